using System.Runtime.CompilerServices;
using Carrom.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Carrom.Desktop.Rendering;

/// <summary>The GPU meshes for every renderer: the built-in shapes once, and each generated mesh the
/// first time it is drawn.</summary>
public sealed class MeshCache(GraphicsDevice device) : IDisposable
{
    private readonly GpuMesh _box = new(device, MeshShapes.Box());
    private readonly GpuMesh _quad = new(device, MeshShapes.Quad());
    private readonly GpuMesh _cylinder = new(device, MeshShapes.Cylinder(rimSides: false));
    private readonly GpuMesh _disc = new(device, MeshShapes.Cylinder(rimSides: true));
    private readonly ConditionalWeakTable<GeneratedMesh, GpuMesh> _generated = new();
    private readonly List<GpuMesh> _owned = [];

    /// <summary>The mesh to draw for a renderer, or null when it has nothing to draw.</summary>
    public GpuMesh? For(Renderer renderer, bool discFace) => renderer.Mesh switch
    {
        MeshKind.Box => _box,
        MeshKind.Quad => _quad,
        MeshKind.Cylinder => discFace ? _disc : _cylinder,
        MeshKind.Generated when renderer.Generated is { } generated => _generated.GetValue(generated, Upload),
        _ => null,
    };

    public void Dispose()
    {
        _box.Dispose();
        _quad.Dispose();
        _cylinder.Dispose();
        _disc.Dispose();
        _owned.ForEach(m => m.Dispose());
    }

    private GpuMesh Upload(GeneratedMesh generated)
    {
        var mesh = new GpuMesh(device, Convert(generated));
        _owned.Add(mesh);
        return mesh;
    }

    /// <summary>The engine's generated triangles as vertices; missing normals or uvs read as zero.</summary>
    public static MeshData Convert(GeneratedMesh generated)
    {
        var vertices = new VertexPositionNormalTexture[generated.Positions.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            Vec3 p = generated.Positions[i];
            Vec3 n = i < generated.Normals.Length ? generated.Normals[i] : Vec3.Up;
            System.Numerics.Vector2 uv = i < generated.Uvs.Length ? generated.Uvs[i] : default;
            vertices[i] = new VertexPositionNormalTexture(new Vector3(p.X, p.Y, p.Z), new Vector3(n.X, n.Y, n.Z), new Vector2(uv.X, uv.Y));
        }
        int[] indices = generated.Indices.All(i => i >= 0 && i < vertices.Length)
            ? generated.Indices
            : [];
        return new MeshData(vertices, indices);
    }
}
