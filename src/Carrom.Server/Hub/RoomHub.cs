using Carrom.Protocol;
using Carrom.Protocol.Ratings;
using Carrom.Server.Grains;
using Carrom.Server.Guards;
using Carrom.Server.Presence;
using Microsoft.AspNetCore.SignalR;
using Microsoft.Extensions.Options;

namespace Carrom.Server.Hub;

/// <summary>
/// The room service's hub. It checks what a client cannot be trusted with before any room sees the
/// request (introduced first, a right version, a sane nickname and options, within its call rate)
/// and names the caller to the room by the player id of its connection, which the client never sees,
/// so a member can only speak for itself. Refusals fail the request with "code: detail", are counted
/// for the interval's summary line, and change nothing.
/// </summary>
internal sealed class RoomHub(
    ConnectionRegistry sessions, IGrainFactory grains, ILocalSiloDetails silo, PresenceCache presence,
    LocalRooms rooms, AddressBook addresses, RefusalLog refusals, IOptions<RoomServiceLimits> limits, ILogger<RoomHub> log)
    : Hub<IRoomClient>, IRoomHub
{
    /// <summary>Random joins tried before giving up: another joiner may take a listed room first.</summary>
    private const int JoinAttempts = 3;

    /// <summary>Fresh codes tried for a private room; with 31^10 codes a clash is already rare.</summary>
    private const int CodeAttempts = 5;

    /// <summary>Room ids are 32 hex digits; anything much longer is not worth a grain lookup.</summary>
    private const int MaxRoomIdLength = 64;

    public override Task OnConnectedAsync()
    {
        HubCallerContext context = Context;
        sessions.Open(context.ConnectionId, context.Abort);
        return Task.CompletedTask;
    }

    public override async Task OnDisconnectedAsync(Exception? exception)
    {
        ConnectionSession? session = sessions.Close(Context.ConnectionId);
        if (session?.RoomId is { } roomId)
        {
            await Room(roomId).Drop(session.PlayerId);
        }
    }

    public Task<ConnectReply> Connect(string gameVersion, string nickname) => Guarded(nameof(Connect), async session =>
    {
        RoomRules.CheckVersion(gameVersion);
        session.Nickname = RoomRules.CheckNickname(nickname);
        session.Introduction?.Dispose();
        PresenceTotals totals = await presence.ReportAsync();
        return new ConnectReply(totals.Players, limits.Value.Capacity);
    }, introduced: false);

    public Task<int> PlayersOnline() => Guarded(nameof(PlayersOnline), async _ => (await presence.ReportAsync()).Players);

    public Task SetNickname(string nickname) => Guarded(nameof(SetNickname), session =>
    {
        session.Nickname = RoomRules.CheckNickname(nickname);
        return Task.FromResult(true);
    });

    public Task<RoomSnapshot?> JoinRandom() => JoinRandomIn(nameof(JoinRandom), ProtocolInfo.DefaultRuleSet);

    public Task<RoomSnapshot?> JoinRandomFor(string ruleSet) => JoinRandomIn(nameof(JoinRandomFor), ruleSet);

    // Random joiners meet only in the lobby of the rule set they play.
    private Task<RoomSnapshot?> JoinRandomIn(string request, string? ruleSet) => Guarded(request, async session =>
    {
        int lobby = RoomRules.LobbyOf(ruleSet);
        await LeaveCurrent(session);
        int? rating = session.SignedIn is { } playerId ? await grains.GetGrain<IRatingsGrain>(lobby).RatingOf(playerId) : null;
        for (int attempt = 0; attempt < JoinAttempts; attempt++)
        {
            if (await grains.GetGrain<ILobbyGrain>(lobby).Take(rating) is not { } roomId)
            {
                return null;
            }
            RoomReply reply = await Room(roomId).Join(session.PlayerId, session.Nickname!, session.Reference, silo.SiloAddress, session.SignedIn);
            if (reply.Room is { } room)
            {
                session.RoomId = roomId;
                return room;
            }
        }
        return null;
    });

    public Task<RoomSnapshot> CreateRoom(RoomOptions options) => Guarded(nameof(CreateRoom), async session =>
    {
        RoomRules.CheckOptions(options);
        await LeaveCurrent(session);
        string roomId = Guid.NewGuid().ToString("N");
        string? code = options.Private ? await ClaimCode(roomId) : null;
        RoomReply reply = (await Room(roomId).Create(session.PlayerId, session.Nickname!, options, session.Reference, silo.SiloAddress, code, session.SignedIn)).Unwrap();
        session.RoomId = roomId;
        return reply.Room!;
    });

    public Task<RoomSnapshot> JoinRoom(string code) => Guarded(nameof(JoinRoom), async session =>
    {
        if (!addresses.TryCodeJoin(Context.GetHttpContext()?.Connection.RemoteIpAddress))
        {
            throw new RoomRefusedException(Refusals.RateLimited, "over the rate of joins by code");
        }
        string checkedCode = RoomCodes.Check(code);
        await LeaveCurrent(session);
        string roomId = await grains.GetGrain<IRoomCodeGrain>(0).Room(checkedCode)
            ?? throw new RoomRefusedException(Refusals.NoRoom, "no open room has that code");
        RoomReply reply = (await Room(roomId).Join(session.PlayerId, session.Nickname!, session.Reference, silo.SiloAddress, session.SignedIn)).Unwrap();
        session.RoomId = roomId;
        return reply.Room!;
    });

    public Task LeaveRoom() => Guarded(nameof(LeaveRoom), async session =>
    {
        await LeaveCurrent(session);
        return true;
    });

    public Task<bool> Send(string roomId, int sequence, RemoteCall call) =>
        Guarded(nameof(Send), (roomId, sequence, call), static (hub, session, request) => hub.Relay(session, request.roomId, request.sequence, request.call));

    /// <summary>Relays straight into a room active on this node, at the pace of every shot without
    /// a grain call or an await; through the grain otherwise.</summary>
    private ValueTask<bool> Relay(ConnectionSession session, string roomId, int sequence, RemoteCall call)
    {
        QuickChat.Check(call, session.ChatGate);
        return rooms.Find(CheckRoomId(roomId))?.SendHere(session.PlayerId, sequence, call) is { } reply
            ? new ValueTask<bool>(NoteRepeat(nameof(Send), sequence, reply.Unwrap().Accepted))
            : RelayThrough(session, roomId, sequence, call);
    }

    private async ValueTask<bool> RelayThrough(ConnectionSession session, string roomId, int sequence, RemoteCall call) =>
        NoteRepeat(nameof(Send), sequence, (await Room(roomId).Send(session.PlayerId, sequence, call)).Unwrap().Accepted);

    public Task<bool> TransferOwnership(string roomId, int sequence, int objectId, int actor) => Guarded(nameof(TransferOwnership), async session =>
        NoteRepeat(nameof(TransferOwnership), sequence, (await Room(roomId).Transfer(session.PlayerId, sequence, objectId, actor)).Unwrap().Accepted));

    public Task<RoomSnapshot> Rejoin(string roomId, string rejoinToken, int lastEventSeen) => Guarded(nameof(Rejoin), async session =>
    {
        if (session.RoomId != roomId)
        {
            await LeaveCurrent(session);
        }
        RoomReply reply = (await Room(roomId).Rejoin(rejoinToken, session.PlayerId, lastEventSeen, session.Reference, silo.SiloAddress)).Unwrap();
        session.RoomId = roomId;
        return reply.Room!;
    });

    // The secret is checked by the player's grain and never written anywhere but as its hash there.
    public Task SignIn(string playerId, string secret) => Guarded(nameof(SignIn), async session =>
    {
        PlayerKeys.Check(playerId, secret);
        if (!await grains.GetGrain<IPlayerGrain>(playerId).SignIn(secret))
        {
            throw PlayerKeys.WrongSecret();
        }
        session.SignedIn = playerId;
        return true;
    });

    public Task ReportResult(string roomId, int winner) => Guarded(nameof(ReportResult), async session =>
        (await Room(roomId).Report(session.PlayerId, winner)).Unwrap().Accepted);

    public Task<LeaderboardPage> Leaderboard(string ruleSet) => Guarded(nameof(Leaderboard), session =>
        grains.GetGrain<IRatingsGrain>(RoomRules.LobbyOf(ruleSet)).Page(ruleSet, session.SignedIn));

    private async Task<string> ClaimCode(string roomId)
    {
        for (int attempt = 0; attempt < CodeAttempts; attempt++)
        {
            string code = RoomCodes.New();
            if (await grains.GetGrain<IRoomCodeGrain>(0).Claim(code, roomId))
            {
                return code;
            }
        }
        throw new RoomRefusedException(Refusals.RoomFull, "no free room code; try again");
    }

    private IRoomGrain Room(string? roomId) => grains.GetGrain<IRoomGrain>(CheckRoomId(roomId));

    private static string CheckRoomId(string? roomId) =>
        roomId is { Length: > 0 and <= MaxRoomIdLength } ? roomId : throw new RoomRefusedException(Refusals.NoRoom, "no such room");

    /// <summary>Logs a request dropped as a repeat (a client sending again after a lost connection).</summary>
    private bool NoteRepeat(string operation, int sequence, bool accepted)
    {
        if (!accepted)
        {
            refusals.Count("repeat");
            log.LogDebug("Dropped {Operation} {Sequence} from {Connection}: a repeat", operation, sequence, Context.ConnectionId);
        }
        return accepted;
    }

    private async Task LeaveCurrent(ConnectionSession session)
    {
        if (session.RoomId is { } current)
        {
            session.RoomId = null;
            await Room(current).Leave(session.PlayerId);
        }
    }

    /// <summary>Runs a request after the rate and introduction checks, turning a refusal into the
    /// hub's error with the refusal's text.</summary>
    private Task<T> Guarded<T>(string operation, Func<ConnectionSession, Task<T>> request, bool introduced = true) =>
        Guarded(operation, request, static (_, session, run) => new ValueTask<T>(run(session)), introduced);

    /// <summary>As above, for a request given its arguments rather than a closure over them, so a
    /// relayed call allocates no delegate and, done at once, no task.</summary>
    private async Task<T> Guarded<TArgs, T>(string operation, TArgs args, Func<RoomHub, ConnectionSession, TArgs, ValueTask<T>> request, bool introduced = true)
    {
        ConnectionSession session = sessions.Get(Context.ConnectionId);
        try
        {
            if (!session.Gate.TryTake(out _))
            {
                refusals.Count(Refusals.RateLimited);
                throw new HubException($"{Refusals.RateLimited}: over the call rate");
            }
            if (introduced && session.Nickname is null)
            {
                throw new RoomRefusedException(Refusals.NotConnected, "call Connect first");
            }
            return await request(this, session, args);
        }
        catch (RoomRefusedException refusal)
        {
            refusals.Count(refusal.Code);
            log.LogDebug("Refused {Operation} from {Connection}: {Code} {Detail}", operation, Context.ConnectionId, refusal.Code, refusal.Detail);
            throw new HubException(refusal.Message);
        }
        catch (Exception e) when (e is not HubException)
        {
            log.LogError(e, "{Operation} from {Connection} failed", operation, Context.ConnectionId);
            throw;
        }
    }
}
