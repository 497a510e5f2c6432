namespace Carrom.Rules;

/// <summary>The state after one step of the match and what the step did. The core builds it as it
/// judges; callers only read it.</summary>
public sealed class MatchStep
{
    private readonly List<MatchEvent> _events = [];

    internal MatchStep(MatchState state) => State = state;

    public MatchState State { get; internal set; }

    public IReadOnlyList<MatchEvent> Events => _events;

    /// <summary>The events of this kind, in order.</summary>
    public IEnumerable<MatchEvent> Of(MatchEventKind kind) => _events.Where(e => e.Kind == kind);

    public bool Has(MatchEventKind kind) => _events.Any(e => e.Kind == kind);

    internal void Emit(MatchEventKind kind, Side? side, int piece = -1, int points = 0, FoulReason reason = FoulReason.None) =>
        _events.Add(new MatchEvent(kind, side, piece, points, reason));

    internal void Append(MatchStep later)
    {
        State = later.State;
        _events.AddRange(later._events);
    }
}
