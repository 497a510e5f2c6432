using Carrom.Engine;
using Carrom.Shell;
using Carrom.Table;

namespace Carrom.Modes;

/// <summary>A piece of an arcade level: pocketing it counts towards the level's target, unless it is
/// white, which loses the level.</summary>
public sealed class PieceArcade : Piece
{
    private static readonly ContextValue<int> PocketedTargets = new();

    public GameManager GM = null!;
    public bool White;

    private Gameplay _practice = null!;

    /// <summary>Target pieces pocketed so far in the current level.</summary>
    public static int Counter
    {
        get => PocketedTargets.Value;
        set => PocketedTargets.Value = value;
    }

    protected override void Start()
    {
        base.Start();
        Counter = 0;
        GM = Resolve<GameManager>();
        _practice = Resolve<Gameplay>();
    }

    protected override void OnTriggerExit(Collider other)
    {
        base.OnTriggerExit(other);
        // A level already won or lost is decided: a piece still rolling from the last shot changes nothing.
        if (!DroppedIn(other) || GM.LM.Countdown is not { Running: true })
        {
            return;
        }
        if (White)
        {
            GM.LevelFailByWhite();
            return;
        }
        Counter += 1;
        _practice.feedback.LevelProgress(Counter, LevelManager.target);
        if (Counter == LevelManager.target)
        {
            GM.LevelComplete();
        }
    }
}
