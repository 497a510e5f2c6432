using Carrom.Engine;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Carrom.Desktop.Textures;

/// <summary>Turns texture ids into GPU textures on first use and keeps them. An unknown id gets a plain
/// white texture (the material colour shows) and one log line.</summary>
public sealed class TextureLibrary(GraphicsDevice device, IDebugLog log) : IDisposable
{
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    private Texture2D? _white;

    /// <summary>A 1×1 white texture for untextured surfaces.</summary>
    public Texture2D White => _white ??= Upload(new Canvas(1, XnaColor.White), mipmaps: false);

    /// <summary>The texture for <paramref name="id"/> (white for null).</summary>
    public Texture2D Get(string? id)
    {
        if (id is null)
        {
            return White;
        }
        if (!_textures.TryGetValue(id, out Texture2D? texture))
        {
            Canvas? canvas = TextureCatalog.Paint(id);
            if (canvas is null)
            {
                log.Log($"texture: unknown id \"{id}\", drawn plain");
                texture = White;
            }
            else
            {
                texture = Upload(canvas, mipmaps: true);
            }
            _textures[id] = texture;
        }
        return texture;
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

    private Texture2D Upload(Canvas canvas, bool mipmaps) => TextureUpload.ToTexture(device, canvas, mipmaps);
}
