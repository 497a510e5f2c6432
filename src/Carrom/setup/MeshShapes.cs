/*
 * Generates the vertices, normals, texture coordinates and triangle indices of a flat ring centred
 * on the origin at height zero. One loop walks round the circle, writing an inner and an outer
 * vertex at each step and the two triangles that join them to the next step.
 */
using System.Numerics;
using Carrom.Engine;

namespace Carrom.Setup;

/// <summary>Flat shapes for the board's printed markings.</summary>
internal static class MeshShapes
{
    /// <summary>A flat ring in the horizontal plane, facing up.</summary>
    public static GeneratedMesh Ring(float innerRadius, float outerRadius, int segments = 64)
    {
        var positions = new Vec3[segments * 2];
        var normals = new Vec3[segments * 2];
        var uvs = new Vector2[segments * 2];
        var indices = new int[segments * 6];
        for (int i = 0; i < segments; i++)
        {
            float a = i * MathF.Tau / segments;
            float s = MathF.Sin(a);
            float c = MathF.Cos(a);
            positions[2 * i] = new Vec3(innerRadius * s, 0, innerRadius * c);
            positions[2 * i + 1] = new Vec3(outerRadius * s, 0, outerRadius * c);
            normals[2 * i] = normals[2 * i + 1] = Vec3.Up;
            uvs[2 * i] = new Vector2((float)i / segments, 0);
            uvs[2 * i + 1] = new Vector2((float)i / segments, 1);
            // The modulo closes the ring: with 64 segments, step 63 joins back to the vertices of
            // step 0.
            int next = (i + 1) % segments;
            // Step 2, for example, fills indices 12 to 17 with vertices 4, 6, 5 and 5, 6, 7.
            int k = i * 6;
            // Counter-clockwise seen from above.
            indices[k] = 2 * i;
            indices[k + 1] = 2 * next;
            indices[k + 2] = 2 * i + 1;
            indices[k + 3] = 2 * i + 1;
            indices[k + 4] = 2 * next;
            indices[k + 5] = 2 * next + 1;
        }
        return new GeneratedMesh(positions, normals, uvs, indices);
    }
}
