using System.Globalization;
using Carrom.Desktop.Hosting;
using Carrom.Engine;
using Microsoft.Xna.Framework;

namespace Carrom.Desktop.Scripting;

/// <summary>Reads a script: one action a line, "&lt;seconds&gt; &lt;verb&gt; ...", blank lines and lines
/// starting with # ignored. A target is an object's name or the label a player reads on it. Verbs: click
/// TARGET, slider TARGET VALUE, drag left|right X1 Y1 X2 Y2 (window pixels), key KEY [HOLD], screenshot
/// FILE, quit, place NAME X Z VX VZ (puts a shown body at x, z on the table, moving at vx, vz units a
/// second: for looking at set shots), plan (sets the sliders to the shot the hardest computer would
/// play for the side to move, and strikes: for playing whole matches), and wait-turn SECONDS, which
/// holds the lines after it until this copy may shoot in an online match (or the seconds run out);
/// their times then count from the moment it ended.</summary>
public static class UiScript
{
    /// <summary>The longest script read, in bytes.</summary>
    public const int LargestScript = 1 << 20;

    public static IReadOnlyList<ScriptAction> Parse(string text)
    {
        var actions = new List<ScriptAction>();
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }
            actions.Add(ParseLine(i + 1, line));
        }
        // Stable: actions at the same moment keep their order.
        return [.. actions.OrderBy(a => a.At)];
    }

    public static IReadOnlyList<ScriptAction> Load(string path)
    {
        string shown = LogText.Printable(path);
        if (Directory.Exists(path))
        {
            throw new UsageException($"script file \"{shown}\" is a folder, not a file");
        }
        if (!File.Exists(path))
        {
            throw new UsageException($"script file \"{shown}\" does not exist");
        }
        if (LaunchChecks.NotSpecial("script file", path) is { } special)
        {
            throw new UsageException(special);
        }
        try
        {
            return Parse(ReadLimited(path, shown));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"script file \"{shown}\" cannot be read ({LogText.Printable(e.Message)})");
        }
    }

    // No script of ours comes near this; a bigger file is a mistake, and reading it whole could fill the memory.
    private static string ReadLimited(string path, string shown)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var bytes = new byte[LargestScript + 1];
        int read = 0;
        for (int got; read < bytes.Length && (got = file.Read(bytes, read, bytes.Length - read)) > 0;)
        {
            read += got;
        }
        if (read > LargestScript)
        {
            throw new UsageException($"script file \"{shown}\" is larger than {LargestScript / (1 << 20)} MiB");
        }
        return new System.Text.UTF8Encoding(false).GetString(bytes, 0, read).TrimStart('\uFEFF');
    }

    private static ScriptAction ParseLine(int number, string line)
    {
        string[] words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (words.Length < 2)
        {
            throw Bad(number, line, "expected \"<seconds> <action> ...\"");
        }
        if (!double.TryParse(words[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double at) || at < 0 || !double.IsFinite(at))
        {
            throw Bad(number, line, $"\"{Word(words[0])}\" is not a time in seconds");
        }
        string rest = string.Join(' ', words.Skip(2));
        return words[1].ToLowerInvariant() switch
        {
            "click" when rest.Length > 0 => new ScriptAction(number, at, ScriptVerb.Click, Unquote(rest)),
            "slider" when words.Length >= 4 => new ScriptAction(number, at, ScriptVerb.Slider, string.Join(' ', words[2..^1]),
                Number(number, line, words[^1])),
            "drag" when words.Length == 7 => Drag(number, line, at, words),
            "key" when words.Length is 3 or 4 => new ScriptAction(number, at, ScriptVerb.Key, words[2], Key: KeyName(number, line, words[2]),
                Hold: words.Length == 4 ? Number(number, line, words[3]) : 0.1),
            "screenshot" when rest.Length > 0 => new ScriptAction(number, at, ScriptVerb.Screenshot, Unquote(rest)),
            "quit" when words.Length == 2 => new ScriptAction(number, at, ScriptVerb.Quit),
            "wait-turn" when words.Length == 3 => new ScriptAction(number, at, ScriptVerb.WaitTurn, Value: Seconds(number, line, words[2])),
            "place" when words.Length >= 7 => Place(number, line, at, words),
            "plan" when words.Length == 2 => new ScriptAction(number, at, ScriptVerb.Plan),
            "click" or "slider" or "drag" or "key" or "screenshot" or "quit" or "wait-turn" or "place" or "plan" => throw Bad(number, line, Shape(words[1].ToLowerInvariant())),
            _ => throw Bad(number, line, $"unknown action \"{Word(words[1])}\" (click, slider, drag, key, screenshot, quit, wait-turn, place, plan)"),
        };
    }

    private static string Shape(string verb) => verb switch
    {
        "click" => "click needs a target: an object name or a button label",
        "slider" => "slider needs an object name and a value",
        "drag" => "drag needs a button (left or right) and two points: X1 Y1 X2 Y2",
        "key" => "key needs a key name and may give a hold time in seconds",
        "screenshot" => "screenshot needs a file name",
        "wait-turn" => "wait-turn needs the most seconds to wait",
        "place" => "place needs a body's name, a spot X Z and a speed VX VZ",
        "plan" => "plan takes nothing after it",
        _ => "quit takes nothing after it",
    };

    private static ScriptAction Drag(int number, string line, double at, string[] words)
    {
        string button = words[2].ToLowerInvariant();
        if (button is not ("left" or "right"))
        {
            throw Bad(number, line, $"\"{words[2]}\" is not a button (left or right)");
        }
        int[] p = [.. words[3..7].Select(word => Pixel(number, line, word))];
        return new ScriptAction(number, at, ScriptVerb.Drag, button, From: new Point(p[0], p[1]), To: new Point(p[2], p[3]));
    }

    // The name may hold spaces ("White 1"): the four numbers are the last words.
    private static ScriptAction Place(int number, string line, double at, string[] words)
    {
        float[] n = [.. words[^4..].Select(word => Number(number, line, word))];
        return new ScriptAction(number, at, ScriptVerb.Place, string.Join(' ', words[2..^4]),
            Spot: new Vector2(n[0], n[1]), Speed: new Vector2(n[2], n[3]));
    }

    private static int Pixel(int number, string line, string word) =>
        int.TryParse(word, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) && value >= 0
            ? value
            : throw Bad(number, line, $"\"{word}\" is not a pixel position");

    private static float Number(int number, string line, string word) =>
        float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value)
            ? value
            : throw Bad(number, line, $"\"{Word(word)}\" is not a number");

    private static float Seconds(int number, string line, string word) =>
        Number(number, line, word) is var seconds and >= 0 ? seconds : throw Bad(number, line, $"\"{Word(word)}\" is not a time in seconds");

    private static Key KeyName(int number, string line, string word) =>
        Enum.TryParse(word, ignoreCase: true, out Key key) && Enum.IsDefined(key) && !int.TryParse(word, out _)
            ? key
            : throw Bad(number, line, $"unknown key \"{Word(word)}\" ({string.Join(", ", Enum.GetNames<Key>())})");

    private static string Unquote(string text) =>
        text.Length >= 2 && text[0] == '"' && text[^1] == '"' ? text[1..^1] : text;

    private static string Word(string word) => LogText.Printable(word, 40);

    // The line may hold anything a file can: it is shown cut short, control characters escaped.
    private static UsageException Bad(int number, string line, string why) =>
        new($"script line {number}: {why}: \"{LogText.Printable(line)}\"");
}
