namespace Carrom.Engine;

/// <summary>The debug log.</summary>
public interface IDebugLog
{
    /// <summary>Writes one line.</summary>
    void Log(string message);
}
