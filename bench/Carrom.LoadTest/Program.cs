/*
 * Parses the arguments, then starts one kind of run, tested in the order guess, child, comparison,
 * plain load. The chosen run's result becomes the process's exit code. Arguments that cannot be
 * parsed end the program with 2 before a run starts.
 */
using Carrom.Protocol;
using Carrom.LoadTest;

// Loopback only, bounded in rooms and seconds; stops by itself. The last line is the summary.
LoadOptions options;
try
{
    options = LoadOptions.Parse(args);
}
catch (Exception e) when (e is ArgumentException or FormatException)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine("usage: --server URL --rooms N --seconds S [--rate CALLS_PER_S] [--abuse] [--server-pid PID] [--procs N] [--compare-bare [--bare URL]] [--guess CONNECTIONS]");
    return 2;
}
if (options.Guess is { } guessers)
{
    return await new Guesser(new Uri(options.Server, ProtocolInfo.HubPath), guessers, options.ServerPid).RunAsync(options.Seconds);
}
if (options.Child is { } child)
{
    return await new LoadRun(options).RunChildAsync(child);
}
return options.CompareBare ? await Comparison.RunAsync(options) : (await new LoadRun(options).RunAsync()).ExitCode;
