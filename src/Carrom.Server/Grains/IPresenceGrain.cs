namespace Carrom.Server.Grains;

/// <summary>Connections and rooms of every node, summed (one grain, key 0).</summary>
public interface IPresenceGrain : IGrainWithIntegerKey
{
    /// <summary>Records a node's counts and answers the cluster's totals. A node that stops reporting
    /// drops out of the totals.</summary>
    Task<PresenceTotals> Report(string node, int connections, int rooms);
}
