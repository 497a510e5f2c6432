using Carrom.Engine;

namespace Carrom.Desktop.Services;

/// <summary>Ending the application: the window sees the request after the frame and closes.</summary>
public sealed class DesktopApplicationLifetime : IApplicationLifetime
{
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;
}
