using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Carrom.Desktop.Textures;

/// <summary>Turns a painted canvas into a premultiplied texture, with mipmaps when asked: the pixel work
/// (<see cref="Prepare"/>) on any thread, the upload on the graphics thread.</summary>
public static class TextureUpload
{
    public static Texture2D ToTexture(GraphicsDevice device, Canvas canvas, bool mipmaps) => ToTexture(device, Prepare(canvas, mipmaps));

    public static Texture2D ToTexture(GraphicsDevice device, PaintedTexture painted)
    {
        var texture = new Texture2D(device, painted.Size, painted.Size, painted.Levels.Count > 1, SurfaceFormat.Color);
        for (int mip = 0; mip < painted.Levels.Count; mip++)
        {
            texture.SetData(mip, null, painted.Levels[mip], 0, painted.Levels[mip].Length);
        }
        return texture;
    }

    /// <summary>The premultiplied pixels of <paramref name="canvas"/> and, when asked, every mipmap level down to 1 × 1.</summary>
    public static PaintedTexture Prepare(Canvas canvas, bool mipmaps)
    {
        XnaColor[] level = Premultiply(canvas.Pixels);
        var levels = new List<XnaColor[]> { level };
        for (int size = canvas.Size; mipmaps && size > 1; size = Math.Max(1, size / 2))
        {
            level = MipChain.Halve(level, size);
            levels.Add(level);
        }
        return new PaintedTexture(canvas.Size, levels);
    }

    // SpriteBatch and Myra blend premultiplied; opaque 3D surfaces are unchanged by it.
    private static XnaColor[] Premultiply(XnaColor[] pixels)
    {
        var result = new XnaColor[pixels.Length];
        for (int i = 0; i < pixels.Length; i++)
        {
            result[i] = XnaColor.FromNonPremultiplied(pixels[i].R, pixels[i].G, pixels[i].B, pixels[i].A);
        }
        return result;
    }
}
