using Microsoft.Xna.Framework;

namespace Carrom.Desktop.Overlays;

/// <summary>Where the parts of the video overlay go on a screen of a given size: laid out at 1280 × 720
/// and scaled evenly to fit, centred.</summary>
public readonly record struct AdOverlayLayout(float Scale, Rectangle Card, Rectangle Board, Rectangle Close, Rectangle Progress, Vector2 Text, Vector2 Caption)
{
    /// <summary>The layout for a screen of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public static AdOverlayLayout For(int width, int height)
    {
        float scale = Math.Min(width / 1280f, height / 720f);
        var centre = new Vector2(width / 2f, height / 2f);
        Rectangle card = Box(centre.X - 540 * scale, centre.Y - 290 * scale, 1080 * scale, 580 * scale);
        Rectangle board = Box(card.X + 40 * scale, card.Y + 40 * scale, 430 * scale, 430 * scale);
        Rectangle progress = Box(card.X + 40 * scale, card.Bottom - 46 * scale, card.Width - 80 * scale, 12 * scale);
        float closeSize = 56 * scale;
        Rectangle close = Box(width - closeSize - 28 * scale, 24 * scale, closeSize, closeSize);
        var text = new Vector2(board.Right + 56 * scale, board.Y);
        var caption = new Vector2(progress.X, progress.Y - 40 * scale);
        return new AdOverlayLayout(scale, card, board, close, progress, text, caption);
    }

    /// <summary>True when <paramref name="point"/> is on the round close button.</summary>
    public bool OnClose(System.Numerics.Vector2 point)
    {
        Vector2 centre = Close.Center.ToVector2();
        return Vector2.Distance(new Vector2(point.X, point.Y), centre) <= Close.Width / 2f;
    }

    private static Rectangle Box(float x, float y, float width, float height) =>
        new((int)MathF.Round(x), (int)MathF.Round(y), (int)MathF.Round(width), (int)MathF.Round(height));
}
