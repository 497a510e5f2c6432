/*
 * Paints one frame of the promotional overlay, back to front, into a sprite batch that the caller
 * has already begun and will end. Everything that moves is worked out from the played time of the
 * advertising service, so no animation state is carried between frames. The layout supplies the
 * rectangles and one scale, by which fixed design sizes are multiplied. The textures belong to
 * this object: the first draw creates them, later draws reuse them, and disposal releases them.
 */
using Carrom.Desktop.Services;
using Carrom.Desktop.Textures;
using Carrom.Desktop.UI;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Carrom.Desktop.Overlays;

/// <summary>Draws the stand-in video over the whole window: a card with the promotional clip on a
/// board, the game's pitch beside it, the progress bar, the seconds left and the close button. Its
/// pictures are painted the first time it draws.</summary>
public sealed class AdOverlayDrawer(GraphicsDevice device, UiSkin skin, TextureLibrary textures) : IDisposable
{
    private static readonly Color Backdrop = new(8, 10, 18);
    private static readonly Color CardColour = new(30, 34, 52);
    private static readonly Color Muted = new(170, 176, 196);
    private static readonly string[] Pitch = ["Arcade levels against the clock", "Eight boards, eight strikers", "A friend, the computer or online"];
    /// <summary>
    /// One list kept across frames, so drawing the clip needs no new list each time.
    /// </summary>
    private readonly List<PromoDisc> _discs = [];
    private readonly Dictionary<PromoDiscKind, Texture2D> _faces = [];
    /// <summary>
    /// Doubles as the mark that painting has begun: EnsurePictures returns early once this is set.
    /// </summary>
    private Texture2D? _board;
    private Texture2D? _shadow;
    private Texture2D? _close;
    private Texture2D? _rounded;

    /// <summary>Draws the overlay for the video <paramref name="ads"/> is playing.</summary>
    public void Draw(SpriteBatch batch, AdOverlayLayout layout, DesktopAdvertising ads, bool closeHovered, Point screen)
    {
        // Must come first, because the drawing below takes the nullable textures as present.
        EnsurePictures();
        float s = layout.Scale;
        double played = ads.Played.TotalSeconds;
        // The backdrop colour is opaque and covers the whole screen, so it hides the game and has
        // to go under the rest.
        batch.Draw(textures.White, new Rectangle(0, 0, screen.X, screen.Y), Backdrop);
        // The 32 matches 128 × 0.25, the numbers _rounded is painted with in EnsurePictures;
        // change them together or the slices cut the corners in the wrong place.
        NineSlice.Draw(batch, _rounded!, layout.Card, 32, (int)(28 * s), CardColour);
        DrawBoard(batch, layout.Board, played);
        DrawPitch(batch, layout, played);
        DrawProgress(batch, layout, ads.Progress);
        DrawCorner(batch, layout, ads, closeHovered);
    }

    /// <summary>Frees the painted pictures.</summary>
    public void Dispose()
    {
        foreach (Texture2D texture in _faces.Values)
        {
            texture.Dispose();
        }
        // These are still null if no video was ever drawn.
        _board?.Dispose();
        _shadow?.Dispose();
        _close?.Dispose();
        _rounded?.Dispose();
    }

    private void DrawBoard(SpriteBatch batch, Rectangle area, double played)
    {
        Rectangle shade = area;
        // Rectangle is a struct, so this moves a copy and the board itself stays at area.
        shade.Offset(0, (int)(area.Width * 0.015f));
        batch.Draw(_shadow!, Grow(shade, area.Width / 40), Color.White * 0.8f);
        batch.Draw(_board!, area, Color.White);
        PromoClip.At(played, _discs);
        foreach (PromoDisc disc in _discs)
        {
            float radius = (disc.Kind == PromoDiscKind.Striker ? PromoClip.StrikerRadius : PromoClip.PieceRadius) * area.Width * disc.Size;
            // Clip positions are fractions of the board: with a board 430 wide, X = 0.5 lies 215
            // pixels from its left edge.
            var centre = new Vector2(area.X + disc.X * area.Width, area.Y + disc.Y * area.Height);
            // Each shadow is drawn just before its own disc, shifted right and down, so it can
            // also fall on discs earlier in the list.
            batch.Draw(_shadow!, Square(centre + new Vector2(radius * 0.18f, radius * 0.3f), radius * 1.15f), Color.White * 0.7f);
            batch.Draw(_faces[disc.Kind], Square(centre, radius), Color.White);
        }
        // Null means no score is shown at this moment of the clip.
        if (PromoClip.Points(played) is { } points)
        {
            SpriteFontBase font = skin.Font((int)(area.Width * 0.075f));
            var at = new Vector2(area.X + points.X * area.Width, area.Y + points.Y * area.Height);
            Shadowed(batch, font, "+50", at, new Color(255, 214, 90) * points.Opacity);
        }
    }

    /// <summary>
    /// Works as a cursor: each block is drawn at the current height and then moves it down by its
    /// own size, so the order of the statements is the layout.
    /// </summary>
    private void DrawPitch(SpriteBatch batch, AdOverlayLayout layout, double played)
    {
        float s = layout.Scale;
        Vector2 at = layout.Text;
        SpriteFontBase title = skin.Font((int)(96 * s));
        Shadowed(batch, title, "CARROM", at, Color.White);
        at.Y += title.LineHeight + 4 * s;
        batch.Draw(textures.White, new Rectangle((int)at.X, (int)at.Y, (int)(120 * s), (int)(6 * s)), Palette.Accent);
        at.Y += 26 * s;
        SpriteFontBase tagline = skin.Font((int)(34 * s));
        tagline.DrawText(batch, "Flick. Pocket. Cover the queen.", at, Color.White);
        at.Y += tagline.LineHeight + 22 * s;
        SpriteFontBase body = skin.Font((int)(26 * s));
        foreach (string line in Pitch)
        {
            batch.Draw(textures.White, new Rectangle((int)at.X, (int)(at.Y + body.LineHeight * 0.42f), (int)(10 * s), (int)(10 * s)), Palette.Accent);
            body.DrawText(batch, line, at + new Vector2(24 * s, 0), Muted);
            at.Y += body.LineHeight + 10 * s;
        }
        at.Y += 24 * s;
        DrawPlayPill(batch, at, s, played);
    }

    // The call to action breathes gently; it is part of the picture, not a button.
    private void DrawPlayPill(SpriteBatch batch, Vector2 at, float s, double played)
    {
        // Swings between 0.96 and 1.04 at 0.8 cycles a second, one breath every 1.25 seconds.
        float pulse = 1f + 0.04f * MathF.Sin((float)played * MathF.Tau * 0.8f);
        SpriteFontBase font = skin.Font((int)(32 * s));
        Vector2 size = font.MeasureString("PLAY FREE");
        var pill = new Vector2(size.X + 64 * s, size.Y + 28 * s) * pulse;
        // Using half the pulsed height keeps the top edge at at.Y, so the pill grows downwards and
        // equally to both sides; the label keeps its size and follows the centre.
        var centre = at + new Vector2(130 * s, pill.Y / 2);
        var area = new Rectangle((int)(centre.X - pill.X / 2), (int)(centre.Y - pill.Y / 2), (int)pill.X, (int)pill.Y);
        NineSlice.Draw(batch, _rounded!, area, 32, area.Height / 2, Palette.Accent);
        font.DrawText(batch, "PLAY FREE", centre - size / 2, Color.White);
    }

    private void DrawProgress(SpriteBatch batch, AdOverlayLayout layout, float progress)
    {
        Rectangle track = layout.Progress;
        int radius = track.Height / 2;
        NineSlice.Draw(batch, _rounded!, track, 32, radius, new Color(0, 0, 0, 140));
        // The fill is never narrower than the track is high, so its round ends keep their shape.
        // On a track of 1000 × 12, progress 0.5 gives 500 pixels, while 0.005 gives 5 and is
        // raised to 12.
        var fill = new Rectangle(track.X, track.Y, Math.Max(track.Height, (int)(track.Width * Math.Clamp(progress, 0f, 1f))), track.Height);
        NineSlice.Draw(batch, _rounded!, fill, 32, radius, Palette.Accent);
    }

    private void DrawCorner(SpriteBatch batch, AdOverlayLayout layout, DesktopAdvertising ads, bool closeHovered)
    {
        float s = layout.Scale;
        SpriteFontBase small = skin.Font((int)(22 * s));
        string left = ads.SecondsLeft > 0 ? $"Reward in {ads.SecondsLeft} s" : "Reward earned";
        Vector2 size = small.MeasureString(left);
        // Measured every frame so the text ends 20 scaled pixels left of the close button,
        // whatever its length.
        var at = new Vector2(layout.Close.X - size.X - 20 * s, layout.Close.Center.Y - size.Y / 2);
        small.DrawText(batch, left, at, Color.White);
        batch.Draw(_close!, layout.Close, closeHovered ? Color.White : Color.White * 0.82f);
        // Only an explicit true selects the first caption; any other value shows the one that says
        // not personalised.
        string caption = ads.Consent == true
            ? "Sponsored  ·  a stand-in video made by the game, no ad network is contacted"
            : "Sponsored  ·  not personalised  ·  a stand-in video made by the game";
        small.DrawText(batch, caption, layout.Caption, Muted * 0.9f);
    }

    private static void Shadowed(SpriteBatch batch, SpriteFontBase font, string text, Vector2 at, Color colour)
    {
        float offset = Math.Max(1f, font.LineHeight / 24f);
        // The shadow fades with its text: at half opacity the alpha is about 127, giving a shadow
        // strength near 0.3 instead of 0.6.
        font.DrawText(batch, text, at + new Vector2(offset, offset), Color.Black * (colour.A / 255f * 0.6f));
        font.DrawText(batch, text, at, colour);
    }

    private static Rectangle Square(Vector2 centre, float radius) =>
        new((int)MathF.Round(centre.X - radius), (int)MathF.Round(centre.Y - radius), (int)MathF.Round(2 * radius), (int)MathF.Round(2 * radius));

    /// <summary>
    /// Adds the margin on each side, so a width of 430 grown by 10 becomes 450.
    /// </summary>
    private static Rectangle Grow(Rectangle r, int by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    private void EnsurePictures()
    {
        if (_board is not null)
        {
            return;
        }
        _board = TextureUpload.ToTexture(device, PromoArt.Board(512), mipmaps: true);
        // Painting a face for each enum value means the lookup by disc.Kind in DrawBoard finds one
        // for every declared kind.
        foreach (PromoDiscKind kind in Enum.GetValues<PromoDiscKind>())
        {
            _faces[kind] = TextureUpload.ToTexture(device, PromoArt.Disc(kind, 96), mipmaps: true);
        }
        _shadow = TextureUpload.ToTexture(device, PromoArt.Shadow(64), mipmaps: false);
        _close = TextureUpload.ToTexture(device, PromoArt.CloseButton(128), mipmaps: true);
        _rounded = TextureUpload.ToTexture(device, PromoArt.Rounded(128, 0.25f), mipmaps: false);
    }
}
