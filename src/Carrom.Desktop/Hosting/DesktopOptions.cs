using System.Globalization;

namespace Carrom.Desktop.Hosting;

/// <summary>The command line: where data lives, the seed, and the options that tests and benchmarks use.</summary>
public sealed record DesktopOptions
{
    public const string Usage = """
        Usage: Carrom.Desktop [options]
          --data-dir DIR           keep saved data in DIR (default: the user's data folder)
          --seed N                 seed of the game's random numbers
          --screenshot FILE        save the window as PNG after --after seconds of game time, then quit
          --after SECONDS          when to take --screenshot (default 1)
          --script FILE            run timed UI actions from FILE against the window
          --frames N               quit after N frames and print frame-time figures
          --size WIDTHxHEIGHT      the window's size in pixels (default 1280x720)
          --log FILE               also write the debug log to FILE
          --server URL             the room service for online play (default: $CARROM_SERVER, else
                                   http://127.0.0.1:5790, which this copy starts itself when nothing answers)
          --name NAME              play under NAME for this run (the stored name stays as it is)
          --replay FILE            play the match kept in FILE (from replays/ in the data folder) again
          --join CODE              go straight into the friend's private room with this code
          --help                   show this text
        """;

    /// <summary>The environment setting that points the game at a room service when --server is not given.</summary>
    public const string ServerVariable = "CARROM_SERVER";

    public string? DataDir { get; init; }

    public int Seed { get; init; } = Environment.TickCount;

    public string? ScreenshotFile { get; init; }

    public double ScreenshotAfter { get; init; } = 1.0;

    public string? ScriptFile { get; init; }

    public int? Frames { get; init; }

    public string? LogFile { get; init; }

    /// <summary>The window's size in pixels at start.</summary>
    public (int Width, int Height) WindowSize { get; init; } = (1280, 720);

    /// <summary>The room service's address, when given on the command line.</summary>
    public Uri? Server { get; init; }

    /// <summary>The player's name for this run, when given.</summary>
    public string? Name { get; init; }

    /// <summary>A kept match to play again, when given.</summary>
    public string? ReplayFile { get; init; }
    /// <summary>The friend's room code to join at start, as given (the launch checks try it).</summary>
    public string? JoinCode { get; init; }

    public bool ShowHelp { get; init; }

    /// <summary>Reads the arguments; throws <see cref="UsageException"/> for anything it cannot use.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        bool afterGiven = false;
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            options = name switch
            {
                "--data-dir" => options with { DataDir = Value(args, ref i) },
                "--seed" => options with { Seed = Integer(name, Value(args, ref i), int.MinValue) },
                "--screenshot" => options with { ScreenshotFile = Value(args, ref i) },
                "--after" => options with { ScreenshotAfter = Seconds(name, Value(args, ref i)) },
                "--script" => options with { ScriptFile = Value(args, ref i) },
                "--frames" => options with { Frames = Integer(name, Value(args, ref i), 1) },
                "--log" => options with { LogFile = Value(args, ref i) },
                "--size" => options with { WindowSize = Size(name, Value(args, ref i)) },
                "--server" => options with { Server = ServerUrl(name, Value(args, ref i)) },
                "--name" => options with { Name = Value(args, ref i) },
                "--replay" => options with { ReplayFile = Value(args, ref i) },
                "--join" => options with { JoinCode = Value(args, ref i) },
                "--help" or "-h" => options with { ShowHelp = true },
                _ => throw new UsageException($"unknown option \"{name}\""),
            };
            afterGiven |= name == "--after";
        }
        if (afterGiven && options.ScreenshotFile is null)
        {
            throw new UsageException("--after needs --screenshot FILE");
        }
        return options;
    }

    /// <summary>Where the room service is: --server, else the environment setting, else the default address.</summary>
    public Uri RoomService(Func<string, string?> environment) =>
        Server ?? (environment(ServerVariable) is { Length: > 0 } set ? ServerUrl(ServerVariable, set) : new Uri(Protocol.ProtocolInfo.DefaultUrl));

    /// <summary>An http or https address of a room service.</summary>
    public static Uri ServerUrl(string name, string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out Uri? url) && url.Scheme is "http" or "https" && url.Host.Length > 0
            ? url
            : throw new UsageException($"{name} needs an http or https address, not \"{Carrom.Engine.LogText.Printable(text, 80)}\"");

    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
        {
            throw new UsageException($"{args[i]} needs a value");
        }
        i++;
        return args[i];
    }

    private static int Integer(string name, string text, int minimum) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) && value >= minimum
            ? value
            : throw new UsageException($"{name} needs a whole number{(minimum > 0 ? $" of at least {minimum}" : "")}, not \"{text}\"");

    // Small enough for any screen the game is tested on, large enough for its widgets.
    private static (int Width, int Height) Size(string name, string text)
    {
        string[] parts = text.Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height)
            && width is >= 640 and <= 7680 && height is >= 360 and <= 4320
            ? (width, height)
            : throw new UsageException($"{name} needs WIDTHxHEIGHT from 640x360 to 7680x4320, not \"{text}\"");
    }

    private static double Seconds(string name, string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) && value >= 0 && double.IsFinite(value)
            ? value
            : throw new UsageException($"{name} needs a number of seconds, not \"{text}\"");
}
