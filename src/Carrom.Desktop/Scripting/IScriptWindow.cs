using Carrom.Desktop.Input;
using Carrom.Desktop.UI;
using Microsoft.Xna.Framework;

namespace Carrom.Desktop.Scripting;

/// <summary>What a script can reach in the running window.</summary>
public interface IScriptWindow
{
    UiBridge Ui { get; }

    InputReader Input { get; }

    /// <summary>Saves the window to <paramref name="file"/> at the end of this frame.</summary>
    void Screenshot(string file);

    /// <summary>Ends the program after this frame.</summary>
    void Quit();

    /// <summary>Ends the program after this frame with a script error.</summary>
    void Fail(string message);

    void Log(string message);

    /// <summary>Puts the shown body named <paramref name="name"/> at <paramref name="spot"/> (x, z) on the
    /// table at its own height, moving at <paramref name="speed"/>; false when there is none.</summary>
    bool Place(string name, Vector2 spot, Vector2 speed);

    /// <summary>True while this copy holds the striker in an online match and may shoot.</summary>
    bool HoldsTurn { get; }
}
