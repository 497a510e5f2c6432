using Carrom.Desktop.Textures;
using Carrom.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Carrom.Desktop.Rendering;

/// <summary>Draws every visible renderer of the scene through the scene's camera, lit from above with a
/// slight tilt. Opaque surfaces first from near to far, then see-through ones from far to near. Under a software
/// renderer lighting every pixel is most of the frame, so light is worked out per pixel only on the
/// discs (pieces, strikers: small on screen, with tight highlights) and at the corners of the cells of
/// everything else (see <see cref="MeshCache"/>).</summary>
public sealed class SceneDrawer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly TextureLibrary _textures;
    private readonly MeshCache _meshes;
    private readonly BasicEffect _effect;
    private readonly List<(Renderer Renderer, float Depth)> _opaque = [];
    private readonly List<(Renderer Renderer, float Depth)> _seeThrough = [];
    private readonly RasterizerState _frontFaces = new() { CullMode = CullMode.CullClockwiseFace };
    private Vector3 _eye;

    public SceneDrawer(GraphicsDevice device, TextureLibrary textures)
    {
        _device = device;
        _textures = textures;
        _meshes = new MeshCache(device);
        _effect = new BasicEffect(device) { TextureEnabled = true, LightingEnabled = true };
        Lighting.Apply(_effect);
    }

    /// <summary>Renderers drawn in the last frame (for tests and figures).</summary>
    public int DrawnLastFrame { get; private set; }

    public void Draw(Scene scene, Camera camera)
    {
        _effect.View = camera.ViewMatrix.ToXna();
        _effect.Projection = camera.ProjectionMatrix.ToXna();
        _eye = new Vector3(camera.Transform.Position.X, camera.Transform.Position.Y, camera.Transform.Position.Z);
        _device.BlendState = BlendState.Opaque;
        _device.DepthStencilState = DepthStencilState.Default;
        _device.SamplerStates[0] = SamplerState.LinearWrap;
        _opaque.Clear();
        _seeThrough.Clear();
        DrawnLastFrame = 0;
        IReadOnlyList<SceneObject> objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            SceneObject candidate = objects[i];
            if (!candidate.ActiveInHierarchy || candidate.IsRemoved)
            {
                continue;
            }
            IReadOnlyList<Component> components = candidate.Components;
            for (int j = 0; j < components.Count; j++)
            {
                if (components[j] is Renderer { IsVisible: true } renderer)
                {
                    float depth = Vector3.DistanceSquared(Position(renderer), _eye);
                    (renderer.Material.Color.A < 0.999f ? _seeThrough : _opaque).Add((renderer, depth));
                }
            }
        }
        DrawOpaque();
        DrawSeeThrough();
    }

    public void Dispose()
    {
        _effect.Dispose();
        _meshes.Dispose();
        _frontFaces.Dispose();
    }

    // Near to far, so the depth test turns away the hidden parts of what lies behind (above all the
    // cloth under the table) before they are shaded.
    private void DrawOpaque()
    {
        _opaque.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        foreach ((Renderer renderer, float _) in _opaque)
        {
            DrawOne(renderer);
        }
    }

    private void DrawSeeThrough()
    {
        if (_seeThrough.Count == 0)
        {
            return;
        }
        _seeThrough.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
        _device.BlendState = BlendState.AlphaBlend;
        _device.DepthStencilState = DepthStencilState.DepthRead;
        foreach ((Renderer renderer, float _) in _seeThrough)
        {
            DrawOne(renderer);
        }
        _device.BlendState = BlendState.Opaque;
        _device.DepthStencilState = DepthStencilState.Default;
    }

    private void DrawOne(Renderer renderer)
    {
        Material material = renderer.Material;
        string? textureId = material.TextureId;
        bool discFace = textureId is not null && TextureCatalog.IsDiscFace(textureId);
        GpuMesh? mesh = _meshes.For(renderer, discFace);
        if (mesh is null)
        {
            return;
        }
        _effect.World = renderer.Transform.WorldMatrix.ToXna();
        _effect.DiffuseColor = material.Color.ToXnaRgb();
        _effect.Alpha = Math.Clamp(material.Color.A, 0f, 1f);
        _effect.Texture = _textures.Get(textureId);
        Lighting.ApplyGloss(_effect, material.Gloss);
        _effect.PreferPerPixelLighting = renderer.Mesh == MeshKind.Cylinder;
        // The engine's own generated triangles may be open surfaces: draw both sides.
        _device.RasterizerState = renderer.Mesh == MeshKind.Generated ? RasterizerState.CullNone : _frontFaces;
        _effect.CurrentTechnique.Passes[0].Apply();
        mesh.Draw(_device);
        DrawnLastFrame++;
    }

    private static Vector3 Position(Renderer renderer)
    {
        Vec3 p = renderer.Transform.Position;
        return new Vector3(p.X, p.Y, p.Z);
    }
}
