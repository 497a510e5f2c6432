using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Carrom.Desktop.Hosting;

/// <summary>Saves what the window shows, from the back buffer, as a PNG.</summary>
public static class Screenshot
{
    /// <summary>Call after drawing and before the frame is presented.</summary>
    /// <returns>Null once saved, else one line saying why the file could not be written.</returns>
    public static string? Save(GraphicsDevice device, string path)
    {
        int width = device.PresentationParameters.BackBufferWidth;
        int height = device.PresentationParameters.BackBufferHeight;
        var pixels = new Color[width * height];
        device.GetBackBufferData(pixels);
        // The back buffer's alpha is whatever blending left; a picture of the window is opaque.
        for (int i = 0; i < pixels.Length; i++)
        {
            pixels[i].A = 255;
        }
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null)
            {
                Directory.CreateDirectory(folder);
            }
            using var texture = new Texture2D(device, width, height);
            texture.SetData(pixels);
            using FileStream file = File.Create(path);
            texture.SaveAsPng(file, width, height);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The folder may have gone, or the disk filled, since the path was checked at start.
            return $"screenshot {LaunchChecks.Problem(path, e)}";
        }
    }
}
