using Carrom.Protocol;
using Microsoft.AspNetCore.SignalR;
using Microsoft.AspNetCore.SignalR.Client;

namespace Carrom.Desktop.Online;

/// <summary>The requests as the pump runs them, and getting back on after a lost connection.</summary>
public sealed partial class SignalRRoomNetwork
{
    private async Task ConnectAsync(string gameVersion, string nickname)
    {
        (_gameVersion, _nickname) = (gameVersion, nickname);
        _stopping = false;
        try
        {
            if (_hub.State == HubConnectionState.Disconnected)
            {
                _retry.GiveUp = false;
                await StartAsync();
            }
            await IntroduceAsync();
        }
        catch (HubException e)
        {
            OnRefused(Refusal(e));
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Note($"Room network: cannot connect, {e.Message}");
            OnConnectionLost();
        }
    }

    /// <summary>Opens the connection; when nothing answers and this client may start a service of its
    /// own, starts it and tries once more.</summary>
    private async Task StartAsync()
    {
        try
        {
            await _hub.StartAsync(_closing.Token);
            return;
        }
        catch (HttpRequestException e) when (_startService is not null && e.HttpRequestError == HttpRequestError.ConnectionError)
        {
            // Nothing listens (something that answers, if only with an error, is left alone).
        }
        if (!await _startService(_closing.Token))
        {
            throw new HttpRequestException($"no room service at {_hubUrl} and none could be started here");
        }
        await _hub.StartAsync(_closing.Token);
    }

    private async Task IntroduceAsync()
    {
        ConnectReply reply = await _hub.InvokeAsync<ConnectReply>(nameof(IRoomHub.Connect), _gameVersion, _nickname, _closing.Token);
        _boundConnection = _hub.ConnectionId;
        OnConnected(reply.PlayersOnline, reply.Capacity);
        if (Identity is { } identity)
        {
            await SignInAsync(identity.PlayerId, identity.Secret);
        }
    }

    // A service from before ratings has no such method: the game plays on unrated.
    private Task SignInAsync(string playerId, string secret) =>
        Plain(() => _hub.InvokeAsync(nameof(IRoomHub.SignIn), playerId, secret, _closing.Token));

    /// <summary>Joins or creates; a request the connection cannot carry counts as refused, not connected.</summary>
    private async Task EnterAsync(Func<Task<RoomSnapshot?>> request, bool random)
    {
        ForgetRoom();
        try
        {
            if (await request() is { } room)
            {
                Entered(room);
                OnEntered(room);
            }
            else
            {
                OnEnterFailed(null, random);
            }
        }
        catch (HubException e)
        {
            OnEnterFailed(Refusal(e), random);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Note($"Room network: no room, the connection failed: {e.Message}");
            OnEnterFailed(new RoomRefusedException(Refusals.NotConnected, "the connection failed"), random);
        }
    }

    private void Entered(RoomSnapshot room)
    {
        _roomId = room.RoomId;
        _token = room.RejoinToken;
        _lastAccepted = room.LastAcceptedSequence;
        _retry.SeatHeld = TimeSpan.FromMilliseconds(room.Options.PlayerTtlMs);
    }

    /// <summary>Sends a numbered request until the service has it: again after a lost connection,
    /// never after a refusal, and not at all once the room is left.</summary>
    private async Task NumberedAsync(string roomId, Func<int, Task<bool>> request)
    {
        while (roomId == _roomId)
        {
            int sequence = _lastAccepted + 1;
            try
            {
                await request(sequence);
                _lastAccepted = sequence;
                return;
            }
            catch (HubException e)
            {
                OnRefused(Refusal(e));
                return;
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                Note($"Room network: request {sequence} cut off ({e.Message}); sending it again once back");
                if (!await AwaitConnectionAsync())
                {
                    return;
                }
            }
        }
    }

    /// <summary>Waits until the connection is up again and the seat is back; false once it is closed for good.</summary>
    private async Task<bool> AwaitConnectionAsync()
    {
        while (_hub.State != HubConnectionState.Connected)
        {
            if (_hub.State == HubConnectionState.Disconnected)
            {
                return false;
            }
            await Task.Delay(ReconnectPoll, _closing.Token);
        }
        await ResumeAsync();
        return true;
    }

    /// <summary>After a reconnect: a connection that stateful reconnect kept needs nothing; a new one
    /// is introduced again and takes the seat back with the events missed.</summary>
    private async Task ResumeAsync()
    {
        if (_hub.ConnectionId == _boundConnection || _gameVersion is null)
        {
            OnReconnected();
            return;
        }
        await IntroduceAsync();
        if (_roomId is not { } roomId)
        {
            OnReconnected();
            return;
        }
        try
        {
            RoomSnapshot room = await _hub.InvokeAsync<RoomSnapshot>(nameof(IRoomHub.Rejoin), roomId, _token, LastEventSeen, _closing.Token);
            Entered(room);
            OnEntered(room);
            OnReconnected();
        }
        catch (HubException e)
        {
            ForgetRoom();
            OnRoomLost(Refusal(e));
        }
    }

    /// <summary>Runs a request with no number; a refusal is reported, a lost connection only logged.</summary>
    private async Task Plain(Func<Task> request)
    {
        try
        {
            await request();
        }
        catch (HubException e)
        {
            OnRefused(Refusal(e));
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Note($"Room network: request lost with the connection, {e.Message}");
        }
    }
}
