namespace Carrom.Server.Grains;

/// <summary>Rooms waiting for a second member, oldest first.</summary>
[CollectionAgeLimit(AlwaysActive = true)]
internal sealed class LobbyGrain : Grain, ILobbyGrain
{
    private readonly LinkedList<string> _order = new();
    private readonly Dictionary<string, LinkedListNode<string>> _listed = [];

    public Task List(string roomId)
    {
        if (!_listed.ContainsKey(roomId))
        {
            _listed[roomId] = _order.AddLast(roomId);
        }
        return Task.CompletedTask;
    }

    public Task Unlist(string roomId)
    {
        if (_listed.Remove(roomId, out LinkedListNode<string>? node))
        {
            _order.Remove(node);
        }
        return Task.CompletedTask;
    }

    public Task<string?> Take()
    {
        LinkedListNode<string>? first = _order.First;
        if (first is null)
        {
            return Task.FromResult<string?>(null);
        }
        _order.RemoveFirst();
        _listed.Remove(first.Value);
        return Task.FromResult<string?>(first.Value);
    }
}
