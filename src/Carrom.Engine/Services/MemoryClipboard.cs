namespace Carrom.Engine;

/// <summary>Headless clipboard: keeps the last text put on it.</summary>
public sealed class MemoryClipboard : IClipboard
{
    /// <summary>The last text put on the clipboard, or "".</summary>
    public string Text { get; private set; } = "";

    /// <inheritdoc/>
    public void SetText(string text) => Text = text;
}
