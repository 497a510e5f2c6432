using Microsoft.Xna.Framework.Graphics;

namespace Carrom.Desktop.Rendering;

/// <summary>Triangles on the CPU side, counter-clockwise seen from outside (the engine's convention).</summary>
public sealed record MeshData(VertexPositionNormalTexture[] Vertices, int[] Indices)
{
    /// <summary>Number of triangles.</summary>
    public int TriangleCount => Indices.Length / 3;
}
