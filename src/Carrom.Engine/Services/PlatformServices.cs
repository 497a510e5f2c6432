namespace Carrom.Engine;

/// <summary>The platform services one game calls. The front-end fills in the desktop forms; a fresh
/// set holds the recording forms that tests and the headless host use.</summary>
public sealed class PlatformServices
{
    /// <summary>Opens outside links.</summary>
    public ILinkOpener Links { get; set; } = new RecordingLinkOpener();

    /// <summary>Ends the application.</summary>
    public IApplicationLifetime Application { get; set; } = new HeadlessApplicationLifetime();

    /// <summary>The system clipboard.</summary>
    public IClipboard Clipboard { get; set; } = new MemoryClipboard();

    /// <summary>The debug log.</summary>
    public IDebugLog Log { get; set; } = new MemoryDebugLog();

    /// <summary>The application's identity.</summary>
    public AppIdentity Identity { get; set; } = new("com.carrom.desktop", "Carrom", "Desktop");
}
