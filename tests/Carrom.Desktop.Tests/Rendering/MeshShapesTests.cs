/*
 * Checks the geometry the renderer draws: winding, normals, size, texture mapping and the cutting
 * of faces into cells. MeshShapes builds unit shapes about the origin, CellCounts decides how
 * finely a shape is cut for its drawn size, and MeshCache.Convert turns engine meshes into the
 * same MeshData. Shape and Corners are the helpers that pick a mesh by name and read one of its
 * triangles.
 */
using Carrom.Desktop.Rendering;
using Carrom.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Carrom.Desktop.Tests.Rendering;

public class MeshShapesTests
{
    public static TheoryData<string> ClosedShapes() => ["box", "cut box", "cylinder", "disc"];

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Closed_shapes_wind_counter_clockwise_seen_from_outside_with_outward_normals(string name)
    {
        MeshData mesh = Shape(name);
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            (Vector3 a, Vector3 b, Vector3 c) = Corners(mesh, t);
            Vector3 facing = Vector3.Cross(b - a, c - a);
            // The shapes are convex and centred on the origin, so the middle of a triangle, taken
            // as a vector, points outwards. The cross product points to the side from which the
            // corners run counter-clockwise, so a positive dot product means the triangle faces
            // out.
            Vector3 outward = (a + b + c) / 3f;
            Assert.True(Vector3.Dot(facing, outward) > 0, $"{name} triangle {t} faces inwards");
            Assert.True(Vector3.Dot(mesh.Vertices[mesh.Indices[3 * t]].Normal, outward) > 0, $"{name} triangle {t} has an inward normal");
        }
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Unit_shapes_span_one_unit_about_the_origin(string name)
    {
        // For the round shapes this also demands rim vertices right on the +X and -Z axes; a rim
        // that stepped over them would fall short of 0.5.
        Vector3[] points = [.. Shape(name).Vertices.Select(v => v.Position)];
        Assert.Equal(-0.5f, points.Min(p => p.Y), 4);
        Assert.Equal(0.5f, points.Max(p => p.Y), 4);
        Assert.Equal(0.5f, points.Max(p => p.X), 4);
        Assert.Equal(-0.5f, points.Min(p => p.Z), 4);
    }

    [Fact]
    public void Cutting_a_face_into_cells_keeps_its_outline_and_its_texture_mapping()
    {
        MeshData whole = MeshShapes.Quad();
        MeshData cut = MeshShapes.Quad(new CellCounts(4, 1, 3));

        // 4 × 3 cells of two triangles each make 24; the quad is flat, so the Y count plays no
        // part.
        Assert.Equal(12 * 2, cut.TriangleCount);
        foreach (VertexPositionNormalTexture corner in whole.Vertices)
        {
            Assert.Contains(cut.Vertices, v => v.Position == corner.Position && v.TextureCoordinate == corner.TextureCoordinate);
        }
        // Inside the face the texture follows the position exactly as it does across the whole face.
        Assert.All(cut.Vertices, v => Assert.Equal(new Vector2(v.Position.X + 0.5f, v.Position.Z + 0.5f), v.TextureCoordinate));
    }

    /// <summary>
    /// Each axis is counted by itself. A side of 4 gets 14 cells, about 0.29 each; at that density
    /// a side of 30 would need about 105, but it stops at 24. A side of 0.1 still gets one cell,
    /// never zero.
    /// </summary>
    [Theory]
    [InlineData(4f, 0.1f, 4f, 14, 1, 14)]
    [InlineData(0.3f, 0.3f, 0.3f, 1, 1, 1)]
    [InlineData(30f, 1f, 30f, 24, 4, 24)]
    public void Cells_are_about_the_cell_size_on_the_drawn_shape_up_to_a_limit(float x, float y, float z, int cx, int cy, int cz)
    {
        Assert.Equal(new CellCounts(cx, cy, cz), CellCounts.For(new Vec3(x, y, z), MeshCache.CellSize, MeshCache.MostCells));
    }

    [Fact]
    public void The_quad_lies_flat_and_faces_up()
    {
        MeshData quad = MeshShapes.Quad();
        Assert.All(quad.Vertices, v => Assert.Equal(0f, v.Position.Y));
        (Vector3 a, Vector3 b, Vector3 c) = Corners(quad, 0);
        // With the corners counter-clockwise seen from above, the cross product points up.
        Assert.True(Vector3.Cross(b - a, c - a).Y > 0);
    }

    [Fact]
    public void Disc_faces_map_the_texture_as_a_disc_and_the_sides_to_its_rim()
    {
        MeshData disc = MeshShapes.Cylinder(rimSides: true);
        // Sides and caps are told apart by their normals: level on the sides, upright on the caps.
        VertexPositionNormalTexture[] sides = [.. disc.Vertices.Where(v => Math.Abs(v.Normal.Y) < 0.5f)];
        // Texture coordinates have their centre at (0.5, 0.5), so a distance of 0.47 to 0.5 is the
        // outer ring of the disc's picture.
        Assert.All(sides, v => Assert.InRange(Vector2.Distance(v.TextureCoordinate, new Vector2(0.5f)), 0.47f, 0.5f));
        VertexPositionNormalTexture[] caps = [.. disc.Vertices.Where(v => v.Normal.Y > 0.5f)];
        Assert.Contains(caps, v => v.TextureCoordinate == new Vector2(0.5f));
    }

    [Fact]
    public void Generated_meshes_convert_vertex_for_vertex_and_drop_bad_indices()
    {
        var good = new GeneratedMesh([new Vec3(0, 0, 0), new Vec3(1, 0, 0), new Vec3(0, 0, 1)], [Vec3.Up, Vec3.Up, Vec3.Up],
            [new(0, 0), new(1, 0), new(0, 1)], [0, 2, 1]);
        // Index 7 points past the three vertices and must not reach the drawing call. The normals
        // and texture coordinates are empty as well, so Convert has to manage without them.
        var bad = new GeneratedMesh(good.Positions, [], [], [0, 1, 7]);

        MeshData converted = MeshCache.Convert(good);
        Assert.Equal(new Vector3(1, 0, 0), converted.Vertices[1].Position);
        Assert.Equal(new Vector2(0, 1), converted.Vertices[2].TextureCoordinate);
        Assert.Equal([0, 2, 1], converted.Indices);
        Assert.Empty(MeshCache.Convert(bad).Indices);
    }

    /// <summary>
    /// Any name not listed gives the disc. The cut box has a different count on each axis, so that
    /// mixed-up axes are more likely to show.
    /// </summary>
    private static MeshData Shape(string name) => name switch
    {
        "box" => MeshShapes.Box(),
        "cut box" => MeshShapes.Box(new CellCounts(3, 1, 5)),
        "cylinder" => MeshShapes.Cylinder(rimSides: false),
        _ => MeshShapes.Cylinder(rimSides: true),
    };

    /// <summary>
    /// Three indices in a row make one triangle; their order is kept, because the winding test
    /// depends on it.
    /// </summary>
    private static (Vector3, Vector3, Vector3) Corners(MeshData mesh, int triangle) =>
        (mesh.Vertices[mesh.Indices[3 * triangle]].Position, mesh.Vertices[mesh.Indices[3 * triangle + 1]].Position,
            mesh.Vertices[mesh.Indices[3 * triangle + 2]].Position);
}
