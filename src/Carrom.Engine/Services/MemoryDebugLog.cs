namespace Carrom.Engine;

/// <summary>Headless debug log: keeps the lines.</summary>
public sealed class MemoryDebugLog : IDebugLog
{
    /// <summary>Lines written, oldest first.</summary>
    public List<string> Lines { get; } = [];

    /// <inheritdoc/>
    public void Log(string message) => Lines.Add(message);
}
