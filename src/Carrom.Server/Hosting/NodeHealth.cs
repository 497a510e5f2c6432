using StackExchange.Redis;

namespace Carrom.Server.Hosting;

/// <summary>
/// Whether the node can serve: its silo active in its own view, and the membership table (Redis, for
/// a cluster) reachable and listing it as active. A node whose storage is gone, or that the table
/// has forgotten (Redis came back empty) or declared dead, still believes itself active; only the
/// table tells.
/// </summary>
internal sealed class NodeHealth(IClusterMembershipService membership, ILocalSiloDetails silo, IMembershipTable table)
{
    /// <summary>How long the table has to answer before the node counts as cut off from it.</summary>
    private static readonly TimeSpan TableTimeout = TimeSpan.FromSeconds(2);

    /// <summary>What the node's health is now, and why.</summary>
    public async Task<(NodeState State, string Reason)> CheckAsync()
    {
        if (membership.CurrentSnapshot.GetSiloStatus(silo.SiloAddress) != SiloStatus.Active)
        {
            return (NodeState.Starting, "the silo is not active");
        }
        MembershipTableData row;
        try
        {
            using CancellationTokenSource timeout = new(TableTimeout);
            row = await table.ReadRowAsync(silo.SiloAddress, timeout.Token).WaitAsync(timeout.Token);
        }
        catch (Exception e) when (Unreachable(e))
        {
            return (NodeState.CutOff, $"the membership table does not answer ({e.GetType().Name})");
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // It answers, but not with this node's row: a Redis that came back empty fails the read itself.
            return (NodeState.Forgotten, $"the membership table answers with {e.GetType().Name}: {e.Message}");
        }
        SiloStatus listed = row.Members.Select(m => m.Item1).FirstOrDefault(m => m.SiloAddress.Equals(silo.SiloAddress))?.Status ?? SiloStatus.None;
        return listed == SiloStatus.Active
            ? (NodeState.Healthy, "active")
            : (NodeState.Forgotten, $"the membership table lists this node as {listed}");
    }

    private static bool Unreachable(Exception e) =>
        e is TimeoutException or OperationCanceledException or RedisConnectionException or RedisTimeoutException or System.Net.Sockets.SocketException
        || (e.InnerException is { } inner && Unreachable(inner))
        || (e is AggregateException all && all.InnerExceptions.Any(Unreachable));
}
