using System.Numerics;
using Carrom.Engine;
using Carrom.Rules;
using Carrom.Protocol;

namespace Carrom.Online;

/// <summary>
/// The shot clock. The room carries the turn's length and the service keeps the deadline: it refuses
/// a strike after it and, once it has passed, gives the striker to the other member and tells both
/// machines. Each machine shows the clock of the side to play as the bar of the match against the
/// computer, started where the service starts its own (the hand-over, the digest of a settled shot);
/// the holder's controls go dead when its bar runs out, a little before the service's deadline. The
/// turn passes only on the service's word, so both machines pass it at the same point of the match.
/// </summary>
public sealed partial class OnlineGameplay
{
    // Stands in the queue of the other machine's calls for the service passing its turn.
    private static readonly RemoteCall OpponentTimedOut = new(NetworkObjects.Driver, "", CallTarget.Others, []);

    /// <summary>The bar of the side to play's time, drained from full to empty over the turn.</summary>
    public Image turnClock = null!;

    private double _clockLeft;
    private bool _clockAtTop;
    private bool _clockRunning;

    // The turn was passed by the service: the receiving machine has judged it already, the handing
    // one sends no striker.
    private bool _passApplied;
    private bool _passedByService;

    /// <summary>Seconds of the room's shot clock; 0 where the room keeps none.</summary>
    public double TurnSeconds => InRoom ? Network.RoomTurnMs / 1000.0 : 0;

    /// <summary>True once this turn's time is up: a strike pressed now is sent nowhere.</summary>
    public bool OutOfTime => _clockRunning && _clockLeft <= 0;

    /// <summary>Seconds left of the side to play's turn, while its clock runs.</summary>
    public double ClockLeft => _clockRunning ? _clockLeft : 0;

    // The turn begins (or begins again after a kept shot) where the service's own clock does.
    private void StartClock()
    {
        if (TurnSeconds <= 0 || State.MatchOver || _offering)
        {
            return;
        }
        _clockLeft = TurnSeconds;
        _clockRunning = true;
    }

    // The bar sits in a frame of its own, shown and hidden with it.
    private SceneObject ClockFrame => turnClock.SceneObject.Transform.Parent!.SceneObject;

    private void StopClock()
    {
        _clockRunning = false;
        ClockFrame.SetActive(false);
    }

    // Drains while the striker waits at home; the holder may not strike once its own time is up.
    private void RunClock()
    {
        bool shown = _clockRunning && !_turning && !_settling && !Striker.reset;
        ClockFrame.SetActive(shown);
        PlaceClock(ownTurn: (player1 ? 1 : 2) == _seat);
        if (!_clockRunning)
        {
            return;
        }
        _clockLeft = Math.Max(0, _clockLeft - Time.DeltaTime);
        turnClock.FillAmount = (float)(_clockLeft / TurnSeconds);
        if (OutOfTime && HoldsStriker)
        {
            controls.Interactable = false;
        }
    }

    // The bar sits by the card of the side to play: this machine's own at the bottom, the other's at
    // the top, the bar turned over the screen's middle to it.
    private void PlaceClock(bool ownTurn)
    {
        if (ownTurn == !_clockAtTop)
        {
            return;
        }
        Widget frame = ClockFrame.GetComponent<Panel>()!;
        (frame.AnchorMin, frame.AnchorMax) = (new Vector2(frame.AnchorMin.X, 1 - frame.AnchorMax.Y), new Vector2(frame.AnchorMax.X, 1 - frame.AnchorMin.Y));
        (frame.OffsetMin, frame.OffsetMax) = (new Vector2(frame.OffsetMin.X, -frame.OffsetMax.Y), new Vector2(frame.OffsetMax.X, -frame.OffsetMin.Y));
        _clockAtTop = !ownTurn;
    }

    // The service passed a turn: the other machine's, in order with its calls; this machine's at once.
    private void OnTurnTimedOut(int actor)
    {
        if (actor == Network.LocalPlayer.Actor)
        {
            TimedOut(local: true);
        }
        else if (actor == _opponent && _opponent != 0)
        {
            _inbound.Enqueue(OpponentTimedOut);
            PumpInbound();
        }
    }

    // Both machines judge the time-out as a foul of the side to play; a third in a row ends the match.
    private void TimedOut(bool local)
    {
        if (State.MatchOver || _offering || _closing)
        {
            return;
        }
        StopClock();
        Platform.Log.Log($"online: {(player1 ? Manager.p1Name : Manager.p2Name)}'s time ran out");
        MatchStep step = Step(MatchCore.TimedOut);
        Show(step);
        if (State.MatchOver)
        {
            return;
        }
        if (local)
        {
            // The service has given the striker away already: the table turns, nothing is handed over.
            _passedByService = true;
            HandOverTurn();
        }
        else
        {
            _passApplied = true;
        }
    }

    // What the end card says of a match lost on time.
    private string TimeOutNote() => State.TimeOuts.Max() >= Rules.TimeOutsToForfeit
        ? $"{NameOf(State.Winner?.Other())} ran out of time {Rules.TimeOutsToForfeit} times"
        : "";
}
