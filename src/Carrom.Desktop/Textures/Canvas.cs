using Microsoft.Xna.Framework;

namespace Carrom.Desktop.Textures;

/// <summary>A square of pixels that the painters draw into before it becomes a texture. Shapes are
/// given in unit coordinates (0..1 across the canvas) and edges are anti-aliased by coverage.</summary>
public sealed class Canvas
{
    public Canvas(int size, Color fill)
    {
        Size = size;
        Pixels = new Color[size * size];
        Array.Fill(Pixels, fill);
    }

    /// <summary>Side length in pixels.</summary>
    public int Size { get; }

    /// <summary>Row-major pixels, straight (not premultiplied) alpha.</summary>
    public Color[] Pixels { get; }

    /// <summary>Sets every pixel from a function of its centre in unit coordinates. Rows are shaded side
    /// by side on worker threads, so the function must be pure.</summary>
    public void Paint(Func<float, float, Color> shader)
    {
        Parallel.For(0, Size, y =>
        {
            for (int x = 0; x < Size; x++)
            {
                Pixels[y * Size + x] = shader((x + 0.5f) / Size, (y + 0.5f) / Size);
            }
        });
    }

    /// <summary>Blends <paramref name="color"/> over each pixel by the coverage a function gives it:
    /// the function returns a signed distance in unit coordinates, negative inside the shape.</summary>
    public void Fill(Func<float, float, float> signedDistance, Color color)
    {
        float pixel = 1f / Size;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float d = signedDistance((x + 0.5f) / Size, (y + 0.5f) / Size);
                float coverage = Math.Clamp(0.5f - d / pixel, 0f, 1f);
                if (coverage > 0f)
                {
                    int i = y * Size + x;
                    Pixels[i] = Over(Pixels[i], color, coverage * color.A / 255f);
                }
            }
        }
    }

    /// <summary>Keeps only the inside of a shape (a signed distance, negative inside), its edge anti-aliased.</summary>
    public void Mask(Func<float, float, float> signedDistance)
    {
        float pixel = 1f / Size;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float coverage = Math.Clamp(0.5f - signedDistance((x + 0.5f) / Size, (y + 0.5f) / Size) / pixel, 0f, 1f);
                int i = y * Size + x;
                Pixels[i].A = (byte)MathF.Round(Pixels[i].A * coverage);
            }
        }
    }

    /// <summary>A filled circle.</summary>
    public void Circle(float cx, float cy, float radius, Color color) =>
        Fill((x, y) => Distance(x, y, cx, cy) - radius, color);

    /// <summary>A ring between two radii.</summary>
    public void Ring(float cx, float cy, float inner, float outer, Color color) =>
        Fill((x, y) =>
        {
            float d = Distance(x, y, cx, cy);
            return Math.Max(d - outer, inner - d);
        }, color);

    /// <summary>A rectangle with rounded corners, given by its edges.</summary>
    public void RoundedRect(float left, float top, float right, float bottom, float radius, Color color) =>
        Fill((x, y) => RoundedDistance(x, y, left, top, right, bottom, radius), color);

    /// <summary>The outline of a rounded rectangle, <paramref name="width"/> thick inside its edges.</summary>
    public void RoundedFrame(float left, float top, float right, float bottom, float radius, float width, Color color) =>
        Fill((x, y) =>
        {
            float outer = RoundedDistance(x, y, left, top, right, bottom, radius);
            return Math.Max(outer, -(outer + width));
        }, color);

    /// <summary>A star with <paramref name="points"/> points about a centre.</summary>
    public void Star(float cx, float cy, float outer, float inner, int points, float turn, Color color) =>
        Fill((x, y) =>
        {
            float angle = MathF.Atan2(y - cy, x - cx) - turn;
            float sector = MathF.PI / points;
            float a = MathF.Abs(((angle % (2 * sector)) + 2 * sector) % (2 * sector) - sector) / sector;
            float edge = inner + (outer - inner) * a;
            return (Distance(x, y, cx, cy) - edge) * 0.7f;
        }, color);

    /// <summary>A straight stroke between two points.</summary>
    public void Line(float x1, float y1, float x2, float y2, float width, Color color) =>
        Fill((x, y) =>
        {
            float dx = x2 - x1;
            float dy = y2 - y1;
            float t = Math.Clamp(((x - x1) * dx + (y - y1) * dy) / Math.Max(1e-9f, dx * dx + dy * dy), 0f, 1f);
            return Distance(x, y, x1 + dx * t, y1 + dy * t) - width / 2f;
        }, color);

    /// <summary>Multiplies every pixel's colour by a function of its place (shading, grain).</summary>
    public void Shade(Func<float, float, float> factor)
    {
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                int i = y * Size + x;
                float f = factor((x + 0.5f) / Size, (y + 0.5f) / Size);
                Color c = Pixels[i];
                Pixels[i] = new Color(Math.Clamp(c.R * f / 255f, 0f, 1f), Math.Clamp(c.G * f / 255f, 0f, 1f),
                    Math.Clamp(c.B * f / 255f, 0f, 1f), c.A / 255f);
            }
        }
    }

    /// <summary>Signed distance from a point to a rounded rectangle given by its edges (negative inside).</summary>
    public static float RoundedDistance(float x, float y, float left, float top, float right, float bottom, float radius)
    {
        float qx = Math.Abs(x - (left + right) / 2f) - ((right - left) / 2f - radius);
        float qy = Math.Abs(y - (top + bottom) / 2f) - ((bottom - top) / 2f - radius);
        float outside = MathF.Sqrt(MathF.Pow(Math.Max(qx, 0f), 2) + MathF.Pow(Math.Max(qy, 0f), 2));
        return outside + Math.Min(Math.Max(qx, qy), 0f) - radius;
    }

    public static float Distance(float x, float y, float cx, float cy) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));

    private static Color Over(Color under, Color over, float alpha)
    {
        float outAlpha = alpha + under.A / 255f * (1f - alpha);
        if (outAlpha <= 0f)
        {
            return Color.Transparent;
        }
        Vector3 mixed = (over.ToVector3() * alpha + under.ToVector3() * (under.A / 255f) * (1f - alpha)) / outAlpha;
        return new Color(mixed.X, mixed.Y, mixed.Z, outAlpha);
    }
}
