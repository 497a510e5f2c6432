using Carrom.Desktop.Textures;
using Carrom.Desktop.UI;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Carrom.Desktop.Overlays;

/// <summary>Draws a toast as a dark rounded pill near the bottom of the window, over everything.</summary>
public sealed class ToastDrawer(GraphicsDevice device, UiSkin skin) : IDisposable
{
    private Texture2D? _rounded;

    /// <summary>Draws <paramref name="text"/> at <paramref name="opacity"/> on a screen of the given size.</summary>
    public void Draw(SpriteBatch batch, string text, float opacity, Point screen)
    {
        _rounded ??= TextureUpload.ToTexture(device, PromoArt.Rounded(128, 0.25f), mipmaps: false);
        float s = Math.Min(screen.X / 1280f, screen.Y / 720f);
        SpriteFontBase font = skin.Font((int)(26 * s));
        Vector2 size = font.MeasureString(text);
        var pill = new Vector2(Math.Min(size.X + 64 * s, screen.X - 32 * s), size.Y + 30 * s);
        var area = new Rectangle((int)((screen.X - pill.X) / 2), (int)(screen.Y - 118 * s - pill.Y), (int)pill.X, (int)pill.Y);
        // A thin light rim keeps the pill apart from dark panels under it.
        Rectangle rim = area;
        rim.Inflate(2, 2);
        NineSlice.Draw(batch, _rounded, rim, 32, rim.Height / 2, new Color(255, 255, 255) * (0.22f * opacity));
        NineSlice.Draw(batch, _rounded, area, 32, area.Height / 2, new Color(18, 20, 28) * (0.92f * opacity));
        font.DrawText(batch, text, new Vector2(area.Center.X - size.X / 2, area.Center.Y - size.Y / 2), Color.White * opacity);
    }

    /// <summary>Frees the pill picture.</summary>
    public void Dispose() => _rounded?.Dispose();
}
