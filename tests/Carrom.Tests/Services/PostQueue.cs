namespace Carrom.Tests.Services;

/// <summary>A dispatcher that holds callbacks until the test delivers them, as the loop does at the
/// start of its next frame.</summary>
public sealed class PostQueue
{
    private readonly List<Action> _queued = [];

    public int Count => _queued.Count;

    public void Post(Action callback) => _queued.Add(callback);

    public void Deliver()
    {
        List<Action> now = [.. _queued];
        _queued.Clear();
        now.ForEach(callback => callback());
    }
}
