using Carrom.Online;
using Carrom.Protocol;

namespace Carrom.Server.Tests.Support;

/// <summary>One client and its loop, with everything it heard written down in order; every callback
/// checks that it runs inside the loop.</summary>
public sealed class Recorder
{
    public Recorder(IRoomNetwork network, TestLoop loop)
    {
        Network = network;
        Loop = loop;
        network.CallReceived += (actor, call) => Calls.Add((actor, call));
        network.OwnerChanged += (objectId, actor) => Note($"owner {objectId}={actor}");
        network.MemberJoined += member => Note($"joined {member.Actor} {member.Nickname}");
        network.MemberLeft += actor => Note($"left {actor}");
        network.MemberDropped += actor => Note($"dropped {actor}");
        network.MemberReturned += actor => Note($"returned {actor}");
        network.MemberGone += actor => Note($"gone {actor}");
        network.TurnTimedOut += actor => Note($"timed out {actor}");
        network.JoinRandomFailed += () => Note("join failed");
        network.Reconnecting += () => Note("reconnecting");
        network.Reconnected += () => Note("reconnected");
        network.Lost += () => Note("lost");
        network.Refused += refusal => Refusals.Add(refusal.Code);
        network.Refused += _ => CheckInLoop("Refused");
        network.CallReceived += (_, call) =>
        {
            if (call.Target == CallTarget.Others || !SendingNow)
            {
                CheckInLoop("CallReceived");
            }
        };
    }

    public IRoomNetwork Network { get; }

    public TestLoop Loop { get; }

    public List<(int Actor, RemoteCall Call)> Calls { get; } = [];

    public List<string> Events { get; } = [];

    public List<string> Refusals { get; } = [];

    /// <summary>Callbacks that ran outside the loop.</summary>
    public List<string> OutsideLoop { get; } = [];

    /// <summary>Set while the test itself sends, when a call to all runs here at once by design.</summary>
    public bool SendingNow { get; set; }

    /// <summary>Sends a call as the game would, on the loop's thread.</summary>
    public void Call(int objectId, string name, CallTarget target, int[] args)
    {
        SendingNow = true;
        Network.RemoteCall(objectId, name, target, args);
        SendingNow = false;
    }

    private void Note(string what)
    {
        CheckInLoop(what);
        Events.Add(what);
    }

    private void CheckInLoop(string what)
    {
        if (!Loop.Delivering)
        {
            OutsideLoop.Add(what);
        }
    }
}
