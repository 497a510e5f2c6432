namespace Carrom.Server.Grains;

/// <summary>Which open room a code belongs to. Kept in memory: a room and its code live and die together.</summary>
internal sealed class RoomCodeGrain : Grain, IRoomCodeGrain
{
    private string? _roomId;

    public Task<bool> Claim(string roomId)
    {
        if (_roomId is not null && _roomId != roomId)
        {
            return Task.FromResult(false);
        }
        _roomId = roomId;
        return Task.FromResult(true);
    }

    public Task<string?> Room() => Task.FromResult(_roomId);

    public Task Release(string roomId)
    {
        if (_roomId == roomId)
        {
            _roomId = null;
            DeactivateOnIdle();
        }
        return Task.CompletedTask;
    }
}
