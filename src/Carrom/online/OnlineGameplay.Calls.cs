using Carrom.Engine;
using Carrom.Protocol;

namespace Carrom.Online;

public sealed partial class OnlineGameplay
{
    // Calls from the other machine, in the order they came, each run once this table is ready for it;
    // an empty entry stands for the opponent leaving, which must not overtake the calls before it.
    private readonly Queue<RemoteCall?> _inbound = new();

    /// <summary>Sends a call on a network object. Outside a room a call to all just runs here.</summary>
    public void Send(int objectId, string name, CallTarget target, int[] args)
    {
        if (InRoom)
        {
            Network.RemoteCall(objectId, name, target, args);
        }
        else if (target == CallTarget.All)
        {
            Run(new RemoteCall(objectId, name, target, args), fromHere: true);
        }
    }

    private void Listen()
    {
        Network.CallReceived += OnCall;
        Network.JoinRandomFailed += OnJoinRandomFailed;
        Network.OwnerChanged += OnOwnerChanged;
        Network.MemberLeft += OnOpponentGone;
        Network.MemberGone += OnOpponentGone;
        Network.MemberDropped += actor => NoteOpponent(actor, "Opponent reconnecting...");
        Network.MemberReturned += actor => NoteOpponent(actor, "");
        Network.Reconnecting += () => NoteConnection("Reconnecting...");
        Network.Reconnected += () => NoteConnection("");
        Network.Lost += OnLost;
        Network.RatingsChanged += OnRatings;
        Network.TurnTimedOut += OnTurnTimedOut;
    }

    // A call runs only from the member entitled to send it, and only with arguments the table can
    // take: what the table is told comes from the striker's holder (EndGame from the other member).
    // The service checks the same; a peer or a service that does not is not trusted either.
    private void OnCall(int actor, RemoteCall call)
    {
        if (!Accepts(actor, call))
        {
            Platform.Log.Log($"online: '{call.Name}' from actor {actor} on object {call.ObjectId} refused");
            return;
        }
        // A chat line waits for nothing on the table.
        if (call.Name == CallCatalog.Chat)
        {
            ShowChat(actor, call.Int(0));
            return;
        }
        if (actor == Network.LocalPlayer.Actor)
        {
            Run(call, fromHere: true);
            return;
        }
        _inbound.Enqueue(call);
        PumpInbound();
    }

    private bool Accepts(int actor, RemoteCall call)
    {
        try
        {
            CallCatalog.Check(call);
        }
        catch (RoomRefusedException)
        {
            return false;
        }
        return call.Name switch
        {
            CallCatalog.EndGame or CallCatalog.Rematch => actor != Network.LocalPlayer.Actor,
            CallCatalog.Chat => true,
            _ => actor == Network.OwnerOf(NetworkObjects.Striker),
        };
    }

    // The other machine's shot runs once this striker is home and the last shot has settled here;
    // its reports of a drop wait until this table has seen the drop too, or has come to rest without
    // it; its places wait until this table has settled. So both tables play each shot from the same
    // place, at any delay between them.
    private bool Ready(RemoteCall? call) => call?.Name switch
    {
        null => true,
        CallCatalog.Strike => CanShoot,
        CallCatalog.Synchronize => !_settling,
        CallCatalog.Pocket => PieceOf(call!).DroppedHere || TableAtRest(allowFalling: true),
        CallCatalog.Bound => PieceOf(call!).LeftHere || TableAtRest(allowFalling: true),
        _ => true,
    };

    private void PumpInbound()
    {
        while (_inbound.TryPeek(out RemoteCall? call) && Ready(call))
        {
            _inbound.Dequeue();
            if (call is null)
            {
                EndGame();
            }
            else if (ReferenceEquals(call, OpponentTimedOut))
            {
                TimedOut(local: false);
            }
            else
            {
                Run(call, fromHere: false);
            }
        }
    }

    private void Run(RemoteCall call, bool fromHere)
    {
        switch (call.Name)
        {
            case CallCatalog.Strike:
                // The machine that struck reports and judges the shot. Which one holds the striker
                // says nothing here: on a machine that runs behind, it may have changed hands since.
                _shooter = fromHere;
                Striker.Strike(call.Float(0), call.Float(1), call.Float(2));
                break;
            case CallCatalog.Pocket:
                PieceOf(call).Pocket();
                break;
            case CallCatalog.Bound:
                PieceOf(call).Bound();
                break;
            case CallCatalog.AddPoints:
                AddPoints(call.Int(0));
                break;
            case CallCatalog.Synchronize when _takeHolderPlaces:
                PieceOf(call).TakePlace(new Vec3(call.Float(0), call.Float(1), call.Float(2)));
                break;
            case CallCatalog.EndGame:
                EndGame();
                break;
            case CallCatalog.Digest:
                OnHolderDigest(call);
                break;
            case CallCatalog.Rematch:
                RematchAsked();
                break;
        }
    }

    private OnlinePiece PieceOf(RemoteCall call) =>
        pieces[call.ObjectId - NetworkObjects.FirstPiece].GetComponent<OnlinePiece>()!;
}
