namespace Carrom.Services;

/// <summary>Headless analytics: keeps each event, with a copy of its parameters, in order. Set
/// <see cref="FailWith"/> to make recording fail as a broken sink would.</summary>
public sealed class HeadlessAnalytics : IAnalytics
{
    private readonly List<(string Name, IReadOnlyDictionary<string, object> Parameters)> _events = [];

    /// <summary>The events recorded, oldest first.</summary>
    public IReadOnlyList<(string Name, IReadOnlyDictionary<string, object> Parameters)> Events => _events;

    /// <summary>When set, every <see cref="LogEvent"/> throws it and records nothing.</summary>
    public Exception? FailWith { get; set; }

    /// <inheritdoc/>
    public void LogEvent(string name, IReadOnlyDictionary<string, object> parameters)
    {
        if (FailWith is not null)
        {
            throw FailWith;
        }
        _events.Add((name, new Dictionary<string, object>(parameters)));
    }
}
