using Vector2 = System.Numerics.Vector2;
using Carrom.Engine;
using Microsoft.Xna.Framework;

namespace Carrom.Desktop.UI;

/// <summary>Maps the 1280 × 720 reference space onto the window: scaled to fit and centred, as
/// <see cref="UiQueries.ScreenToReference"/> maps back.</summary>
public readonly record struct ReferenceLayout(float Scale, Vector2 Origin)
{
    public static ReferenceLayout For(int screenWidth, int screenHeight)
    {
        float scale = Math.Min(screenWidth / Engine.Widget.ReferenceWidth, screenHeight / Engine.Widget.ReferenceHeight);
        var origin = (new Vector2(screenWidth, screenHeight) - new Vector2(Engine.Widget.ReferenceWidth, Engine.Widget.ReferenceHeight) * scale) / 2f;
        return new ReferenceLayout(Math.Max(scale, 0.01f), origin);
    }

    /// <summary>A reference rectangle in window pixels, edges rounded so neighbours stay flush.</summary>
    public Rectangle ToScreen(UiRect rect)
    {
        int left = (int)MathF.Round(Origin.X + rect.X * Scale);
        int top = (int)MathF.Round(Origin.Y + rect.Y * Scale);
        int right = (int)MathF.Round(Origin.X + (rect.X + rect.Width) * Scale);
        int bottom = (int)MathF.Round(Origin.Y + (rect.Y + rect.Height) * Scale);
        return new Rectangle(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    /// <summary>A reference length (a font size, a radius) in whole window pixels, at least 1.</summary>
    public int Pixels(float referenceLength) => Math.Max(1, (int)MathF.Round(referenceLength * Scale));
}
