using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Carrom.Desktop.Rendering;

/// <summary>The engine's unit meshes, built in code: a cube of side 1, a cylinder of diameter 1 and
/// height 1 about y, and a unit square in the xz plane facing up, all centred on the origin.</summary>
public static class MeshShapes
{
    private const int Sides = 40;

    public static MeshData Box()
    {
        var vertices = new List<VertexPositionNormalTexture>();
        var indices = new List<int>();
        // Each face is spanned by tangents u and w with u × w pointing out.
        Face(vertices, indices, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX);
        Face(vertices, indices, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(vertices, indices, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        Face(vertices, indices, -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(vertices, indices, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(vertices, indices, -Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX);
        return new MeshData([.. vertices], [.. indices]);
    }

    public static MeshData Quad()
    {
        var vertices = new List<VertexPositionNormalTexture>();
        var indices = new List<int>();
        Face(vertices, indices, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX, offset: 0f);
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

    private static void Face(List<VertexPositionNormalTexture> vertices, List<int> indices, Vector3 normal, Vector3 u, Vector3 w,
        float offset = 0.5f)
    {
        int b = vertices.Count;
        Vector3 centre = normal * offset;
        foreach ((float su, float sw) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
        {
            Vector3 position = centre + u * (su * 0.5f) + w * (sw * 0.5f);
            vertices.Add(new(position, normal, new Vector2((sw + 1f) / 2f, (su + 1f) / 2f)));
        }
        indices.AddRange([b, b + 1, b + 2, b, b + 2, b + 3]);
    }
}
