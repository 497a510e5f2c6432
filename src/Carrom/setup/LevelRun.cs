using Carrom.Engine;
using Carrom.Modes;
using Carrom.Shell;
using Carrom.Table;

namespace Carrom.Setup;

/// <summary>An arcade level played headless the way a player plays it: entered from the main menu, then
/// one shot every <see cref="SecondsPerShot"/> seconds through the practice screen's sliders and strike.
/// The same run gives the same result every time, so shots found once can be replayed.</summary>
public sealed class LevelRun : IDisposable
{
    /// <summary>Game seconds from one shot to the next: the striker is back and the table at rest.</summary>
    public const double SecondsPerShot = 5;

    // Time for the striker to glide home after the level is loaded.
    private const double SettleSeconds = 1.5;

    private LevelRun(HeadlessGame game) => Game = game;

    public HeadlessGame Game { get; }

    public GameManager Manager => GameManager.Instance;

    public Gameplay Driver => Gameplay.Instance!;

    public Striker Striker => Driver.striker.GetComponent<Striker>()!;

    /// <summary>The level was won.</summary>
    public bool Won => Manager.LevelComplette.ActiveSelf;

    /// <summary>The level was lost.</summary>
    public bool Lost => Manager.LevelFaiil.ActiveSelf;

    /// <summary>Target pieces pocketed so far.</summary>
    public int Pocketed => PieceArcade.Counter;

    /// <summary>The level's pieces still on the board.</summary>
    public IEnumerable<PieceArcade> OnBoard =>
        Manager.LM.Clone!.Transform.Children.Select(c => c.SceneObject.GetComponent<PieceArcade>()!).Where(p => p.active);

    /// <summary>A fresh game on the calling thread with level <paramref name="index"/> loaded from the arcade list.</summary>
    public static LevelRun Start(int index, GameOptions? options = null)
    {
        var run = new LevelRun(HeadlessGame.Start(options ?? new GameOptions { Seed = 1 }));
        run.Manager.mainMenu.GetComponent<MainMenu>()!.ArcadeModeClicked();
        run.Manager.LM.LoadLevel(index);
        run.Game.Advance(SettleSeconds);
        return run;
    }

    /// <summary>Sets the three sliders as a player drags them, strikes, and lets the shot play out.</summary>
    public void Play(LevelShot shot)
    {
        if (Striker.reset)
        {
            throw new InvalidOperationException("the striker is not back on its baseline");
        }
        Striker.position.SetValueAndNotify(shot.Place);
        Striker.rotation.SetValueAndNotify(shot.Aim);
        Striker.power.SetValueAndNotify(shot.Power);
        Driver.Shoot();
        Game.Advance(SecondsPerShot);
    }

    public void Dispose() => Game.Dispose();
}
