using Carrom.Engine;
using Carrom.Protocol;
using Carrom.Rules;
using Carrom.Shell;

namespace Carrom.Online;

/// <summary>
/// Another match in the same room. A match that ended on the table keeps the room while its end card
/// offers a rematch; each machine sends "Rematch" when its player asks, and once both have asked each
/// starts the new match on its own: scores nil, pieces home, the side that did not break the last
/// match breaking this one, which the service hands the striker to. A player who leaves instead ends
/// the offer, and the card says so.
/// </summary>
public sealed partial class OnlineGameplay
{
    // The match is over, the room kept, and the card offers the next one.
    private bool _offering;
    private bool _askedHere;
    private bool _askedThere;

    // The actor who broke the match under way.
    private int _breaker = 1;

    /// <inheritdoc/>
    public override bool CanRematch => _offering;

    /// <summary>The end card's Rematch: the other machine is asked, and the new match starts once it
    /// has asked too.</summary>
    public override void Rematch()
    {
        if (!_offering || _askedHere)
        {
            return;
        }
        _askedHere = true;
        Send(NetworkObjects.Driver, CallCatalog.Rematch, CallTarget.Others, CallArgs.None);
        if (_askedThere)
        {
            StartRematch();
            return;
        }
        feedback.resultCard?.Offer(false, $"Waiting for {OpponentName}...");
    }

    // The other player asked for the rematch.
    private void RematchAsked()
    {
        if (!_offering || _askedThere)
        {
            return;
        }
        _askedThere = true;
        if (_askedHere)
        {
            StartRematch();
            return;
        }
        feedback.resultCard?.Offer(true, $"{OpponentName} wants a rematch");
    }

    // The other player left the room while the card was up, or the room is lost: no rematch, the
    // menu still there.
    private void RematchWithdrawn(string why)
    {
        _offering = false;
        feedback.resultCard?.Offer(false, why);
        // Still on its way to the menu, the session closes at the end of it.
        if (!IsRoutineRunning("Quit"))
        {
            CloseSession();
        }
    }

    // A match that ended on the table keeps the room for a rematch while the other is still in it.
    // A service that keeps no shot clock predates the rematch too: it would refuse the call.
    private void OfferRematch() => _offering = InRoom && Opponent() is not null && Network.RoomTurnMs > 0;

    private string OpponentName => _seat == 2 ? Manager.p1Name : Manager.p2Name;

    private void StartRematch()
    {
        (_offering, _askedHere, _askedThere) = (false, false, false);
        StopRoutine("Quit");
        _closing = false;
        feedback.resultCard?.SceneObject.SetActive(false);
        GameManager m = Manager;
        m.mainMenu.SetActive(false);
        m.characterSelection.SetActive(false);
        m.online = true;
        MatchModes.Online.ShowScreen(m);
        m.onlineBoard.SetActive(true);
        striker.SetActive(true);
        _breaker = _breaker == 1 ? 2 : 1;
        NewMatch();
        Platform.Log.Log($"online: rematch, {NameOf(State.ToPlay)} breaks");
        StartRoutine(_breaker == Network.LocalPlayer.Actor ? "WaitForBreak" : "WaitForTurn",
            _breaker == Network.LocalPlayer.Actor ? WaitForBreak() : WaitForTurn());
    }

    // The table of a new match facing the breaker, as the table stands after a turn-over to it.
    private void NewMatch()
    {
        StopTurns();
        ClearRatings();
        _counted.Clear();
        Side breaker = _breaker == 1 ? Side.First : Side.Second;
        ResetScores();
        StartCore(RuleSets.Named(Network.RoomRuleSet), breaker);
        Striker.p1 = breaker == Side.First;
        Striker.p2 = !Striker.p1;
        board.Transform.LocalRotation = breaker == Side.First ? System.Numerics.Quaternion.Identity : HalfTurn;
        ResetTable();
        Striker.PutHome();
        FaceSeat();
        WriteScoreLines();
        ShowSideToPlay();
        turnBox.SetActive(true);
        controls.Interactable = false;
    }

    // The breaker waits for the striker the service hands it, then shoots.
    private IEnumerator<Wait> WaitForBreak()
    {
        while (!HoldsStriker || _handingOver)
        {
            yield return Wait.NextFrame();
        }
        yield return Wait.Seconds(1);
        turnBox.SetActive(false);
        controls.Interactable = true;
    }
}
