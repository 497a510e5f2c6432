namespace Carrom.Desktop.Hosting;

/// <summary>A command line or script the program cannot run: the message says what is wrong.</summary>
public sealed class UsageException(string message) : Exception(message);
