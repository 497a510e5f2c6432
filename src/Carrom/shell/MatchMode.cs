using Carrom.Engine;
using Carrom.Modes;

namespace Carrom.Shell;

/// <summary>One way to play, described once: the flag that chooses it, its screen (with what is shown
/// beside it), its board and striker, its driver once that exists, how it starts and its ways out.
/// The navigation service runs its entry and exits.</summary>
public sealed class MatchMode
{
    /// <summary>The game manager's flag that chooses this mode.</summary>
    public required Func<GameManager, bool> IsChosen { get; init; }

    /// <summary>Sets or clears the flag that chooses this mode.</summary>
    public required Action<GameManager, bool> Choose { get; init; }

    /// <summary>Clears what leaving for the main menu clears of the flags.</summary>
    public required Action<GameManager> ClearFlag { get; init; }

    /// <summary>What entering the mode does to the other modes' flags.</summary>
    public Action<GameManager> OnEntry { get; init; } = _ => { };

    /// <summary>The mode's screen.</summary>
    public required Func<GameManager, SceneObject> Screen { get; init; }

    /// <summary>Objects shown together with the screen.</summary>
    public Func<GameManager, SceneObject[]> Beside { get; init; } = _ => [];

    /// <summary>The board the mode is played on.</summary>
    public required Func<GameManager, SceneObject> Board { get; init; }

    /// <summary>The striker the mode is played with.</summary>
    public required Func<GameManager, SceneObject> Striker { get; init; }

    /// <summary>The mode's driver, or null while its screen was never shown.</summary>
    public required Func<IModeDriver?> Driver { get; init; }

    /// <summary>Starts the driver afresh once its screen and striker are up.</summary>
    public Action<GameManager, IModeDriver> Begin { get; init; } = (_, driver) => driver.ResetAll();

    /// <summary>The screen's own exit button.</summary>
    public ModeExit Quit { get; init; } = new() { Backdrop = ModeExit.MenuTable };

    /// <summary>The way back once the result has been shown.</summary>
    public ModeExit AfterResult { get; init; } = new() { Backdrop = ModeExit.MenuTable };

    /// <summary>The pause panel's main menu (and the end card's): the menu's own backdrop.</summary>
    public ModeExit ToMenu => new() { ClearFlags = ClearFlag, Backdrop = ModeExit.MenuTable };

    /// <summary>Shows the screen and what goes beside it.</summary>
    public void ShowScreen(GameManager manager)
    {
        manager.Navigation.Screens.Replace(Screen(manager));
        foreach (SceneObject shown in Beside(manager))
        {
            shown.SetActive(true);
        }
    }
}
