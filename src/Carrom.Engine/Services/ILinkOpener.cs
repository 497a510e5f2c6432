namespace Carrom.Engine;

/// <summary>Opens an address outside the game (the operating system's opener on the desktop).</summary>
public interface ILinkOpener
{
    /// <summary>Opens <paramref name="url"/>.</summary>
    void Open(string url);
}
