namespace Carrom.Services;

/// <summary>Headless reachability: whatever the test sets; reachable unless told otherwise.</summary>
public sealed class HeadlessReachability : INetworkReachability
{
    /// <inheritdoc cref="INetworkReachability.IsReachable"/>
    public bool IsReachable { get; set; } = true;
}
