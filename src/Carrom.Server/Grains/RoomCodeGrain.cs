namespace Carrom.Server.Grains;

/// <summary>Which open room each code belongs to. Kept in memory and always active: rooms claim
/// their codes again while they wait (so the index comes back after its node dies), and it holds
/// no more entries than rooms wait.</summary>
[CollectionAgeLimit(AlwaysActive = true)]
internal sealed class RoomCodeGrain : Grain, IRoomCodeGrain
{
    private readonly Dictionary<string, string> _rooms = [];

    public Task<bool> Claim(string code, string roomId)
    {
        if (_rooms.TryGetValue(code, out string? holder) && holder != roomId)
        {
            return Task.FromResult(false);
        }
        _rooms[code] = roomId;
        return Task.FromResult(true);
    }

    public Task<string?> Room(string code) => Task.FromResult(_rooms.GetValueOrDefault(code));

    public Task Release(string code, string roomId)
    {
        if (_rooms.GetValueOrDefault(code) == roomId)
        {
            _rooms.Remove(code);
        }
        return Task.CompletedTask;
    }
}
