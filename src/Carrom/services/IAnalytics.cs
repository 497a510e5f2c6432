using System.Collections.ObjectModel;

namespace Carrom.Services;

/// <summary>Receives the game's analytics events: a name and named values (numbers, texts, switches).
/// A failure to record is thrown to the caller, which decides whether the game cares.</summary>
public interface IAnalytics
{
    /// <summary>Records an event with its parameters.</summary>
    void LogEvent(string name, IReadOnlyDictionary<string, object> parameters);

    /// <summary>Records an event without parameters.</summary>
    void LogEvent(string name) => LogEvent(name, ReadOnlyDictionary<string, object>.Empty);

    /// <summary>Records an event with one whole-number parameter.</summary>
    void LogEvent(string name, string parameter, int value) =>
        LogEvent(name, new Dictionary<string, object> { [parameter] = value });

    /// <summary>Records an event with one text parameter.</summary>
    void LogEvent(string name, string parameter, string value) =>
        LogEvent(name, new Dictionary<string, object> { [parameter] = value });
}
