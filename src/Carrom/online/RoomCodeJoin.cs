using Carrom.Engine;
using Carrom.Protocol;
using Carrom.Shell;

namespace Carrom.Online;

/// <summary>Tries a friend's room code from the online panel: the match screen comes up only once the
/// room is joined, so a code that opens nothing leaves the player where the code was typed.</summary>
public sealed class RoomCodeJoin : Behaviour
{
    /// <summary>What the panel says while the code is tried.</summary>
    public const string JoiningNote = "Joining...";

    /// <summary>What the panel says when the service never answered.</summary>
    public const string NoAnswerNote = "The room service does not answer";

    /// <summary>What the panel says when the service refused the join for another reason.</summary>
    public const string RefusedNote = "The room service turned the join down";

    // A service started inside this game on its first connect takes a few seconds to come up.
    private const double ConnectWait = 15;
    private const double AnswerWait = 10;

    private GameManager _manager = null!;
    private IRoomNetwork? _network;
    private RoomRefusedException? _refusal;
    private bool _trying;

    // When the join went to the service; null while no answer is awaited.
    private double? _askedAt;

    protected override void Awake() => _manager = Resolve<GameManager>();

    /// <summary>True while a code is being tried.</summary>
    public bool Trying => _trying;

    /// <summary>Joins the room of <paramref name="code"/> (a checked code): <paramref name="joined"/> runs
    /// once this machine sits in it with the friend, <paramref name="refused"/> with what to tell the
    /// player otherwise.</summary>
    public void Try(string code, Action joined, Action<string> refused)
    {
        if (_trying)
        {
            return;
        }
        CancelInvoke(nameof(LeaveWhenAnswered));
        Finish();
        _trying = true;
        _network = RoomNetwork.Current;
        _refusal = null;
        _network.Refused += OnRefused;
        StartRoutine("Try", Attempt(_network, code, joined, refused));
    }

    /// <summary>The delayed call "LeaveWhenAnswered": the panel was left, so the room the join brought,
    /// or its answer still on its way brings, is left again.</summary>
    public void LeaveWhenAnswered()
    {
        if (_network?.InRoom != true && _refusal is null && Time.GameTime < _askedAt + AnswerWait)
        {
            Invoke(nameof(LeaveWhenAnswered), 0);
            return;
        }
        LeaveRoom();
        Finish();
    }

    // Leaving the panel gives up the attempt.
    protected override void OnDisable()
    {
        if (!_trying)
        {
            return;
        }
        _trying = false;
        LeaveWhenAnswered();
    }

    private IEnumerator<Wait> Attempt(IRoomNetwork network, string code, Action joined, Action<string> refused)
    {
        if (!network.IsConnected)
        {
            network.Connect(ProtocolInfo.GameVersion);
        }
        for (double waited = 0; !network.IsConnected; waited += Time.DeltaTime)
        {
            if (waited >= ConnectWait)
            {
                Refuse(refused, NoAnswerNote);
                yield break;
            }
            yield return Wait.NextFrame();
        }
        network.LocalNickname = Nickname.For(OnlineGameplay.OwnName(_manager));
        network.JoinRoom(code);
        _askedAt = Time.GameTime;
        for (double waited = 0; _refusal is null && !WithFriend(network); waited += Time.DeltaTime)
        {
            if (waited >= AnswerWait)
            {
                Refuse(refused, network.InRoom ? OnlineGameplay.NoRoomNote : NoAnswerNote);
                yield break;
            }
            yield return Wait.NextFrame();
        }
        if (_refusal is { } refusal)
        {
            Refuse(refused, NoteFor(refusal));
            yield break;
        }
        Finish();
        joined();
    }

    // The creator is still there: a room it has left is no match to go into.
    private static bool WithFriend(IRoomNetwork network) =>
        network.InRoom && network.RoomMembers.Any(m => m.Actor != network.LocalPlayer.Actor);

    // A room whose two seats are taken is no open room either.
    private static string NoteFor(RoomRefusedException refusal) =>
        refusal.Code is Refusals.NoRoom or Refusals.BadArguments ? OnlineGameplay.NoRoomNote : RefusedNote;

    private void Refuse(Action<string> refused, string note)
    {
        LeaveRoom();
        Finish();
        refused(note);
    }

    private void LeaveRoom()
    {
        if (_network?.InRoom == true)
        {
            _network.LeaveRoom();
        }
    }

    private void OnRefused(RoomRefusedException refusal) => _refusal = refusal;

    private void Finish()
    {
        _trying = false;
        _askedAt = null;
        if (_network is not null)
        {
            _network.Refused -= OnRefused;
        }
    }
}
