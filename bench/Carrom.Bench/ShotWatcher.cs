using Carrom.AI;
using Carrom.Engine;
using Carrom.Setup;
using Carrom.Shell;
using Carrom.Table;

namespace Carrom.Bench;

/// <summary>Follows every shot of a match from its strike until the table is at rest: what went down,
/// the foul, the points the shooter made, and for a planned shot whether the plan's prediction came true.</summary>
internal sealed class ShotWatcher(AIGameplay match, bool strongIsComputer, Totals totals)
{
    private readonly HashSet<int> _downBefore = [];
    private readonly HashSet<int> _down = [];
    private int _strikes;
    private int _fouls;
    private double _since = -1;
    private bool _byPlayer;
    private bool _moved;
    private int _pointsBefore;
    private int _foulsBefore;
    private PlannedShot? _plan;

    public (int Player, int Computer)? Final { get; private set; }

    public int StrongShots { get; private set; }

    public int WeakShots { get; private set; }

    /// <summary>Called after every frame; <paramref name="playerPlan"/> is the plan of a shot the player's
    /// seat took in it.</summary>
    public void AfterFrame(PlannedShot? playerPlan)
    {
        int strikes = Count(SoundManager.Instance.strike);
        _fouls = Count(SoundManager.Instance.foul);
        if (strikes > _strikes)
        {
            Begin(playerPlan);
        }
        _strikes = strikes;
        if (_since >= 0)
        {
            Follow();
        }
        if (match.pieceCount == AIGameplay.PiecesToFinish)
        {
            Final = (match.player1Points, match.player2Points);
        }
    }

    private void Begin(PlannedShot? playerPlan)
    {
        _byPlayer = match.player1;
        _plan = _byPlayer ? playerPlan : match.Plan;
        _pointsBefore = _byPlayer ? match.player1Points : match.player2Points;
        _foulsBefore = _fouls;
        _downBefore.Clear();
        _down.Clear();
        for (int i = 0; i < match.pieces.Count; i++)
        {
            if (!OnBoard(i))
            {
                _downBefore.Add(i);
            }
        }
        _since = 0;
        _moved = false;
    }

    private void Follow()
    {
        for (int i = 0; i < match.pieces.Count; i++)
        {
            if (!OnBoard(i) && !_downBefore.Contains(i))
            {
                _down.Add(i);
            }
        }
        _since += HeadlessGame.FrameLength;
        // Followed as the turn check follows it, until the table is at rest; a prediction looks no further
        // than the simulation's longest shot. The strike's push moves the table only at the next step.
        _moved |= !match.TableStill;
        if (!(_moved && match.TableStill) && _since < TableSimulation.LongestShot)
        {
            return;
        }
        _since = -1;
        bool strongShot = _byPlayer != strongIsComputer;
        if (strongShot)
        {
            StrongShots++;
        }
        else
        {
            WeakShots++;
        }
        totals.Shot(strongShot, (_byPlayer ? match.player1Points : match.player2Points) - _pointsBefore);
        if (_plan?.Predicted is { } predicted)
        {
            bool foul = _fouls > _foulsBefore;
            bool same = predicted.Pocketed.Order().SequenceEqual(_down.Order()) && predicted.StrikerFoul == foul;
            totals.Prediction(same);
            if (!same)
            {
                Console.WriteLine($"prediction_miss by {(_byPlayer ? "player" : "computer")} predicted [{string.Join(",", predicted.Pocketed)}] foul {predicted.StrikerFoul} " +
                    $"rest {predicted.SecondsToRest:F2}s, table [{string.Join(",", _down.Order())}] foul {foul}");
            }
        }
    }

    // The queen sent back to the centre keeps her pocketed tag, but she is on the board to be pocketed again.
    private bool OnBoard(int piece) => match.pieces[piece].GetComponent<Piece>()!.OnBoard;

    private static int Count(AudioClip clip) =>
        SoundManager.Instance.oneshot.History.Count(r => r.Kind == AudioRequestKind.PlayOneShot && r.Clip == clip);
}
