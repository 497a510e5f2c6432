using Carrom.AI;
using Carrom.Engine;
using Carrom.Modes;
using Carrom.Online;
using Carrom.Shell;
using Carrom.Table;

namespace Carrom.Tests.Scenarios;

/// <summary>One way to play, as a soak sees it: how the menus start it, its striker, pieces, match and
/// screen, and how a player gets back into it once it has ended by itself.</summary>
internal sealed record SoakMode(string Name, Action Start, Func<MatchDriver?> Match, Func<SceneObject> Screen)
{
    private static GameManager Manager => GameManager.Instance;

    private static MainMenu Menu => Manager.mainMenu.GetComponent<MainMenu>()!;

    private static CharacterSelection Chooser => Manager.characterSelection.GetComponent<CharacterSelection>()!;

    public static SoakMode Practice { get; } = new("practice", () => Menu.PracticeModeClicked(), () => null, () => Manager.gameplay);

    public static SoakMode Arcade { get; } = new("arcade level 1", () =>
    {
        Menu.ArcadeModeClicked();
        Manager.LM.LoadLevel(0);
    }, () => null, () => Manager.gameplay);

    public static SoakMode TwoPlayers { get; } = new("two players", () =>
    {
        Chooser.MultiplayerSelected();
        Chooser.Play();
    }, () => OfflineGameplay.Instance, () => Manager.offlineGameplay);

    public static SoakMode Computer(ComputerLevel level) => new($"computer {level}", () =>
    {
        Chooser.AISelected();
        Chooser.ChooseLevel(level);
        Chooser.Play();
    }, () => AIGameplay.Instance, () => Manager.aiGameplay);

    /// <summary>This machine's side of an online match already under way.</summary>
    public static SoakMode Online { get; } = new("online", () => { }, () => OnlineGameplay.Instance, () => Manager.onlineGameplay);

    /// <summary>The striker the player works.</summary>
    public Striker Striker() => Match() is { } match
        ? match.striker.GetComponent<Striker>()!
        : Gameplay.Instance!.striker.GetComponent<Striker>()!;

    /// <summary>The pieces in play: the match's, practice's own, or the level's.</summary>
    public IReadOnlyList<SceneObject> Pieces() => Match() is { } match ? match.pieces
        : this == Arcade ? Manager.LM.Clone?.Transform.Children.Select(c => c.SceneObject).ToList() ?? []
        : Gameplay.Instance!.pieces;

    /// <summary>A match is on and counting.</summary>
    public bool Playing() => Match() is { InPlay: true } && Screen().ActiveSelf;

    /// <summary>What a player does when the mode has stopped by itself (a level won or lost, a match over,
    /// the level list up): true when something was done.</summary>
    public bool Recover(Func<string, bool> click)
    {
        if (Manager.quit.ActiveSelf)
        {
            return click("No");
        }
        if (Manager.LevelComplette.ActiveSelf || Manager.LevelFaiil.ActiveSelf)
        {
            return click("Restart");
        }
        if (this == Arcade && Manager.LM.levelList.ActiveInHierarchy)
        {
            return click("Level 1");
        }
        if (Manager.mainMenu.ActiveSelf && !Screen().ActiveSelf)
        {
            Start();
            return true;
        }
        return false;
    }
}
