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

    /// <summary>The slider values (place, aim, power) of the shot the hardest computer would play for
    /// the side to move at the shown match; null where no match in play is shown.</summary>
    (float Place, float Aim, float Power)? PlanShot();

    /// <summary>True while this copy holds the striker in an online match and may shoot.</summary>
    bool HoldsTurn { get; }
}
