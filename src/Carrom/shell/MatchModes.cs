using Carrom.AI;
using Carrom.Modes;
using Carrom.Online;

namespace Carrom.Shell;

/// <summary>The modes the chooser and the pause panel know, each described once.</summary>
public static class MatchModes
{
    public static readonly MatchMode Computer = new()
    {
        IsChosen = m => m.ai,
        ClearFlag = m => m.ai = false,
        Screen = m => m.aiGameplay,
        Board = m => m.aiBoard,
        Driver = () => AIGameplay.Instance,
    };

    public static readonly MatchMode TwoPlayer = new()
    {
        IsChosen = m => m.multiplayer,
        ClearFlag = m => m.multiplayer = false,
        Screen = m => m.offlineGameplay,
        Board = m => m.offlineBoard,
        Driver = () => OfflineGameplay.Instance,
    };

    public static readonly MatchMode Online = new()
    {
        IsChosen = m => m.online,
        // Leaving an online match for the menu clears the two-player flag, never the online one.
        ClearFlag = m => m.multiplayer = false,
        Screen = m => m.onlineGameplay,
        Beside = m => [m.gameOver, OnlineGameplay.DriverObject!],
        Board = m => m.onlineBoard,
        Driver = () => OnlineGameplay.Instance,
    };

    public static readonly MatchMode Practice = new()
    {
        IsChosen = m => m.practiseMode,
        ClearFlag = _ => { },
        Screen = m => m.gameplay,
        Board = m => m.offlineBoard,
        Driver = () => Gameplay.Instance,
    };

    /// <summary>The matches the chooser starts, in the order its flags are tested.</summary>
    public static readonly MatchMode[] Chosen = [Computer, TwoPlayer, Online];

    /// <summary>Every mode, in the order the main-menu action puts their drivers away.</summary>
    public static readonly MatchMode[] All = [Practice, TwoPlayer, Online, Computer];
}
