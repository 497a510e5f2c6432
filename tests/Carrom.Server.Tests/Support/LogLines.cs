/*
 * Gathers the formatted messages of all categories in one list that every logger from this
 * provider shares, locked on each read and write because a node may log from several threads.
 */
using Microsoft.Extensions.Logging;

namespace Carrom.Server.Tests.Support;

/// <summary>Keeps every line a node logs at Information or above.</summary>
public sealed class LogLines : ILoggerProvider
{
    private readonly List<string> _lines = [];

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_lines)
            {
                // A copy, so a test can enumerate it while the node goes on logging.
                return [.. _lines];
            }
        }
    }

    public ILogger CreateLogger(string categoryName) => new Logger(this);

    public void Dispose()
    {
    }

    private sealed class Logger(LogLines lines) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Information;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            // Log can be called without asking IsEnabled first, so the level is tested again here.
            if (IsEnabled(logLevel))
            {
                lock (lines._lines)
                {
                    // The category is not kept, and an exception shows only if the formatter
                    // writes it.
                    lines._lines.Add(formatter(state, exception));
                }
            }
        }
    }
}
