using System.IO.Pipelines;
using Carrom.Server.Hub;
using Microsoft.AspNetCore.Connections;
using Microsoft.Extensions.Options;

namespace Carrom.Server.Guards;

/// <summary>Closes a hub connection that has sent no complete frame for the client timeout, whatever
/// it trickles in meanwhile (a byte every few seconds, or half a frame and then nothing).</summary>
internal sealed class FrameWatchdog(IOptions<RoomServiceLimits> limits, RefusalLog refusals)
{
    /// <summary>The system's clock, as SignalR's own timeouts use: the service clock that tests move
    /// would close every connection of a test that moves it past a seat's time-to-live.</summary>
    private static readonly TimeProvider Time = TimeProvider.System;

    public ConnectionDelegate Wrap(ConnectionDelegate next) => async connection =>
    {
        TimeSpan timeout = limits.Value.ClientTimeout;
        long lastFrame = Time.GetTimestamp();
        int closed = 0;
        connection.Transport = new DuplexPipe(
            new FrameCountingReader(connection.Transport.Input, () => Volatile.Write(ref lastFrame, Time.GetTimestamp())),
            connection.Transport.Output);
        using ITimer check = Time.CreateTimer(_ =>
        {
            if (Time.GetElapsedTime(Volatile.Read(ref lastFrame)) >= timeout && Interlocked.Exchange(ref closed, 1) == 0)
            {
                refusals.Count("frame-timeout");
                connection.Abort(new ConnectionAbortedException("no complete frame within the client timeout"));
            }
        }, null, timeout / 4, timeout / 4);
        await next(connection);
    };

    private sealed class DuplexPipe(PipeReader input, PipeWriter output) : IDuplexPipe
    {
        public PipeReader Input { get; } = input;

        public PipeWriter Output { get; } = output;
    }
}
