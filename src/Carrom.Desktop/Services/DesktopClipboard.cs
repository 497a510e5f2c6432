using Carrom.Desktop.Input;
using Carrom.Engine;

namespace Carrom.Desktop.Services;

/// <summary>The game's clipboard on the desktop: the system's, through the window's SDL.</summary>
public sealed class DesktopClipboard : IClipboard
{
    /// <inheritdoc/>
    public void SetText(string text) => SystemClipboard.Text = text;
}
