using Carrom.Engine;

namespace Carrom.Shell;

/// <summary>One way out of a mode to the main menu: which mode flags it clears and what the menu shows
/// behind itself afterwards.</summary>
public sealed class ModeExit
{
    /// <summary>Clears the flags this way out clears.</summary>
    public Action<GameManager> ClearFlags { get; init; } = _ => { };

    /// <summary>The board (and striker) left behind the menu.</summary>
    public required Func<GameManager, SceneObject[]> Backdrop { get; init; }

    /// <summary>Whether the driver drops what it has pending; a mode that waits on at the menu keeps it.</summary>
    public bool DropsMatch { get; init; } = true;

    /// <summary>The mode's objects that stay as they are.</summary>
    public Func<GameManager, SceneObject[]> Kept { get; init; } = _ => [];

    /// <summary>The menu's own backdrop: the online board with its striker.</summary>
    public static SceneObject[] MenuTable(GameManager m) => [m.onlineBoard, m.onlineStriker];
}
