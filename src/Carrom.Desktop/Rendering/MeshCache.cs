using System.Runtime.CompilerServices;
using Carrom.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Carrom.Desktop.Rendering;

/// <summary>The GPU meshes for every renderer: the built-in shapes once, and each generated mesh the
/// first time it is drawn. Boxes and squares have their faces cut into cells of about
/// <see cref="CellSize"/> for the size they are drawn at, since they are lit at their cells' corners
/// (see <see cref="SceneDrawer"/>); one mesh serves every shape of the same cell counts.</summary>
public sealed class MeshCache(GraphicsDevice device) : IDisposable
{
    /// <summary>Side of a lighting cell, in world units (about 40 pixels on the board at 1280 × 720).</summary>
    public const float CellSize = 0.3f;

    /// <summary>Most cells along one axis (the cloth under the table is 30 units wide).</summary>
    public const int MostCells = 24;

    private readonly Dictionary<CellCounts, GpuMesh> _boxes = [];
    private readonly Dictionary<CellCounts, GpuMesh> _quads = [];
    private readonly GpuMesh _cylinder = new(device, MeshShapes.Cylinder(rimSides: false));
    private readonly GpuMesh _disc = new(device, MeshShapes.Cylinder(rimSides: true));
    private readonly ConditionalWeakTable<GeneratedMesh, GpuMesh> _generated = new();
    private readonly List<GpuMesh> _owned = [];

    /// <summary>The mesh to draw for a renderer, or null when it has nothing to draw.</summary>
    public GpuMesh? For(Renderer renderer, bool discFace) => renderer.Mesh switch
    {
        MeshKind.Box => Cut(_boxes, renderer, MeshShapes.Box),
        MeshKind.Quad => Cut(_quads, renderer, MeshShapes.Quad),
        MeshKind.Cylinder => discFace ? _disc : _cylinder,
        MeshKind.Generated when renderer.Generated is { } generated => _generated.GetValue(generated, Upload),
        _ => null,
    };

    public void Dispose()
    {
        foreach (GpuMesh mesh in _boxes.Values.Concat(_quads.Values))
        {
            mesh.Dispose();
        }
        _cylinder.Dispose();
        _disc.Dispose();
        _owned.ForEach(m => m.Dispose());
    }

    private GpuMesh Cut(Dictionary<CellCounts, GpuMesh> made, Renderer renderer, Func<CellCounts, MeshData> shape)
    {
        CellCounts cells = CellCounts.For(renderer.Transform.LocalScale, CellSize, MostCells);
        if (!made.TryGetValue(cells, out GpuMesh? mesh))
        {
            mesh = new GpuMesh(device, shape(cells));
            made[cells] = mesh;
        }
        return mesh;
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
