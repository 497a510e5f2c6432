using Carrom.Engine;
using Carrom.Modes;

namespace Carrom.Shell;

/// <summary>One way to play as the chooser and the pause panel see it: the flag that chooses it, its
/// screen (with what is shown beside it), its board and striker, and its driver once that exists.</summary>
public sealed class MatchMode
{
    /// <summary>The game manager's flag that chooses this mode.</summary>
    public required Func<GameManager, bool> IsChosen { get; init; }

    /// <summary>Clears what leaving for the main menu clears of the flags.</summary>
    public required Action<GameManager> ClearFlag { get; init; }

    /// <summary>The mode's screen.</summary>
    public required Func<GameManager, SceneObject> Screen { get; init; }

    /// <summary>Objects shown together with the screen.</summary>
    public Func<GameManager, SceneObject[]> Beside { get; init; } = _ => [];

    /// <summary>The board the mode is played on.</summary>
    public required Func<GameManager, SceneObject> Board { get; init; }

    /// <summary>The mode's driver, or null while its screen was never shown.</summary>
    public required Func<IModeDriver?> Driver { get; init; }

    /// <summary>Shows the screen and what goes beside it.</summary>
    public void ShowScreen(GameManager manager)
    {
        Screen(manager).SetActive(true);
        foreach (SceneObject shown in Beside(manager))
        {
            shown.SetActive(true);
        }
    }
}
