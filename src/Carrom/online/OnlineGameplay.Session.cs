using Carrom.AI;
using Carrom.Engine;
using Carrom.Protocol;
using Carrom.Rules;

namespace Carrom.Online;

public sealed partial class OnlineGameplay
{
    /// <summary>Seats of a created room.</summary>
    public const int MaxPlayers = 2;

    /// <summary>How long a member who drops out keeps the seat: 20 minutes.</summary>
    public const int PlayerTtlMs = 1200000;

    private const double ConnectDelay = 2;
    private const int SearchSteps = 10;
    private const double JoinWait = 4;
    private const int RoomChecks = 12;
    private const double FoundShown = 2;

    private static readonly ContextValue<(OnlineMatchKind Kind, string? Code)> Requested = new();

    private bool _searching;
    private OnlineMatchKind _kind;
    private string? _friendCode;

    /// <summary>How the next session finds its opponent, as the chooser asked (random until it asks otherwise).</summary>
    public static void Request(OnlineMatchKind kind, string? code = null) => Requested.Value = (kind, code);

    /// <summary>The delayed call "Connect": begins the search.</summary>
    public void Connect()
    {
        controls.Interactable = false;
        StartRoutine("Join", Join());
        CancelInvoke("Connect");
    }

    /// <summary>The delayed call "Create": makes the room once connected, trying every frame until then.</summary>
    public void Create()
    {
        if (!Network.IsConnected)
        {
            Invoke("Create", 0);
            return;
        }
        bool friend = _kind == OnlineMatchKind.HostFriend;
        Network.CreateRoom(new RoomOptions(MaxPlayers, PlayerTtlMs, Private: friend, RuleSet: Rules.Name, Rated: friend && RatedFriendRoom.Value,
            TurnMs: Rules.OnlineTurnSeconds * 1000));
        StartRoutine("Wait", WaitForOpponent());
        CancelInvoke("Create");
    }

    /// <summary>Nobody came, or the service is busy: a match against the computer, under a human name.</summary>
    public void SwitchToAI()
    {
        StopAllRoutines();
        EndSession();
        striker.SetActive(false);
        board.SetActive(false);
        Manager.onlineGameplay.SetActive(false);
        Manager.gameOver.SetActive(false);
        Manager.ai = true;
        Manager.aiGameplay.SetActive(true);
        Manager.aiBoard.SetActive(true);
        if (AIGameplay.Instance is { } computer)
        {
            computer.striker.SetActive(true);
            computer.ResetAll();
        }
        Manager.onlineGameplay.SetActive(false);
    }

    private bool Busy => _kind == OnlineMatchKind.Random && Network.IsConnected && Network.Capacity > 0
        && Network.PlayersOnline >= Network.Capacity;

    // Every machine begins here; the joiner of a room ends here as player 2.
    private IEnumerator<Wait> Join()
    {
        (_kind, _friendCode) = Requested.Value;
        turnBox.SetActive(true);
        turnChange.Value = "Connecting to Server...";
        yield return Wait.Seconds(2);
        if (Busy)
        {
            SwitchToAI();
            yield break;
        }
        yield return Wait.Seconds(1);
        if (!Network.IsConnected)
        {
            Network.Connect(ProtocolInfo.GameVersion);
            Invoke("Connect", 1);
            StopRoutine("Join");
            yield break;
        }
        Network.LocalNickname = Nickname.For(Manager.p1Name);
        turnChange.Value = "Searching for Game...";
        yield return Wait.Seconds(1);
        if (_kind == OnlineMatchKind.HostFriend)
        {
            Create();
            yield break;
        }
        if (_kind == OnlineMatchKind.Random)
        {
            for (int step = 1; step < SearchSteps; step++)
            {
                yield return Wait.Seconds(1);
            }
            _searching = true;
            Network.JoinRandomRoom(Rules.Name);
            yield return Wait.Seconds(JoinWait);
        }
        else
        {
            // A friend's room is there or not: no need to wait out the random join's time.
            Network.JoinRoom(_friendCode ?? "");
            for (double waited = 0; waited < JoinWait && Opponent() is null; waited += Time.DeltaTime)
            {
                yield return Wait.NextFrame();
            }
        }
        _searching = false;
        if (Opponent() is not { } creator)
        {
            // No room after all: this machine opens one (or tells the friend's code found nothing).
            OnJoinFailed();
            yield break;
        }
        // A friend's room is played under the rules its creator chose.
        if (Network.RoomRuleSet is { } rules && rules != Rules.Name)
        {
            StartCore(RuleSets.Named(rules));
        }
        Manager.p2Name = Network.LocalNickname;
        Manager.p1Name = creator.Nickname;
        WriteScoreLines();
        TakeSeat(creator.Actor);
        turnChange.Value = "Game Found";
        yield return Wait.Seconds(FoundShown);
        StartRoutine("WaitForTurn", WaitForTurn());
        StopRoutine("Join");
    }

    // The creator, player 1: the room is checked once a second for the second member.
    private IEnumerator<Wait> WaitForOpponent()
    {
        yield return Wait.Seconds(2);
        turnChange.Value = "Waiting for Opponent...";
        // A friend's room waits while its code is shown, as long as a seat is kept: no computer
        // stands in for the friend.
        bool friend = _kind == OnlineMatchKind.HostFriend;
        int checks = friend ? PlayerTtlMs / 1000 : RoomChecks;
        for (int check = 0; check < checks; check++)
        {
            ShowCode();
            if (Network.RoomMemberCount >= 2 && Opponent() is { } joiner)
            {
                turnChange.Value = "Opponent Found";
                Manager.p2Name = joiner.Nickname;
                TakeSeat(joiner.Actor);
                yield return Wait.Seconds(FoundShown);
                WriteScoreLines();
                turnBox.SetActive(false);
                HideCode();
                SwapOwnership();
                controls.Interactable = true;
                StopRoutine("Wait");
                yield break;
            }
            yield return Wait.Seconds(1);
        }
        if (friend)
        {
            CloseWith("Nobody came");
            yield break;
        }
        turnChange.Value = "Opponent Found";
        yield return Wait.Seconds(FoundShown);
        turnBox.SetActive(false);
        SwitchToAI();
    }

    private void OnJoinRandomFailed()
    {
        if (!_searching)
        {
            return;
        }
        _searching = false;
        StopRoutine("Join");
        OnJoinFailed();
    }

    private void OnJoinFailed()
    {
        if (_kind == OnlineMatchKind.JoinFriend)
        {
            BackToCodePanel();
            return;
        }
        if (!Network.IsConnected)
        {
            Invoke("Create", 0);
            return;
        }
        Create();
    }

    /// <summary>What a player sees after a friend's code that opens no room.</summary>
    public const string NoRoomNote = "No room with that code";

    // A code that opens no room: the player is back on the online panel, still connected, told why,
    // so another code can be typed at once.
    private void BackToCodePanel()
    {
        StopAllRoutines();
        EndSession();
        SetOutForMenu();
        Manager.gameOver.SetActive(false);
        Manager.onlineGameplay.SetActive(false);
        Manager.mainMenu.SetActive(true);
        Manager.onlineStriker.SetActive(true);
        Manager.onlineBoard.SetActive(true);
        Manager.characterSelection.GetComponent<Shell.CharacterSelection>()?.CodeRefused(NoRoomNote);
    }

    /// <summary>The other member of the room, if one is there.</summary>
    private RoomMember? Opponent() =>
        InRoom ? Network.RoomMembers.FirstOrDefault(m => m.Actor != Network.LocalPlayer.Actor) : null;

    // What a session leaves behind when a new one starts or it ends: its routines, its calls still
    // waiting to run, the handing over, the shots' checks.
    private void EndSession()
    {
        StopRoutine("Join");
        StopRoutine("Wait");
        StopTurns();
        CancelInvoke("Connect");
        CancelInvoke("Create");
        _searching = false;
        LeaveSeat();
        _inbound.Clear();
        (_offering, _askedHere, _askedThere, _breaker) = (false, false, false, 1);
        connectionNote.Value = "";
        HideCode();
        HideSocial();
        Leave();
    }

    // What a match leaves behind when the next starts or the session ends: its turns and their
    // hand-overs, the shots' checks and digests, the clock.
    private void StopTurns()
    {
        foreach (string routine in (string[])["WaitForTurn", "WaitForBreak", "Turning", "TurnOver", "SettleShot"])
        {
            StopRoutine(routine);
        }
        CancelInvoke("SwapOwnership");
        _handingOver = false;
        _turning = false;
        _settling = false;
        _shooter = false;
        _takeHolderPlaces = false;
        _passApplied = false;
        _passedByService = false;
        _shots = 0;
        _ownDigests.Clear();
        _holderDigests.Clear();
        StopClock();
    }

    private void Leave()
    {
        if (InRoom)
        {
            Network.LeaveRoom();
        }
    }
}
