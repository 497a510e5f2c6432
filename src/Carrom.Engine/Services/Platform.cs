namespace Carrom.Engine;

/// <summary>The platform services the game calls. The front-end installs the desktop forms; tests
/// and the headless host get the recording forms from <see cref="Reset"/>.</summary>
public static class Platform
{
    /// <summary>Opens outside links.</summary>
    public static ILinkOpener Links { get; set; } = new RecordingLinkOpener();

    /// <summary>Ends the application.</summary>
    public static IApplicationLifetime Application { get; set; } = new HeadlessApplicationLifetime();

    /// <summary>The debug log.</summary>
    public static IDebugLog Log { get; set; } = new MemoryDebugLog();

    /// <summary>The application's identity.</summary>
    public static AppIdentity Identity { get; set; } = new("com.carrom.desktop", "Carrom", "Desktop");

    /// <summary>Puts the recording forms back.</summary>
    public static void Reset()
    {
        Links = new RecordingLinkOpener();
        Application = new HeadlessApplicationLifetime();
        Log = new MemoryDebugLog();
    }
}
