using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Carrom.Desktop.Overlays;

/// <summary>Draws a rounded texture stretched to any rectangle without stretching its corners.</summary>
public static class NineSlice
{
    /// <summary>Draws <paramref name="texture"/> over <paramref name="area"/>, keeping a corner of
    /// <paramref name="corner"/> texture pixels drawn <paramref name="drawnCorner"/> pixels wide.</summary>
    public static void Draw(SpriteBatch batch, Texture2D texture, Rectangle area, int corner, int drawnCorner, Color tint)
    {
        int c = Math.Min(drawnCorner, Math.Min(area.Width, area.Height) / 2);
        int[] sourceX = [0, corner, texture.Width - corner, texture.Width];
        int[] sourceY = [0, corner, texture.Height - corner, texture.Height];
        int[] targetX = [area.Left, area.Left + c, area.Right - c, area.Right];
        int[] targetY = [area.Top, area.Top + c, area.Bottom - c, area.Bottom];
        for (int row = 0; row < 3; row++)
        {
            for (int column = 0; column < 3; column++)
            {
                var source = new Rectangle(sourceX[column], sourceY[row], sourceX[column + 1] - sourceX[column], sourceY[row + 1] - sourceY[row]);
                var target = new Rectangle(targetX[column], targetY[row], targetX[column + 1] - targetX[column], targetY[row + 1] - targetY[row]);
                if (target.Width > 0 && target.Height > 0)
                {
                    batch.Draw(texture, target, source, tint);
                }
            }
        }
    }
}
