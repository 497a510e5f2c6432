/*
 * Keeps one session per connection, keyed by connection id, from RoomHub's connect to its
 * disconnect; the hub's requests fetch theirs through Get in between. Open pairs an observer with
 * a grain reference that rooms can call, and Close undoes what Open set up: map entry, connection
 * count, timer, local entry and reference.
 */
using System.Collections.Concurrent;
using Carrom.Protocol;
using Carrom.Server.Grains;
using Carrom.Server.Presence;
using Microsoft.AspNetCore.SignalR;
using Microsoft.Extensions.Options;

namespace Carrom.Server.Hub;

/// <summary>The sessions of this node's hub connections.</summary>
internal sealed class ConnectionRegistry(
    IGrainFactory grains, IHubContext<RoomHub, IRoomClient> hub, ServiceClock clock, NodeCounters counters, LocalObservers local,
    IOptions<RoomServiceLimits> limits)
{
    private readonly ConcurrentDictionary<string, ConnectionSession> _sessions = new();

    /// <summary>Registers a new connection; <paramref name="abort"/> closes it if it has not called
    /// Connect within the introduction timeout.</summary>
    public ConnectionSession Open(string connectionId, Action abort)
    {
        ConnectionObserver observer = new(hub, connectionId);
        IRoomObserver reference = grains.CreateObjectReference<IRoomObserver>(observer);
        local.Add(reference, observer);
        ConnectionSession session = new(observer, reference, new RateGate(clock.Time, limits.Value.CallsPerSecond, limits.Value.CallBurst), QuickChat.NewGate(clock.Time));
        _sessions[connectionId] = session;
        counters.AddConnections(1);
        // Fires once, as the period is infinite. Connect sets Nickname and then disposes the
        // timer; the null check covers a callback already under way by then.
        session.Introduction = clock.Time.CreateTimer(_ =>
        {
            if (session.Nickname is null)
            {
                abort();
            }
        }, null, limits.Value.IntroductionTimeout, Timeout.InfiniteTimeSpan);
        return session;
    }

    /// <summary>
    /// Throws KeyNotFoundException once the connection is closed or if it was never opened.
    /// </summary>
    public ConnectionSession Get(string connectionId) => _sessions[connectionId];

    public ConnectionSession? Close(string connectionId)
    {
        // Only one caller can remove the entry, so a repeated Close returns null and the count
        // drops once.
        if (!_sessions.TryRemove(connectionId, out ConnectionSession? session))
        {
            return null;
        }
        counters.AddConnections(-1);
        session.Introduction?.Dispose();
        local.Remove(session.Reference);
        grains.DeleteObjectReference<IRoomObserver>(session.Reference);
        return session;
    }
}
