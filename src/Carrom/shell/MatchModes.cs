using Carrom.AI;
using Carrom.Engine;
using Carrom.Modes;
using Carrom.Online;

namespace Carrom.Shell;

/// <summary>The modes the menus know, each described once: entry, flags and ways out.</summary>
public static class MatchModes
{
    public static readonly MatchMode Computer = new()
    {
        IsChosen = m => m.ai,
        Choose = (m, on) => m.ai = on,
        ClearFlag = NotComputer,
        // The computer also stands in for an online opponent nobody found: that search is over.
        OnEntry = m => m.online = false,
        Screen = m => m.aiGameplay,
        Board = m => m.aiBoard,
        Striker = m => m.aiStriker,
        Driver = () => AIGameplay.Instance,
        Quit = new() { ClearFlags = NotComputer, Backdrop = ComputerBoard },
        AfterResult = new() { ClearFlags = NotComputer, Backdrop = ModeExit.MenuTable },
    };

    public static readonly MatchMode TwoPlayer = new()
    {
        IsChosen = m => m.multiplayer,
        Choose = (m, on) => m.multiplayer = on,
        ClearFlag = NotTwoPlayers,
        Screen = m => m.offlineGameplay,
        Board = m => m.offlineBoard,
        Striker = m => m.offlineStriker,
        Driver = () => OfflineGameplay.Instance,
        Quit = new() { ClearFlags = NotTwoPlayers, Backdrop = ComputerBoard },
        AfterResult = new() { ClearFlags = NotTwoPlayers, Backdrop = ModeExit.MenuTable },
    };

    public static readonly MatchMode Online = new()
    {
        IsChosen = m => m.online,
        Choose = (m, on) => m.online = on,
        // Leaving an online match for the menu clears the online flag too, or a later restart elsewhere
        // would start an online match.
        ClearFlag = m => (m.multiplayer, m.online) = (false, false),
        Screen = m => m.onlineGameplay,
        Beside = m => [m.gameOver, OnlineGameplay.DriverObject!],
        Board = m => m.onlineBoard,
        Striker = m => m.onlineStriker,
        Driver = () => OnlineGameplay.Instance,
        Quit = new() { ClearFlags = NotOnline, Backdrop = ModeExit.MenuTable },
        AfterResult = new() { ClearFlags = NotOnline, Backdrop = ModeExit.MenuTable },
    };

    /// <summary>An online match over with a rematch offered: the menu comes up while the room and the
    /// driver listening to it stay.</summary>
    public static readonly ModeExit OnlineRoomKept = new()
    {
        ClearFlags = NotOnline,
        Backdrop = ModeExit.MenuTable,
        DropsMatch = false,
        Kept = _ => [OnlineGameplay.DriverObject!],
    };

    /// <summary>A friend's code that opened no room: back at the menu, online still chosen, for the
    /// online panel to take the next code.</summary>
    public static readonly ModeExit OnlineCodeRefused = new() { Backdrop = ModeExit.MenuTable };

    public static readonly MatchMode Practice = new()
    {
        IsChosen = m => m.practiseMode,
        // Chosen once, practice stays chosen for the run.
        Choose = (m, on) => m.practiseMode |= on,
        ClearFlag = _ => { },
        OnEntry = NotTwoPlayers,
        Screen = m => m.gameplay,
        Board = m => m.offlineBoard,
        Striker = m => m.freeStriker,
        Driver = () => Gameplay.Instance,
        Begin = (_, driver) =>
        {
            Gameplay practice = (Gameplay)driver;
            practice.practicePieces.SetActive(true);
            practice.ResetAll();
        },
    };

    /// <summary>The arcade: the practice screen with a level list in place of the practice pieces.</summary>
    public static readonly MatchMode Arcade = new()
    {
        IsChosen = _ => false,
        Choose = (_, _) => { },
        ClearFlag = _ => { },
        OnEntry = NotTwoPlayers,
        Screen = Practice.Screen,
        Board = Practice.Board,
        Striker = Practice.Striker,
        Driver = Practice.Driver,
        Begin = (m, driver) =>
        {
            Gameplay practice = (Gameplay)driver;
            practice.practicePieces.SetActive(false);
            practice.ArcadeResetAll();
            m.LM.ShowLevels();
        },
    };

    private static void NotComputer(GameManager m) => m.ai = false;

    private static void NotTwoPlayers(GameManager m) => m.multiplayer = false;

    private static void NotOnline(GameManager m) => m.online = false;

    // A match on one machine left by its own exit button leaves the computer's board behind the menu.
    private static SceneObject[] ComputerBoard(GameManager m) => [m.aiBoard];

    /// <summary>The matches the chooser starts, in the order its flags are tested.</summary>
    public static readonly MatchMode[] Chosen = [Computer, TwoPlayer, Online];

    /// <summary>Every mode, in the order the main-menu action puts their drivers away.</summary>
    public static readonly MatchMode[] All = [Practice, TwoPlayer, Online, Computer];
}
