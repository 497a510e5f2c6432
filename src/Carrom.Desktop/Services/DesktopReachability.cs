using System.Net.NetworkInformation;
using Carrom.Services;

namespace Carrom.Desktop.Services;

/// <summary>Reachability from the operating system: some network interface other than loopback is up.</summary>
public sealed class DesktopReachability : INetworkReachability
{
    /// <inheritdoc/>
    public bool IsReachable
    {
        get
        {
            try
            {
                return NetworkInterface.GetIsNetworkAvailable();
            }
            catch (NetworkInformationException)
            {
                return false;
            }
        }
    }
}
