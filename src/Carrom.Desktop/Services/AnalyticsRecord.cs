namespace Carrom.Desktop.Services;

/// <summary>One event read back from the analytics log.</summary>
public sealed record AnalyticsRecord(DateTimeOffset Time, string Name, IReadOnlyDictionary<string, object?> Parameters);
