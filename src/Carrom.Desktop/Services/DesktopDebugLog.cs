using Carrom.Engine;

namespace Carrom.Desktop.Services;

/// <summary>The debug log: each line to stderr and, when a file is given, appended to it as well.</summary>
public sealed class DesktopDebugLog : IDebugLog, IDisposable
{
    private readonly TextWriter _console;
    private readonly StreamWriter? _file;
    private readonly Lock _gate = new();

    public DesktopDebugLog(string? filePath, TextWriter? console = null)
    {
        _console = console ?? Console.Error;
        if (filePath is not null)
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(filePath));
            if (folder is not null)
            {
                Directory.CreateDirectory(folder);
            }
            _file = new StreamWriter(filePath, append: true) { AutoFlush = true };
        }
    }

    public void Log(string message)
    {
        string line = $"{DateTime.Now:HH:mm:ss.fff} {message}";
        lock (_gate)
        {
            _console.WriteLine(line);
            _file?.WriteLine(line);
        }
    }

    public void Dispose() => _file?.Dispose();
}
