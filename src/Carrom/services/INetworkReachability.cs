namespace Carrom.Services;

/// <summary>Whether the machine has a network to reach the outside with.</summary>
public interface INetworkReachability
{
    /// <summary>True when some network other than this machine's own is up.</summary>
    bool IsReachable { get; }
}
