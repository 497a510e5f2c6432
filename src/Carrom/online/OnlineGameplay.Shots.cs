using Carrom.Engine;
using Carrom.Rules;
using Carrom.Protocol;

namespace Carrom.Online;

public sealed partial class OnlineGameplay
{
    /// <summary>Longest wait for the table to come to rest after a shot's turn check, seconds.</summary>
    private const double SettleLimit = 8;

    // Digests of shots whose other digest has not come yet: this machine's own, and the holder's.
    private readonly Dictionary<int, TableDigest> _ownDigests = [];
    private readonly Dictionary<int, TableDigest> _holderDigests = [];
    private bool _settling;
    private int _shots;

    // This machine struck the shot under way (or the last one): its check ends the turn, its reports
    // and digest are the ones sent.
    private bool _shooter;

    // Set when this table's digest of the last shot differed from the holder's: the holder's places
    // that follow are then taken. Otherwise they are left alone, since they carry only the holder's
    // own settling after its turn of the board, which this table goes through itself.
    private bool _takeHolderPlaces;

    /// <summary>This machine struck the shot under way, or the last one: it reports what its table does.</summary>
    public bool StruckHere => _shooter || !InRoom;

    /// <summary>A shot has begun on this machine's table.</summary>
    public void ShotStarted()
    {
        if (!InPlay)
        {
            return;
        }
        _shots += 1;
        StopClock();
        StartShot();
        _settling = true;
        _takeHolderPlaces = false;
        foreach (SceneObject piece in pieces)
        {
            piece.GetComponent<OnlinePiece>()!.ForgetDrops();
        }
    }

    // The turn check waits for the table to come to rest: only a still table can be compared with
    // the other machine's, handed over, or turned.
    private IEnumerator<Wait> SettleShot()
    {
        double waited = 0;
        while (!TableAtRest(allowFalling: false) && waited < SettleLimit)
        {
            yield return Wait.NextFrame();
            waited += Time.DeltaTime;
        }
        _settling = false;
        RecordShot();
        PumpInbound();
        if (!Rules.ScoresPerPiece)
        {
            JudgeWholeShot();
        }
        else if (missed && _shooter)
        {
            SwitchTurn();
        }
        else
        {
            missed = true;
            Striker.ResetPosition();
        }
        StopRoutine("SettleShot");
    }

    // Where a shot is judged as a whole, both machines judge it once their tables are still; the
    // striker's holder hands the table over when it passed, the other machine waits for the striker.
    private void JudgeWholeShot()
    {
        MatchStep step = Step(MatchCore.EndShot);
        bool passed = step.Has(MatchEventKind.TurnPassed);
        Show(step);
        if (passed && _shooter)
        {
            HandOverTurn();
        }
        else if (passed)
        {
            Striker.ResetPosition();
        }
    }

    // Every body asleep or out of play. A piece dropping below the table is still moving, unless
    // the check is only whether the holder's report of it may run (it is gone from the table here).
    private bool TableAtRest(bool allowFalling) => PiecesAtRest(allowFalling) && Resting(striker);

    private bool PiecesAtRest(bool allowFalling) => pieces.All(piece =>
        piece.GetComponent<OnlinePiece>() is { } rules
        && !rules.IsRoutineRunning("Reset") && (Resting(piece) || (allowFalling && rules.Falling)));

    private static bool Resting(SceneObject body) =>
        body.GetComponent<Rigidbody>() is not { IsSimulated: true } rb || rb.IsSleeping;

    // Each machine writes down its own table; the holder also sends it for the other to compare.
    private void RecordShot()
    {
        TableDigest own = TableDigest.Of(pieces.Select(p => p.Transform.LocalPosition), player1Points, player2Points,
            pieceCount, TableDigest.QueenState(red, redattempt));
        Platform.Log.Log(own.Line(_shots));
        if (_shooter)
        {
            Send(NetworkObjects.Driver, CallCatalog.Digest, CallTarget.Others,
                [_shots, own.Value, own.Points1, own.Points2, own.Count, own.Queen]);
            StartClock();
        }
        else
        {
            Compare(_shots, own, mine: true);
        }
    }

    private void OnHolderDigest(RemoteCall call)
    {
        StartClock();
        Compare(call.Int(0), new TableDigest(call.Int(1), call.Int(2), call.Int(3), call.Int(4), call.Int(5)), mine: false);
    }

    // Whichever of the two digests of a shot comes second settles it. Where they differ this machine
    // takes the holder's score here, and its places with the holder's "Synchronize" that follows.
    private void Compare(int shot, TableDigest digest, bool mine)
    {
        (Dictionary<int, TableDigest> these, Dictionary<int, TableDigest> those) =
            mine ? (_ownDigests, _holderDigests) : (_holderDigests, _ownDigests);
        if (!those.Remove(shot, out TableDigest other))
        {
            these[shot] = digest;
            return;
        }
        TableDigest holder = mine ? other : digest;
        TableDigest own = mine ? digest : other;
        if (holder == own)
        {
            return;
        }
        Platform.Log.Log($"online shot {shot}: this table differs from the holder's ({own.Line(shot)}; holder {holder.Line(shot)}); taking the holder's");
        _takeHolderPlaces = true;
        player1Points = holder.Points1;
        player2Points = holder.Points2;
        pieceCount = holder.Count;
        red = (holder.Queen & 1) != 0;
        redattempt = (holder.Queen & 2) != 0;
        WriteScoreLines();
    }
}
