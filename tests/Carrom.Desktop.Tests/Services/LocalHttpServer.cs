using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Carrom.Desktop.Tests.Services;

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 for the fetcher's tests: every request is answered by the
/// handler, which writes raw bytes so a test can lie about lengths, redirect or stall. It serves only
/// while the test holds it, reads at most 8 KiB of each request head and closes every connection after
/// one answer.
/// </summary>
public sealed class LocalHttpServer : IDisposable
{
    private const int MaxHead = 8 * 1024;
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Func<string, Stream, CancellationToken, Task> _answer;
    private readonly Task _serving;

    /// <summary>Starts serving; <paramref name="answer"/> gets the request path and the connection.</summary>
    public LocalHttpServer(Func<string, Stream, CancellationToken, Task> answer)
    {
        _answer = answer;
        _listener.Start();
        _serving = ServeAsync();
    }

    /// <summary>The address of <paramref name="path"/> on this server.</summary>
    public string Address(string path = "/") => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}{path}";

    /// <summary>The paths asked for, in order.</summary>
    public List<string> Requests { get; } = [];

    /// <summary>Stops the server; a stalled answer is released by it.</summary>
    public CancellationToken Stopping => _stop.Token;

    /// <summary>Writes a whole response with a Content-Length.</summary>
    public static Task Respond(Stream connection, int status, string reason, byte[] body, string contentType = "text/plain; charset=utf-8", string? extraHeader = null, CancellationToken cancel = default) =>
        Write(connection, Head(status, reason, contentType, extraHeader) + $"Content-Length: {body.Length}\r\n\r\n", body, cancel);

    /// <summary>Writes a response without a length: the body ends when the connection closes.</summary>
    public static Task RespondUntilClose(Stream connection, byte[] body, CancellationToken cancel = default) =>
        Write(connection, Head(200, "OK", "text/plain", null) + "\r\n", body, cancel);

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        try
        {
            _serving.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
            // The accept loop ends by its cancellation.
        }
        _stop.Dispose();
    }

    private static string Head(int status, string reason, string contentType, string? extraHeader) =>
        $"HTTP/1.1 {status} {reason}\r\nContent-Type: {contentType}\r\nConnection: close\r\n{(extraHeader is null ? "" : extraHeader + "\r\n")}";

    private static async Task Write(Stream connection, string head, byte[] body, CancellationToken cancel)
    {
        await connection.WriteAsync(Encoding.ASCII.GetBytes(head), cancel);
        await connection.WriteAsync(body, cancel);
    }

    private async Task ServeAsync()
    {
        var connections = new List<Task>();
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                TcpClient client = await _listener.AcceptTcpClientAsync(_stop.Token);
                connections.Add(AnswerAsync(client));
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
        {
            // Stopped.
        }
        await Task.WhenAll(connections);
    }

    private async Task AnswerAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                NetworkStream stream = client.GetStream();
                string path = await ReadPathAsync(stream);
                lock (Requests)
                {
                    Requests.Add(path);
                }
                await _answer(path, stream, _stop.Token);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or SocketException or ObjectDisposedException)
            {
                // The client went away or the server is stopping.
            }
        }
    }

    // The request line and headers, up to the blank line; only the path is kept.
    private async Task<string> ReadPathAsync(NetworkStream stream)
    {
        var head = new StringBuilder();
        var one = new byte[1];
        while (head.Length < MaxHead && !head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
        {
            if (await stream.ReadAsync(one, _stop.Token) == 0)
            {
                break;
            }
            head.Append((char)one[0]);
        }
        string[] requestLine = head.ToString().Split("\r\n")[0].Split(' ');
        return requestLine.Length > 1 ? requestLine[1] : "";
    }
}
