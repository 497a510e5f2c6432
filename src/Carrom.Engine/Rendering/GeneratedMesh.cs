using System.Numerics;

namespace Carrom.Engine;

/// <summary>Triangles the game made itself, in the object's local space.</summary>
public sealed class GeneratedMesh(Vec3[] positions, Vec3[] normals, Vector2[] uvs, int[] indices)
{
    /// <summary>Vertex positions.</summary>
    public Vec3[] Positions { get; } = positions;

    /// <summary>Vertex normals.</summary>
    public Vec3[] Normals { get; } = normals;

    /// <summary>Texture coordinates.</summary>
    public Vector2[] Uvs { get; } = uvs;

    /// <summary>Three indices a triangle, counter-clockwise seen from outside.</summary>
    public int[] Indices { get; } = indices;
}
