using Carrom.Engine;

namespace Carrom.Server.Tests.Support;

/// <summary>A debug log that may be written from any thread.</summary>
public sealed class LockedLog : IDebugLog
{
    private readonly List<string> _lines = [];

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_lines)
            {
                return [.. _lines];
            }
        }
    }

    public void Log(string message)
    {
        lock (_lines)
        {
            _lines.Add(message);
        }
    }
}
