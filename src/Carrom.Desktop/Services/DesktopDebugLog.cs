using Carrom.Engine;

namespace Carrom.Desktop.Services;

/// <summary>The debug log: each line to stderr and, when a file is given, appended to it as well.
/// Opening writes a first line to the file and throws when it cannot; a file that fails later (a full
/// disk) is dropped with one line on stderr, and the game goes on.</summary>
public sealed class DesktopDebugLog : IDebugLog, IDisposable
{
    private readonly TextWriter _console;
    private readonly string? _filePath;
    private readonly Lock _gate = new();
    private StreamWriter? _file;

    /// <exception cref="IOException">The file cannot be created or written.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be written.</exception>
    public DesktopDebugLog(string? filePath, TextWriter? console = null)
    {
        _console = console ?? Console.Error;
        _filePath = filePath;
        if (filePath is not null)
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(filePath));
            if (folder is not null)
            {
                Directory.CreateDirectory(folder);
            }
            _file = new StreamWriter(filePath, append: true) { AutoFlush = true };
            try
            {
                // Proves the file takes writes (a full disk opens fine) and marks where this run starts.
                _file.WriteLine($"--- {DateTime.Now:yyyy-MM-dd HH:mm:ss} ---");
            }
            catch (IOException)
            {
                Drop();
                throw;
            }
        }
    }

    public void Log(string message)
    {
        string line = $"{DateTime.Now:HH:mm:ss.fff} {message}";
        lock (_gate)
        {
            _console.WriteLine(line);
            try
            {
                _file?.WriteLine(line);
            }
            catch (IOException e)
            {
                Drop();
                _console.WriteLine($"{DateTime.Now:HH:mm:ss.fff} log: {_filePath} cannot be written any more ({e.Message}); the log goes to stderr only");
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            Drop();
        }
    }

    private void Drop()
    {
        try
        {
            _file?.Dispose();
        }
        catch (IOException)
        {
            // What is still buffered cannot be written either.
        }
        _file = null;
    }
}
