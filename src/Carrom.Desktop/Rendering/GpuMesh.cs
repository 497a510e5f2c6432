/*
 * Copies a MeshData into GPU buffers on construction, then binds and draws them on request; the
 * caller applies its effect and rasterizer state first, as SceneDrawer does.
 */
using Microsoft.Xna.Framework.Graphics;

namespace Carrom.Desktop.Rendering;

/// <summary>A mesh uploaded to the GPU once and drawn many times.</summary>
public sealed class GpuMesh : IDisposable
{
    private readonly VertexBuffer _vertices;
    private readonly IndexBuffer _indices;
    private readonly int _triangles;

    public GpuMesh(GraphicsDevice device, MeshData data)
    {
        _vertices = new VertexBuffer(device, VertexPositionNormalTexture.VertexDeclaration, data.Vertices.Length, BufferUsage.WriteOnly);
        _vertices.SetData(data.Vertices);
        // Thirty-two bits per index matches the int array passed to SetData.
        _indices = new IndexBuffer(device, IndexElementSize.ThirtyTwoBits, data.Indices.Length, BufferUsage.WriteOnly);
        _indices.SetData(data.Indices);
        _triangles = data.TriangleCount;
    }

    public void Draw(GraphicsDevice device)
    {
        // MeshCache.Convert empties the index list when any index is out of range, so such a mesh
        // draws nothing.
        if (_triangles == 0)
        {
            return;
        }
        device.SetVertexBuffer(_vertices);
        device.Indices = _indices;
        device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, 0, _triangles);
    }

    /// <summary>
    /// MeshCache calls this for the meshes it made; drawing afterwards would use freed buffers.
    /// </summary>
    public void Dispose()
    {
        _vertices.Dispose();
        _indices.Dispose();
    }
}
