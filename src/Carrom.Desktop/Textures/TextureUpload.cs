using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Carrom.Desktop.Textures;

/// <summary>Uploads a painted canvas as a premultiplied texture, with mipmaps when asked.</summary>
public static class TextureUpload
{
    public static Texture2D ToTexture(GraphicsDevice device, Canvas canvas, bool mipmaps)
    {
        var texture = new Texture2D(device, canvas.Size, canvas.Size, mipmaps, SurfaceFormat.Color);
        XnaColor[] level = Premultiply(canvas.Pixels);
        int size = canvas.Size;
        texture.SetData(0, null, level, 0, level.Length);
        for (int mip = 1; mipmaps && size > 1; mip++)
        {
            level = MipChain.Halve(level, size);
            size = Math.Max(1, size / 2);
            texture.SetData(mip, null, level, 0, level.Length);
        }
        return texture;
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
