using Carrom.Server.Grains;

namespace Carrom.Server.Presence;

/// <summary>This node's view of the cluster's totals: reports the node's counts and keeps the answer.</summary>
public sealed class PresenceCache(IGrainFactory grains, NodeCounters counters, ILocalSiloDetails silo)
{
    private PresenceTotals _totals = new(0, 0);

    /// <summary>The totals of the last report.</summary>
    public PresenceTotals Totals => Volatile.Read(ref _totals);

    /// <summary>Reports this node's counts now and keeps the fresh totals.</summary>
    public async Task<PresenceTotals> ReportAsync()
    {
        PresenceTotals totals = await grains.GetGrain<IPresenceGrain>(0)
            .Report(silo.SiloAddress.ToParsableString(), counters.Connections, counters.Rooms);
        Volatile.Write(ref _totals, totals);
        return totals;
    }
}
