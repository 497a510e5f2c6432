using FontStashSharp;
using FontStashSharp.RichText;
using Microsoft.Xna.Framework;

namespace Carrom.Desktop.UI;

/// <summary>
/// Myra's labels read "/" as the start of a formatting command ("/c[red]", "/i[picture]"), and an unknown
/// picture or font in one throws while the label is laid out. Texts from outside (a fetched privacy
/// text, a player's name) must show as they are, so every game text is given to a label with each "/"
/// doubled, which the label draws as one plain "/".
/// </summary>
public static class LiteralText
{
    /// <summary><paramref name="text"/> in the form a label draws letter for letter.</summary>
    public static string ForLabel(string text) => text.Replace("/", "//", StringComparison.Ordinal);

    /// <summary>The largest size, from <paramref name="wanted"/> down to three fifths of it, at which the
    /// label text (already in label form) fits <paramref name="box"/>, wrapped when <paramref name="wrap"/>.</summary>
    public static int FittingSize(Func<int, SpriteFontBase> font, string labelText, int wanted, Point box, bool wrap)
    {
        int smallest = Math.Max(6, wanted * 3 / 5);
        int size = wanted;
        while (size > smallest && !Fits(font(size), labelText, box, wrap))
        {
            size = Math.Max(smallest, size - Math.Max(1, size / 20));
        }
        return size;
    }

    private static bool Fits(SpriteFontBase font, string labelText, Point box, bool wrap)
    {
        var layout = new RichTextLayout { Font = font, Text = labelText };
        Point measured = layout.Measure(wrap ? box.X : null);
        return measured.X <= box.X && measured.Y <= box.Y;
    }
}
