using Carrom.Engine;
using Carrom.Modes;

namespace Carrom.Shell;

/// <summary>
/// Moves between the screens and modes the game manager names. A mode is entered and left only here:
/// its screen, board and striker are shown or put away and its flags set or cleared as its description
/// (<see cref="MatchMode"/>) says, so every way in and out of a mode is the same few steps.
/// </summary>
public sealed class Navigation(GameManager manager)
{
    private ScreenStack? _screens;
    private (string First, string Second)? _namesBefore;

    /// <summary>The whole-window screens: the main menu at the root, the instructions and the match screens.</summary>
    public ScreenStack Screens => _screens ??= new ScreenStack(
        [manager.mainMenu, manager.instructions, manager.gameplay, manager.offlineGameplay, manager.aiGameplay, manager.onlineGameplay],
        manager.mainMenu);

    /// <summary>Shows <paramref name="screen"/> over the one shown now.</summary>
    public void Push(SceneObject screen) => Screens.Push(screen);

    /// <summary>Back to the screen under the one shown now.</summary>
    public void Pop() => Screens.Pop();

    /// <summary>Shows <paramref name="screen"/> in place of the one shown now.</summary>
    public void Replace(SceneObject screen) => Screens.Replace(screen);

    /// <summary>The pause panel over the match, time stopped; <paramref name="hidden"/> go while it is up.</summary>
    public void Pause(params SceneObject[] hidden)
    {
        foreach (SceneObject screen in hidden)
        {
            screen.SetActive(false);
        }
        manager.pause.SetActive(true);
        Time.TimeScale = 0;
    }

    /// <summary>Chooses <paramref name="mode"/> for the next Play, or takes the choice back.</summary>
    public void Choose(MatchMode mode, bool chosen = true) => mode.Choose(manager, chosen);

    /// <summary>Starts <paramref name="mode"/>: the other matches' boards and strikers go, the mode's
    /// screen, board and striker come up with its flags, and its driver starts afresh.</summary>
    public void Enter(MatchMode mode)
    {
        if (Return(mode) is { } driver)
        {
            mode.Begin(manager, driver);
        }
    }

    /// <summary>Back into <paramref name="mode"/> as <see cref="Enter"/> brings it up, but with no fresh
    /// start: its driver goes on from where it is. Returns the driver, or null while there is none.</summary>
    public IModeDriver? Return(MatchMode mode)
    {
        _namesBefore ??= (manager.p1Name, manager.p2Name);
        PutAwayOthers(mode);
        mode.OnEntry(manager);
        mode.Choose(manager, true);
        mode.ShowScreen(manager);
        mode.Board(manager).SetActive(true);
        IModeDriver? driver = mode.Driver();
        if (driver is not null)
        {
            mode.Striker(manager).SetActive(true);
        }
        return driver;
    }

    /// <summary>Shows <paramref name="mode"/>'s table alone, with no screen and no fresh start.</summary>
    public void ShowTable(MatchMode mode)
    {
        Screens.Clear();
        PutAwayOthers(mode);
        mode.Board(manager).SetActive(true);
        mode.Striker(manager).SetActive(true);
    }

    /// <summary>Leaves <paramref name="mode"/> for the main menu by <paramref name="exit"/>: whatever its
    /// driver still has pending is dropped, its objects go, the exit's flags are cleared and the menu
    /// comes up over the exit's backdrop.</summary>
    public void Exit(MatchMode mode, ModeExit exit)
    {
        Time.TimeScale = 1;
        SceneObject[] backdrop = exit.Backdrop(manager);
        if (mode.Driver() is { } driver)
        {
            if (exit.DropsMatch)
            {
                driver.LeaveMatch();
                PutNamesBack();
            }
            exit.ClearFlags(manager);
        }
        Screens.Home();
        PutAway(mode, kept: [.. backdrop, .. exit.Kept(manager)]);
        foreach (SceneObject shown in backdrop)
        {
            shown.SetActive(true);
        }
    }

    // The names a match puts on the cards (the computer's, the online seats') are its own: the names
    // from before it come back once it is left, so the next match does not inherit them.
    private void PutNamesBack()
    {
        if (_namesBefore is { } names)
        {
            (manager.p1Name, manager.p2Name) = names;
            _namesBefore = null;
        }
    }

    /// <summary>The pause panel's main menu: every mode is left, whichever was running.</summary>
    public void ExitAll()
    {
        foreach (MatchMode mode in MatchModes.All)
        {
            Exit(mode, mode.ToMenu);
        }
    }

    // The other matches' tables go; the board this mode shares with one of them stays.
    private void PutAwayOthers(MatchMode mode)
    {
        foreach (MatchMode other in MatchModes.Chosen.Where(other => other != mode))
        {
            PutAway(other, kept: [mode.Board(manager)]);
        }
    }

    // The mode's objects are hidden, but for those still wanted.
    private void PutAway(MatchMode mode, SceneObject[] kept)
    {
        SceneObject[] objects = [.. mode.Beside(manager), mode.Board(manager), mode.Striker(manager)];
        foreach (SceneObject shown in objects.Where(o => !kept.Contains(o)))
        {
            shown.SetActive(false);
        }
    }
}
