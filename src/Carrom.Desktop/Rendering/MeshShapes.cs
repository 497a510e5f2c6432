using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Carrom.Desktop.Rendering;

/// <summary>The engine's unit meshes, built in code: a cube of side 1, a cylinder of diameter 1 and
/// height 1 about y, and a unit square in the xz plane facing up, all centred on the origin. The cube
/// and the square can have their faces cut into cells, a number along each axis, so light worked out
/// at the corners still follows a broad highlight across a large surface.</summary>
public static class MeshShapes
{
    private const int Sides = 40;

    /// <summary>The cube, with <paramref name="cells"/> cells along x, y and z (one each by default).</summary>
    public static MeshData Box(CellCounts cells = default)
    {
        var vertices = new List<VertexPositionNormalTexture>();
        var indices = new List<int>();
        // Each face is spanned by tangents u and w with u × w pointing out.
        Face(vertices, indices, Vector3.UnitY, (Vector3.UnitZ, cells.Z), (Vector3.UnitX, cells.X));
        Face(vertices, indices, -Vector3.UnitY, (Vector3.UnitX, cells.X), (Vector3.UnitZ, cells.Z));
        Face(vertices, indices, Vector3.UnitX, (Vector3.UnitY, cells.Y), (Vector3.UnitZ, cells.Z));
        Face(vertices, indices, -Vector3.UnitX, (Vector3.UnitZ, cells.Z), (Vector3.UnitY, cells.Y));
        Face(vertices, indices, Vector3.UnitZ, (Vector3.UnitX, cells.X), (Vector3.UnitY, cells.Y));
        Face(vertices, indices, -Vector3.UnitZ, (Vector3.UnitY, cells.Y), (Vector3.UnitX, cells.X));
        return new MeshData([.. vertices], [.. indices]);
    }

    /// <summary>The square, with <paramref name="cells"/> cells along x and z.</summary>
    public static MeshData Quad(CellCounts cells = default)
    {
        var vertices = new List<VertexPositionNormalTexture>();
        var indices = new List<int>();
        Face(vertices, indices, Vector3.UnitY, (Vector3.UnitZ, cells.Z), (Vector3.UnitX, cells.X), offset: 0f);
        return new MeshData([.. vertices], [.. indices]);
    }

    /// <summary>A capped cylinder. The caps map the texture as a disc; the sides either wrap the whole
    /// texture around (<paramref name="rimSides"/> false) or take the colour of the disc's rim, as a
    /// piece's turned edge does.</summary>
    public static MeshData Cylinder(bool rimSides)
    {
        var vertices = new List<VertexPositionNormalTexture>();
        var indices = new List<int>();
        for (int s = 0; s <= Sides; s++)
        {
            float a = MathHelper.TwoPi * s / Sides;
            var normal = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            Vector2 top = rimSides ? RimUv(a) : new Vector2((float)s / Sides, 0f);
            Vector2 bottom = rimSides ? RimUv(a) : new Vector2((float)s / Sides, 1f);
            vertices.Add(new(normal * 0.5f + Vector3.UnitY * 0.5f, normal, top));
            vertices.Add(new(normal * 0.5f - Vector3.UnitY * 0.5f, normal, bottom));
        }
        for (int s = 0; s < Sides; s++)
        {
            int b = s * 2;
            indices.AddRange([b + 1, b, b + 3, b, b + 2, b + 3]);
        }
        Cap(vertices, indices, up: true);
        Cap(vertices, indices, up: false);
        return new MeshData([.. vertices], [.. indices]);
    }

    private static void Cap(List<VertexPositionNormalTexture> vertices, List<int> indices, bool up)
    {
        float y = up ? 0.5f : -0.5f;
        Vector3 normal = up ? Vector3.UnitY : -Vector3.UnitY;
        int centre = vertices.Count;
        vertices.Add(new(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f)));
        for (int s = 0; s <= Sides; s++)
        {
            float a = MathHelper.TwoPi * s / Sides;
            vertices.Add(new(new Vector3(MathF.Cos(a) * 0.5f, y, MathF.Sin(a) * 0.5f), normal,
                new Vector2(0.5f + MathF.Cos(a) * 0.5f, 0.5f + MathF.Sin(a) * 0.5f)));
        }
        for (int s = 0; s < Sides; s++)
        {
            int here = centre + 1 + s;
            indices.AddRange(up ? [centre, here + 1, here] : [centre, here, here + 1]);
        }
    }

    private static Vector2 RimUv(float angle) => new(0.5f + MathF.Cos(angle) * 0.485f, 0.5f + MathF.Sin(angle) * 0.485f);

    // A face of cells along each of its tangents; the texture spans the whole face.
    private static void Face(List<VertexPositionNormalTexture> vertices, List<int> indices, Vector3 normal,
        (Vector3 Axis, int Cells) u, (Vector3 Axis, int Cells) w, float offset = 0.5f)
    {
        int b = vertices.Count;
        Vector3 centre = normal * offset;
        int across = Math.Max(1, u.Cells);
        int down = Math.Max(1, w.Cells);
        for (int j = 0; j <= down; j++)
        {
            for (int i = 0; i <= across; i++)
            {
                float su = -1f + 2f * i / across;
                float sw = -1f + 2f * j / down;
                Vector3 position = centre + u.Axis * (su * 0.5f) + w.Axis * (sw * 0.5f);
                vertices.Add(new(position, normal, new Vector2((sw + 1f) / 2f, (su + 1f) / 2f)));
            }
        }
        int row = across + 1;
        for (int j = 0; j < down; j++)
        {
            for (int i = 0; i < across; i++)
            {
                int k = b + j * row + i;
                indices.AddRange([k, k + 1, k + row + 1, k, k + row + 1, k + row]);
            }
        }
    }
}
