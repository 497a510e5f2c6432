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

using var log = new DesktopDebugLog(options.LogFile);
string dataFolder = DataFolder.Resolve(options.DataDir);
Directory.CreateDirectory(dataFolder);
var platform = new PlatformServices
{
    Log = log,
    Links = new DesktopLinkOpener(log),
    Application = new DesktopApplicationLifetime(),
    Identity = new AppIdentity("com.carrom.desktop", "Carrom", "Desktop"),
};
using var store = new SqliteKeyValueStore(Path.Combine(dataFolder, "prefs.db"), log.Log);
log.Log($"data: {dataFolder}, seed {options.Seed}");

var context = new GameContext(platform);
// Service callbacks reach the game inside its next frame, on the loop thread.
using var services = new DesktopServices(dataFolder, platform.Identity, log, context.Post);
using var window = new CarromWindow(options, store, context, script, services);
window.Run();
return window.ExitCode;
