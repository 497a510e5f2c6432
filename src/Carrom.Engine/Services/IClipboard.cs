namespace Carrom.Engine;

/// <summary>The system clipboard, which the game only writes (pasting into a field is the front-end's).</summary>
public interface IClipboard
{
    /// <summary>Puts <paramref name="text"/> on the clipboard.</summary>
    void SetText(string text);
}
