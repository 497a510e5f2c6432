using System.Diagnostics;
using System.Net.Sockets;
using Carrom.Server.Hosting;

namespace Carrom.Server.Tests.Support;

/// <summary>A redis-server of the test's own, on a free loopback port, keeping nothing on disk.</summary>
public sealed class RedisServer : IDisposable
{
    private readonly Process _process;
    private bool _disposed;

    private RedisServer(Process process, int port)
    {
        _process = process;
        Port = port;
    }

    public int Port { get; }

    /// <summary>The <c>--cluster</c> value for nodes that should meet in this Redis.</summary>
    public string Url => $"redis://127.0.0.1:{Port}";

    /// <summary>Starts a Redis on <paramref name="port"/>, or on a free one; a restarted Redis starts empty.</summary>
    public static async Task<RedisServer> StartAsync(int? port = null)
    {
        int chosen = port ?? FreePort.Pick();
        ProcessStartInfo start = new("redis-server", ["--port", chosen.ToString(), "--bind", "127.0.0.1", "--save", "", "--appendonly", "no"])
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        Process process;
        try
        {
            process = Process.Start(start)!;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("redis-server is not installed (apt-get install -y redis-server; .ci/run does it)", e);
        }
        process.OutputDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        RedisServer redis = new(process, chosen);
        await redis.WaitUntilListening();
        return redis;
    }

    /// <summary>Ends the server, as a crash would; a second call does nothing.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit();
        }
        _process.Dispose();
    }

    private async Task WaitUntilListening()
    {
        DateTime end = DateTime.UtcNow.AddSeconds(10);
        while (true)
        {
            try
            {
                using TcpClient probe = new();
                await probe.ConnectAsync("127.0.0.1", Port);
                return;
            }
            catch (SocketException) when (DateTime.UtcNow < end && !_process.HasExited)
            {
                await Task.Delay(50);
            }
        }
    }
}
