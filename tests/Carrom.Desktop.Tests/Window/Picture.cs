using StbImageSharp;

namespace Carrom.Desktop.Tests.Window;

/// <summary>A screenshot read back as RGB pixels, with the few measures the window tests need.</summary>
public sealed class Picture
{
    private readonly byte[] _rgb;

    private Picture(byte[] rgb, int width, int height)
    {
        _rgb = rgb;
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    public static Picture Load(string path)
    {
        ImageResult image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue);
        return new Picture(image.Data, image.Width, image.Height);
    }

    public (int R, int G, int B) this[int x, int y]
    {
        get
        {
            int i = (y * Width + x) * 3;
            return (_rgb[i], _rgb[i + 1], _rgb[i + 2]);
        }
    }

    /// <summary>How many pixels in the rectangle pass the test.</summary>
    public int Count(int left, int top, int width, int height, Func<(int R, int G, int B), bool> test)
    {
        int count = 0;
        for (int y = top; y < top + height; y++)
        {
            for (int x = left; x < left + width; x++)
            {
                count += test(this[x, y]) ? 1 : 0;
            }
        }
        return count;
    }

    /// <summary>Distinct colours, each channel rounded to 16 levels.</summary>
    public int ColourCount()
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < _rgb.Length; i += 3)
        {
            seen.Add((_rgb[i] >> 4) << 8 | (_rgb[i + 1] >> 4) << 4 | (_rgb[i + 2] >> 4));
        }
        return seen.Count;
    }

    /// <summary>Pixels in the rectangle that differ clearly between two pictures of the same size.</summary>
    public int CountChanged(Picture other, int left, int top, int width, int height)
    {
        int changed = 0;
        for (int y = top; y < top + height; y++)
        {
            for (int x = left; x < left + width; x++)
            {
                (int r, int g, int b) = this[x, y];
                (int r2, int g2, int b2) = other[x, y];
                changed += Math.Abs(r - r2) + Math.Abs(g - g2) + Math.Abs(b - b2) > 60 ? 1 : 0;
            }
        }
        return changed;
    }
}
