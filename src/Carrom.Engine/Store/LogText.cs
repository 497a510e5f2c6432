using System.Globalization;
using System.Text;

namespace Carrom.Engine;

/// <summary>Text from outside (a file, a command line) made safe to show on one log or error line.</summary>
public static class LogText
{
    /// <summary>The longest text <see cref="Printable"/> returns unless asked otherwise.</summary>
    public const int DefaultLimit = 200;

    /// <summary>
    /// <paramref name="text"/> with control characters written as escapes (\n, \t, \u001B, ...) and cut
    /// to at most <paramref name="limit"/> characters, ending in "…" when something was cut.
    /// </summary>
    /// <exception cref="ArgumentNullException"><paramref name="text"/> is null.</exception>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="limit"/> is less than 2.</exception>
    public static string Printable(string text, int limit = DefaultLimit)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentOutOfRangeException.ThrowIfLessThan(limit, 2);
        var printable = new StringBuilder(Math.Min(text.Length, limit));
        for (var i = 0; i < text.Length; i++)
        {
            // A surrogate pair stays whole: half of one is not a character any terminal can show.
            var piece = char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])
                ? text.Substring(i++, 2)
                : Escape(text[i]);
            var room = i + 1 < text.Length ? limit - 1 : limit;
            if (printable.Length + piece.Length > room)
            {
                return printable.Append('…').ToString();
            }

            printable.Append(piece);
        }

        return printable.ToString();
    }

    private static string Escape(char c) => c switch
    {
        '\n' => "\\n",
        '\r' => "\\r",
        '\t' => "\\t",
        _ when char.IsControl(c) || char.IsSurrogate(c) => "\\u" + ((int)c).ToString("X4", CultureInfo.InvariantCulture),
        _ => c.ToString(),
    };
}
