using Carrom.Engine;
using Carrom.Modes;
using Carrom.Setup;
using Carrom.Shell;

namespace Carrom.Tests.Arcade;

/// <summary>A headless game in the arcade with a level loaded from the level list, and a stand-in pocket
/// volume to drop pieces in without aiming real shots.</summary>
internal sealed class ArcadeTable : IDisposable
{
    private readonly Collider _pocket;

    public ArcadeTable(int level = 0, IKeyValueStore? store = null)
    {
        Game = HeadlessGame.Start(new GameOptions { Seed = 1, Store = store });
        Manager.mainMenu.GetComponent<MainMenu>()!.ArcadeModeClicked();
        SceneObject volume = Game.Scene.Create("Pocket");
        volume.Tag = "Pocket";
        volume.Transform.Position = new Vec3(0, 100, 0);
        _pocket = volume.AddComponent(new BoxCollider(new Vec3(0.4f, 0.2f, 0.4f)) { IsTrigger = true, Enabled = false });
        Levels.LoadLevel(level);
        Game.Frames(1);
    }

    public HeadlessGame Game { get; }

    public GameManager Manager => GameManager.Instance;

    public LevelManager Levels => Manager.LM;

    public LevelController Countdown => Levels.Countdown!;

    public string Shown => Gameplay.Instance!.timeText.Value;

    public List<PieceArcade> Pieces =>
        Levels.Clone!.Transform.Children.Select(c => c.SceneObject.GetComponent<PieceArcade>()!).ToList();

    public List<PieceArcade> Targets => Pieces.Where(p => !p.White).ToList();

    public List<PieceArcade> Whites => Pieces.Where(p => p.White).ToList();

    public bool ExtraMinuteOffered =>
        Manager.extraTime.Interactable && Manager.extraTime.SceneObject.GetComponent<AnimationSwitch>()!.On;

    /// <summary>The piece drops through a pocket.</summary>
    public void Pocket(PieceArcade piece) => piece.DispatchTriggerExit(_pocket);

    /// <summary>Runs until the countdown has run out.</summary>
    public void RunOutOfTime() => Game.Advance(Countdown.levelTime + 0.5);

    public void Dispose() => Game.Dispose();
}
