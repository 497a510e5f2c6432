using Carrom.Engine;
using Carrom.Protocol;

namespace Carrom.Online;

public sealed partial class OnlineGameplay
{
    private const double ClosingDelay = 3;

    private const string LostNote = "Connection lost";

    private bool _closing;

    /// <summary>The quit button: the other machine is told, and this one is back at the menu 3 s later.</summary>
    public void QuitClicked()
    {
        Platform.Log.Log("Exit");
        Send(NetworkObjects.Driver, CallCatalog.EndGame, CallTarget.Others, CallArgs.None);
        _closing = true;
        StartRoutine("End", End());
    }

    /// <summary>The opponent quit: this player is named the winner, and nothing is counted.</summary>
    public void EndGame()
    {
        if (_closing)
        {
            return;
        }
        CloseWith(Network.LocalNickname + " Wins!");
    }

    private void CloseWith(string message)
    {
        _closing = true;
        KeepNames();
        turnBox.SetActive(true);
        turnChange.Value = message;
        ShowResult();
        StartRoutine("Quit", Quit());
    }

    private IEnumerator<Wait> End()
    {
        yield return Wait.Seconds(ClosingDelay);
        Manager.onlineGameplay.SetActive(false);
        Manager.gameOver.SetActive(false);
        Manager.mainMenu.SetActive(true);
        EndSession();
        SetOutForMenu();
        Network.Disconnect();
        _closing = false;
        StopAllRoutines();
    }

    // The session closes: the result stays up, the table resets, and 3 s later the main menu is back.
    private IEnumerator<Wait> Quit()
    {
        yield return Wait.NextFrame();
        player1 = false;
        player2 = false;
        red = false;
        redattempt = false;
        missed = true;
        player1Points = 0;
        player2Points = 0;
        pieceCount = 0;
        p1.Color = Color.Red;
        p2.Color = Color.White;
        board.Transform.EulerAngles = Vec3.Zero;
        string result = turnChange.Value;
        if (_offering)
        {
            // The room stays for the rematch: the table is set out for the menu, the session kept.
            StopTurns();
            SetOutForMenu();
        }
        else
        {
            ResetAll();
        }
        turnChange.Value = result;
        yield return Wait.Seconds(ClosingDelay);
        p2.Value = "Player 2 Points: 0";
        p1.Value = "Player 1 Points: 0";
        Manager.gameOver.SetActive(false);
        Manager.onlineGameplay.SetActive(false);
        Manager.mainMenu.SetActive(true);
        Manager.onlineStriker.SetActive(true);
        Manager.onlineBoard.SetActive(true);
        Manager.online = false;
        _closing = false;
        if (!_offering)
        {
            CloseSession();
        }
    }

    private void CloseSession()
    {
        EndSession();
        Network.Disconnect();
        SceneObject.SetActive(false);
    }

    // The opponent left, or its seat's time-to-live ran out: as if it had quit, once this table has
    // run what it sent before.
    private void OnOpponentGone(int actor)
    {
        if (actor == _opponent && _opponent != 0 && _offering)
        {
            RematchWithdrawn($"{OpponentName} left");
        }
        else if (actor == _opponent && _opponent != 0)
        {
            _inbound.Enqueue(null);
            PumpInbound();
        }
    }

    private void NoteOpponent(int actor, string note)
    {
        if (actor == _opponent && _opponent != 0)
        {
            connectionNote.Value = note;
        }
    }

    private void NoteConnection(string note)
    {
        if (_opponent != 0 || IsRoutineRunning("Wait"))
        {
            connectionNote.Value = note;
        }
    }

    private void OnLost()
    {
        if (_offering)
        {
            RematchWithdrawn(LostNote);
        }
        else if (!_closing && (_opponent != 0 || IsRoutineRunning("Wait")))
        {
            CloseWith(LostNote);
        }
    }

    private void OnRefused(RoomRefusedException refusal)
    {
        if (_kind == OnlineMatchKind.JoinFriend && IsRoutineRunning("Join")
            && refusal.Code is Refusals.NoRoom or Refusals.RoomFull or Refusals.BadArguments)
        {
            BackToCodePanel();
        }
    }

    // The table as the main menu shows it behind itself: a full set, the board square, the striker home.
    private void SetOutForMenu()
    {
        Striker.p1 = true;
        Striker.p2 = false;
        board.Transform.EulerAngles = Vec3.Zero;
        ResetTable();
        Striker.PutHome();
    }
}
