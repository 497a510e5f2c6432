namespace Carrom.Engine;

/// <summary>Ends the application.</summary>
public interface IApplicationLifetime
{
    /// <summary>Asks the application to end; the host ends it after the current frame.</summary>
    void Quit();

    /// <summary>True once <see cref="Quit"/> was called.</summary>
    bool QuitRequested { get; }
}
