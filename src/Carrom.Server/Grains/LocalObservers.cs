using System.Collections.Concurrent;

namespace Carrom.Server.Grains;

/// <summary>The observers of this node's own connections, by their grain id: a room delivers to a
/// member on its own node with a plain call, without the runtime's message and copy of every event.</summary>
public sealed class LocalObservers
{
    private readonly ConcurrentDictionary<GrainId, IRoomObserver> _observers = new();

    /// <summary>Registers <paramref name="observer"/> under its reference.</summary>
    public void Add(IRoomObserver reference, IRoomObserver observer) => _observers[reference.GetGrainId()] = observer;

    /// <summary>Forgets the observer of <paramref name="reference"/>.</summary>
    public void Remove(IRoomObserver reference) => _observers.TryRemove(reference.GetGrainId(), out _);

    /// <summary>The local observer behind <paramref name="reference"/>, or the reference itself for one on another node.</summary>
    public IRoomObserver Resolve(IRoomObserver reference) => _observers.GetValueOrDefault(reference.GetGrainId()) ?? reference;
}
