using Carrom.Desktop;
using Carrom.Desktop.Hosting;
using Carrom.Desktop.Online;
using Carrom.Desktop.Scripting;
using Carrom.Desktop.Services;
using Carrom.Engine;
using Carrom.Protocol;

DesktopOptions options;
IReadOnlyList<ScriptAction> script;
try
{
    options = DesktopOptions.Parse(args);
    script = options.ScriptFile is { } path ? UiScript.Load(path) : [];
}
catch (UsageException e)
{
    Console.Error.WriteLine($"Carrom: {e.Message}");
    Console.Error.WriteLine(DesktopOptions.Usage);
    return 2;
}
if (options.ShowHelp)
{
    Console.WriteLine(DesktopOptions.Usage);
    return 0;
}
if (LaunchChecks.Find(options, script) is { } problem)
{
    Console.Error.WriteLine($"Carrom: {problem}");
    return 2;
}

DesktopDebugLog log;
try
{
    log = new DesktopDebugLog(options.LogFile);
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"Carrom: --log {LaunchChecks.Problem(options.LogFile!, e)}");
    return 2;
}
using (log)
{
    string dataFolder = DataFolder.Resolve(options.DataDir);
    var platform = new PlatformServices
    {
        Log = log,
        Links = new DesktopLinkOpener(log),
        Clipboard = new DesktopClipboard(),
        Application = new DesktopApplicationLifetime(),
        Identity = new AppIdentity("com.carrom.desktop", "Carrom", "Desktop"),
    };
    log.Log($"data: {dataFolder}, seed {options.Seed}");
    // The store makes the folder itself; where it cannot, the game runs and says progress is not saved.
    using var store = new SqliteKeyValueStore(Path.Combine(dataFolder, DataFolder.PrefsFile), log.Log);

    var context = new GameContext(platform);
    // Service callbacks reach the game inside its next frame, on the loop thread.
    using var services = new DesktopServices(dataFolder, platform.Identity, log, context.Post);
    Uri server = options.RoomService(Environment.GetEnvironmentVariable);
    log.Log($"room service: {server}");
    // Stopped after this copy's own client has gone, so the copies still connected hear it close.
    await using var embedded = new EmbeddedRoomService(server, log);
    await using var network = new SignalRRoomNetwork(new Uri(server, ProtocolInfo.HubPath), context.Post, log,
        EmbeddedRoomService.CanServe(server) ? embedded.StartAsync : null);
    using var window = new CarromWindow(options, store, context, script, services, network);
    window.Run();
    return window.ExitCode;
}
