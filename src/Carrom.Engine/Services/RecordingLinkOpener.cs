namespace Carrom.Engine;

/// <summary>Headless link opener: remembers the addresses instead of opening them.</summary>
public sealed class RecordingLinkOpener : ILinkOpener
{
    /// <summary>Addresses asked for, oldest first.</summary>
    public List<string> Opened { get; } = [];

    /// <inheritdoc/>
    public void Open(string url) => Opened.Add(url);
}
