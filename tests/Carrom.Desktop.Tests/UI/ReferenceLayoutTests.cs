/*
 * Checks that drawing and pointer lookup agree on how the 1280 × 720 reference screen is placed in
 * a window of another shape. ReferenceLayout maps towards the screen and the engine's UiQueries
 * maps back, so a change to only one of them shows up here.
 */
using System.Numerics;
using Carrom.Desktop.UI;
using Carrom.Engine;

namespace Carrom.Desktop.Tests.UI;

public class ReferenceLayoutTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1000, 1000)]
    [InlineData(2560, 1080)]
    [InlineData(800, 600)]
    public void A_widget_is_drawn_where_the_engine_looks_for_the_pointer(int width, int height)
    {
        ReferenceLayout layout = ReferenceLayout.For(width, height);
        var rect = new UiRect(1010, 600, 230, 90);

        Microsoft.Xna.Framework.Rectangle drawn = layout.ToScreen(rect);
        Vector2 backToReference = UiQueries.ScreenToReference(new Vector2(drawn.Center.X, drawn.Center.Y), new Vector2(width, height));

        Assert.True(rect.Contains(backToReference), $"{drawn} maps to {backToReference}, outside {rect}");
        // Screen rectangles hold whole pixels, so the width may be off by up to one.
        Assert.Equal(rect.Width * layout.Scale, drawn.Width, 1.0);
    }

    [Fact]
    public void The_reference_screen_is_fitted_and_centred()
    {
        ReferenceLayout wide = ReferenceLayout.For(2560, 1080);
        Assert.Equal(1.5f, wide.Scale);
        // 1080 / 720 gives scale 1.5 and a width of 1920; the 640 pixels left over are split into
        // 320 on each side.
        Assert.Equal(new Vector2(320, 0), wide.Origin);

        ReferenceLayout tall = ReferenceLayout.For(1280, 1000);
        Assert.Equal(1f, tall.Scale);
        Assert.Equal(new Vector2(0, 140), tall.Origin);
        Assert.Equal(36, tall.Pixels(36f));
    }
}
