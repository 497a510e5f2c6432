/*
 * Checks LiteralText against the real rich text layout and a real font, not against expected
 * strings. One group lays out escaped text and reads the letters back from the chunks; the other
 * asks for a fitting font size and measures the text again with Fits. The font system is filled in
 * the constructor and disposed after each test, as xUnit makes a new instance for every case.
 */
using Carrom.Desktop.UI;
using FontStashSharp;
using FontStashSharp.RichText;
using Microsoft.Xna.Framework;

namespace Carrom.Desktop.Tests.UI;

/// <summary>Texts from outside reach a label letter for letter, and a text too big for its box is made
/// smaller until it fits.</summary>
public sealed class LiteralTextTests : IDisposable
{
    private readonly FontSystem _fonts = new();

    public LiteralTextTests()
    {
        using Stream font = typeof(Myra.MyraEnvironment).Assembly.GetManifestResourceStream("Myra.Resources.Inter-Regular.ttf")!;
        using var bytes = new MemoryStream();
        font.CopyTo(bytes);
        _fonts.AddFont(bytes.ToArray());
    }

    public void Dispose() => _fonts.Dispose();

    [Theory]
    [InlineData("Formatting /c[red]in a name")]
    [InlineData("A picture /i[logo] in a privacy text")]
    [InlineData("A font /f[Bold]change")]
    [InlineData("/n/es2/v[4]/cd")]
    [InlineData("Slashes // and ///i[x] and /")]
    [InlineData("level /tWe also want")]
    public void A_text_with_formatting_commands_is_laid_out_as_it_is(string text)
    {
        // ForLabel has to escape the slashes, because the layout reads /c, /i, /f, /n and the like
        // as commands.
        var layout = new RichTextLayout { Font = _fonts.GetFont(24), Text = LiteralText.ForLabel(text) };

        layout.Measure(null);

        // Commands the layout obeys would leave no letters in the text chunks, so joining the
        // chunks gives the input back only when nothing was interpreted.
        Assert.Equal(text, string.Concat(layout.Lines.SelectMany(line => line.Chunks).OfType<TextChunk>().Select(chunk => chunk.Text)));
    }

    [Theory]
    [InlineData("Play", 300, 60, false)]
    [InlineData("More Games", 100, 50, false)]
    [InlineData("A longer text that has to wrap over several lines to fit at all", 200, 60, true)]
    public void A_text_keeps_its_size_when_it_fits_and_otherwise_takes_the_largest_that_fits(string text, int width, int height, bool wrap)
    {
        var box = new Point(width, height);

        int size = LiteralText.FittingSize(pixels => _fonts.GetFont(pixels), text, 30, box, wrap);

        Assert.True(Fits(text, size, box, wrap), $"{size} px does not fit");
        // Together with the check above this pins the largest size: either the full 30, or a size
        // where one pixel more no longer fits.
        Assert.True(size == 30 || !Fits(text, size + 1, box, wrap), $"{size + 1} px would fit too");
    }

    [Fact]
    public void A_text_that_never_fits_stops_at_three_fifths_of_its_size() =>
        Assert.Equal(18, LiteralText.FittingSize(pixels => _fonts.GetFont(pixels), "Unbreakablewordthatistoolong", 30, new Point(40, 20), wrap: true));

    private bool Fits(string text, int size, Point box, bool wrap)
    {
        // The width limit is what makes the layout wrap; with null the text stays on one line and
        // its full width is compared with the box.
        Point measured = new RichTextLayout { Font = _fonts.GetFont(size), Text = text }.Measure(wrap ? box.X : null);
        return measured.X <= box.X && measured.Y <= box.Y;
    }
}
