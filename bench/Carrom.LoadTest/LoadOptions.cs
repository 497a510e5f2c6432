using System.Globalization;
using System.Net;

namespace Carrom.LoadTest;

/// <summary>The command line: <c>--server URL --rooms N --seconds S</c>, and optionally
/// <c>--rate CALLS_PER_SECOND</c> (all rooms together; 4 a room by default, a brisk game's pace),
/// <c>--abuse</c> (mix in a hostile client), <c>--server-pid PID</c> (read the server's memory) and
/// <c>--compare-bare</c> (the same load in turns against the bare relay hub at <c>--bare URL</c>);
/// <c>--procs N</c> spreads the honest clients over N processes (<c>--child I</c> marks one of them);
/// <c>--guess N</c> guesses room codes from N connections instead of relaying.</summary>
internal sealed record LoadOptions(Uri Server, int Rooms, int Seconds, int Rate, bool Abuse, int? ServerPid, bool CompareBare, Uri Bare, int Procs, int? Child, int? Guess)
{
    private const int MaxRooms = 20_000;
    private const int MaxSeconds = 600;
    private const int MaxProcs = 16;
    private const int MaxGuessers = 2_000;
    private const int DefaultRatePerRoom = 4;

    public static LoadOptions Parse(string[] args)
    {
        Dictionary<string, string> values = [];
        HashSet<string> flags = [];
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] is "--abuse" or "--compare-bare")
            {
                flags.Add(args[i]);
            }
            else if (args[i].StartsWith("--", StringComparison.Ordinal) && i + 1 < args.Length)
            {
                values[args[i]] = args[++i];
            }
            else
            {
                throw new ArgumentException($"unknown argument '{args[i]}'");
            }
        }
        Uri server = new(values.GetValueOrDefault("--server", "http://127.0.0.1:5790"));
        Uri bare = new(values.GetValueOrDefault("--bare", "http://127.0.0.1:5797"));
        if (!IsLoopback(server) || !IsLoopback(bare))
        {
            throw new ArgumentException("the load test only talks to a server on this machine (127.0.0.0/8, localhost, ::1)");
        }
        int rooms = Math.Clamp(int.Parse(values.GetValueOrDefault("--rooms", "100")), 1, MaxRooms);
        int seconds = Math.Clamp(int.Parse(values.GetValueOrDefault("--seconds", "10")), 1, MaxSeconds);
        int rate = Math.Max(1, int.Parse(values.GetValueOrDefault("--rate", (rooms * DefaultRatePerRoom).ToString(CultureInfo.InvariantCulture))));
        int? pid = values.TryGetValue("--server-pid", out string? text) ? int.Parse(text) : null;
        int procs = Math.Clamp(int.Parse(values.GetValueOrDefault("--procs", "1")), 1, MaxProcs);
        int? child = values.TryGetValue("--child", out string? index) ? int.Parse(index) : null;
        int? guess = values.TryGetValue("--guess", out string? guessers) ? Math.Clamp(int.Parse(guessers), 1, MaxGuessers) : null;
        return new LoadOptions(server, rooms, seconds, rate, flags.Contains("--abuse"), pid, flags.Contains("--compare-bare"), bare, procs, child, guess);
    }

    private static bool IsLoopback(Uri uri) =>
        uri.IsLoopback || (IPAddress.TryParse(uri.Host.Trim('[', ']'), out IPAddress? address) && IPAddress.IsLoopback(address));
}
