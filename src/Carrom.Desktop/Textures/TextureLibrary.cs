using System.Collections.Concurrent;
using Carrom.Engine;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Carrom.Desktop.Textures;

/// <summary>Turns texture ids into GPU textures on first use and keeps them. Textures can be painted
/// ahead on worker threads; asking for one then waits for its worker, or paints it at once when no
/// worker has begun it. An unknown id gets a plain white texture (the material colour shows) and one log line.</summary>
public sealed class TextureLibrary(GraphicsDevice device, IDebugLog log) : IDisposable
{
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, Lazy<PaintedTexture?>> _painting = new(StringComparer.Ordinal);
    private Texture2D? _white;

    /// <summary>A 1×1 white texture for untextured surfaces.</summary>
    public Texture2D White => _white ??= TextureUpload.ToTexture(device, new Canvas(1, XnaColor.White), mipmaps: false);

    /// <summary>The texture for <paramref name="id"/> (white for null).</summary>
    public Texture2D Get(string? id)
    {
        if (id is null)
        {
            return White;
        }
        if (!_textures.TryGetValue(id, out Texture2D? texture))
        {
            PaintedTexture? painted = Job(id).Value;
            _painting.TryRemove(id, out _);
            if (painted is null)
            {
                log.Log($"texture: unknown id \"{id}\", drawn plain");
                texture = White;
            }
            else
            {
                texture = TextureUpload.ToTexture(device, painted);
            }
            _textures[id] = texture;
        }
        return texture;
    }

    /// <summary>Starts painting <paramref name="ids"/> on worker threads, in that order.</summary>
    public void PaintAhead(IEnumerable<string> ids)
    {
        foreach (string id in ids)
        {
            if (!_textures.ContainsKey(id))
            {
                ThreadPool.QueueUserWorkItem(static job => PaintOn(job), Job(id), preferLocal: false);
            }
        }
    }

    /// <summary>Uploads one texture whose worker has finished, if there is one, so that textures painted
    /// ahead do not wait in memory twice; call once a frame.</summary>
    public void UploadOneReady()
    {
        if (_painting.IsEmpty)
        {
            return;
        }
        foreach ((string id, Lazy<PaintedTexture?> job) in _painting)
        {
            if (job.IsValueCreated)
            {
                Get(id);
                return;
            }
        }
    }

    public void Dispose()
    {
        foreach (Texture2D texture in _textures.Values.Distinct())
        {
            texture.Dispose();
        }
        _white?.Dispose();
        _textures.Clear();
    }

    // A painter that fails keeps its exception in the job, and Get throws it on the graphics thread as
    // painting there would have; on a worker it would end the process.
    private static void PaintOn(Lazy<PaintedTexture?> job)
    {
        try
        {
            _ = job.Value;
        }
        catch (Exception)
        {
            // Rethrown by Get.
        }
    }

    private Lazy<PaintedTexture?> Job(string id) => _painting.GetOrAdd(id, static key => new Lazy<PaintedTexture?>(
        () => TextureCatalog.Paint(key) is { } canvas ? TextureUpload.Prepare(canvas, mipmaps: true) : null,
        LazyThreadSafetyMode.ExecutionAndPublication));
}
