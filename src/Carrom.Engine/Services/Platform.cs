namespace Carrom.Engine;

/// <summary>The platform services of the calling thread's game (<see cref="PlatformServices"/>).</summary>
public static class Platform
{
    private static PlatformServices Services => GameContext.Current.Services;

    /// <summary>Opens outside links.</summary>
    public static ILinkOpener Links
    {
        get => Services.Links;
        set => Services.Links = value;
    }

    /// <summary>Ends the application.</summary>
    public static IApplicationLifetime Application
    {
        get => Services.Application;
        set => Services.Application = value;
    }

    /// <summary>The system clipboard.</summary>
    public static IClipboard Clipboard
    {
        get => Services.Clipboard;
        set => Services.Clipboard = value;
    }

    /// <summary>The debug log.</summary>
    public static IDebugLog Log
    {
        get => Services.Log;
        set => Services.Log = value;
    }

    /// <summary>The application's identity.</summary>
    public static AppIdentity Identity
    {
        get => Services.Identity;
        set => Services.Identity = value;
    }
}
