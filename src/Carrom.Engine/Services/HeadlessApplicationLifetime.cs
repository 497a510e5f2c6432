namespace Carrom.Engine;

/// <summary>Headless lifetime: records the request to end.</summary>
public sealed class HeadlessApplicationLifetime : IApplicationLifetime
{
    /// <inheritdoc/>
    public bool QuitRequested { get; private set; }

    /// <inheritdoc/>
    public void Quit() => QuitRequested = true;
}
