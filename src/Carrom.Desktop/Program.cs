using Carrom.Desktop;
using Carrom.Desktop.Hosting;
using Carrom.Desktop.Scripting;
using Carrom.Desktop.Services;
using Carrom.Engine;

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
        Application = new DesktopApplicationLifetime(),
        Identity = new AppIdentity("com.carrom.desktop", "Carrom", "Desktop"),
    };
    log.Log($"data: {dataFolder}, seed {options.Seed}");
    // The store makes the folder itself; where it cannot, the game runs and says progress is not saved.
    using var store = new SqliteKeyValueStore(Path.Combine(dataFolder, "prefs.db"), log.Log);

    var context = new GameContext(platform);
    // Service callbacks reach the game inside its next frame, on the loop thread.
    using var services = new DesktopServices(dataFolder, platform.Identity, log, context.Post);
    using var window = new CarromWindow(options, store, context, script, services);
    window.Run();
    return window.ExitCode;
}
