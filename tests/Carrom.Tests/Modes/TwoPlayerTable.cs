using Carrom.Engine;
using Carrom.Modes;
using Carrom.Setup;
using Carrom.Shell;
using Carrom.Table;

namespace Carrom.Tests.Modes;

/// <summary>A headless game with a two-player match started the way the menu starts it, and stand-ins for
/// the pocket and bound volumes, so pockets can be simulated without aiming real shots.</summary>
internal sealed class TwoPlayerTable : IDisposable
{
    private const int MaxFramesToRest = 600;

    private readonly Collider _pocket;
    private readonly Collider _bound;

    public TwoPlayerTable(GameOptions? options = null, string ruleSet = "Points")
    {
        Game = HeadlessGame.Start(options ?? new GameOptions { Seed = 1 });
        CharacterSelection chooser = Manager.characterSelection.GetComponent<CharacterSelection>()!;
        chooser.MultiplayerSelected();
        chooser.RuleSetSelected(ruleSet);
        chooser.Play();
        Match = OfflineGameplay.Instance!;
        Striker = Match.striker.GetComponent<Striker>()!;
        _pocket = Volume("Pocket");
        _bound = Volume("Bound");
        WaitForStrikerAtRest();
    }

    public HeadlessGame Game { get; }

    public OfflineGameplay Match { get; }

    public Striker Striker { get; }

    public GameManager Manager => GameManager.Instance;

    public Piece Queen => Match.pieces[0].GetComponent<Piece>()!;

    public List<Piece> Whites => PiecesWorth(PiecePoints.White);

    public List<Piece> Blacks => PiecesWorth(PiecePoints.Black);

    /// <summary>The piece drops through a pocket.</summary>
    public void Pocket(Piece piece) => piece.DispatchTriggerExit(_pocket);

    /// <summary>The piece jumps the frame.</summary>
    public void LeaveBound(Piece piece) => piece.DispatchTriggerExit(_bound);

    /// <summary>The striker drops through a pocket.</summary>
    public void Foul() => Striker.DispatchTriggerExit(_pocket);

    /// <summary>The striker jumps the frame.</summary>
    public void StrikerLeavesBound() => Striker.DispatchTriggerExit(_bound);

    /// <summary>Waits for the striker to rest on its baseline, shoots, and drops the given pieces in.</summary>
    public void Shoot(params Piece[] pocketed)
    {
        WaitForStrikerAtRest();
        Striker.Strike();
        foreach (Piece piece in pocketed)
        {
            Pocket(piece);
        }
    }

    public void WaitForStrikerAtRest()
    {
        for (int i = 0; i < MaxFramesToRest && Striker.reset; i++)
        {
            Game.Frames(1);
        }
        Assert.False(Striker.reset, "the striker never came to rest");
    }

    /// <summary>How many times <paramref name="clip"/> was played as a one-shot effect.</summary>
    public int Played(AudioClip clip) =>
        SoundManager.Instance.oneshot.History.Count(r => r.Kind == AudioRequestKind.PlayOneShot && r.Clip == clip);

    public void Dispose() => Game.Dispose();

    private List<Piece> PiecesWorth(int points) =>
        Match.pieces.Select(p => p.GetComponent<Piece>()!).Where(p => p.points == points).ToList();

    private Collider Volume(string tag)
    {
        // Switched off and far away: only the calls below reach the pieces, never the real physics.
        SceneObject volume = Game.Scene.Create(tag);
        volume.Tag = tag;
        volume.Transform.Position = new Vec3(0, 100, 0);
        return volume.AddComponent(new BoxCollider(new Vec3(0.4f, 0.2f, 0.4f)) { IsTrigger = true, Enabled = false });
    }
}
