using System.Buffers;
using System.IO.Pipelines;
using System.Net;
using System.Text;
using Carrom.Server.Hosting;
using Microsoft.AspNetCore.Connections;

namespace Carrom.Server.Guards;

/// <summary>
/// The first thing a new TCP connection meets: over the node's or its address's cap it is answered
/// 503 with the reason and closed, before it costs a request, a hub connection or a timer. A health
/// check is answered even then, so a flood cannot make a supervisor think the node is dead: an
/// over-cap connection gets a moment to show it asks for <c>/health</c>, and only a few at a time do.
/// </summary>
internal sealed class ConnectionCap(AddressBook book, NodeHealth health, RefusalLog refusals)
{
    /// <summary>How long an over-cap connection has to send its request line.</summary>
    private static readonly TimeSpan RequestLineTimeout = TimeSpan.FromSeconds(1);

    /// <summary>Over-cap connections read at once; the rest are refused unread.</summary>
    private const int MaxReadAtOnce = 32;

    private static readonly byte[] HealthRequest = "GET /health "u8.ToArray();

    private int _reading;

    public ConnectionDelegate Wrap(ConnectionDelegate next) => async connection =>
    {
        IPAddress address = AddressBook.Plain((connection.RemoteEndPoint as IPEndPoint)?.Address ?? IPAddress.None);
        if (book.TryOpen(address) is { } reason)
        {
            await OverCap(connection, reason);
            return;
        }
        try
        {
            await next(connection);
        }
        finally
        {
            book.Close(address);
        }
    };

    private async Task OverCap(ConnectionContext connection, string reason)
    {
        if (Interlocked.Increment(ref _reading) <= MaxReadAtOnce && await AsksForHealth(connection))
        {
            Interlocked.Decrement(ref _reading);
            (NodeState state, _) = await health.CheckAsync();
            await Answer(connection, state == NodeState.Healthy ? "200 OK" : "503 Service Unavailable", state == NodeState.Healthy ? "Healthy" : "Unhealthy");
            return;
        }
        Interlocked.Decrement(ref _reading);
        refusals.Count(Protocol.Refusals.ConnectionLimit);
        await Answer(connection, "503 Service Unavailable", reason + "\n");
    }

    private static async Task<bool> AsksForHealth(ConnectionContext connection)
    {
        using CancellationTokenSource timeout = new(RequestLineTimeout);
        try
        {
            while (true)
            {
                ReadResult read = await connection.Transport.Input.ReadAsync(timeout.Token);
                ReadOnlySequence<byte> buffer = read.Buffer;
                if (buffer.Length >= HealthRequest.Length || read.IsCompleted)
                {
                    bool asks = buffer.Length >= HealthRequest.Length && buffer.Slice(0, HealthRequest.Length).ToArray().AsSpan().SequenceEqual(HealthRequest);
                    connection.Transport.Input.AdvanceTo(buffer.End);
                    return asks;
                }
                connection.Transport.Input.AdvanceTo(buffer.Start, buffer.End);
            }
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }

    private static async Task Answer(ConnectionContext connection, string status, string body)
    {
        string response = $"HTTP/1.1 {status}\r\nConnection: close\r\nContent-Type: text/plain\r\n"
            + $"Content-Length: {Encoding.UTF8.GetByteCount(body)}\r\n\r\n{body}";
        await connection.Transport.Output.WriteAsync(Encoding.UTF8.GetBytes(response));
        await connection.Transport.Output.CompleteAsync();
    }
}
