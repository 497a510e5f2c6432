using Carrom.Desktop.Textures;
using Carrom.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Carrom.Desktop.Rendering;

/// <summary>Draws every visible renderer of the scene through the scene's camera, lit from above with a
/// slight tilt. Opaque surfaces first, then see-through ones from far to near.</summary>
public sealed class SceneDrawer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly TextureLibrary _textures;
    private readonly MeshCache _meshes;
    private readonly BasicEffect _effect;
    private readonly List<(Renderer Renderer, float Depth)> _seeThrough = [];
    private readonly RasterizerState _frontFaces = new() { CullMode = CullMode.CullClockwiseFace };
    private Vector3 _eye;

    public SceneDrawer(GraphicsDevice device, TextureLibrary textures)
    {
        _device = device;
        _textures = textures;
        _meshes = new MeshCache(device);
        _effect = new BasicEffect(device) { TextureEnabled = true, LightingEnabled = true, PreferPerPixelLighting = true };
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
                    if (renderer.Material.Color.A < 0.999f)
                    {
                        _seeThrough.Add((renderer, Vector3.DistanceSquared(Position(renderer), _eye)));
                    }
                    else
                    {
                        DrawOne(renderer);
                    }
                }
            }
        }
        DrawSeeThrough();
    }

    public void Dispose()
    {
        _effect.Dispose();
        _meshes.Dispose();
        _frontFaces.Dispose();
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
