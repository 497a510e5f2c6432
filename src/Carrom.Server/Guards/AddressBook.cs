using System.Net;
using Carrom.Protocol;
using Carrom.Server.Hub;
using Carrom.Server.Presence;
using Microsoft.Extensions.Options;

namespace Carrom.Server.Guards;

/// <summary>Open connections, on the node and per address, against the caps; and each address's
/// join-by-code rate. An address is known only while it holds a connection, so what is kept stays
/// bounded by the caps.</summary>
internal sealed class AddressBook(IOptions<RoomServiceLimits> limits, ServiceClock clock)
{
    private readonly Dictionary<IPAddress, Entry> _entries = [];
    private readonly int _nodeCap = limits.Value.MaxConnections > 0 ? limits.Value.MaxConnections : FileLimit.ConnectionCap(FileLimit.OpenFiles());
    private readonly RateGate _nodeCodeJoins = new(clock.Time, limits.Value.CodeJoinsPerSecond, limits.Value.CodeJoinsPerSecond * 2);
    private int _open;

    /// <summary>The node's cap in force.</summary>
    public int NodeCap => _nodeCap;

    /// <summary>Counts a new connection in; the refusal's reason when a cap is reached (nothing counted).</summary>
    public string? TryOpen(IPAddress address)
    {
        lock (_entries)
        {
            if (_open >= _nodeCap)
            {
                return $"{Refusals.ConnectionLimit}: this node holds its most connections ({_nodeCap})";
            }
            if (!_entries.TryGetValue(address, out Entry? entry))
            {
                entry = new Entry(new RateGate(clock.Time, limits.Value.CodeJoinsPerSecondPerAddress, limits.Value.CodeJoinsPerSecondPerAddress * 5));
                _entries[address] = entry;
            }
            if (entry.Connections >= limits.Value.MaxConnectionsPerAddress)
            {
                return $"{Refusals.ConnectionLimit}: this address holds its most connections ({limits.Value.MaxConnectionsPerAddress})";
            }
            entry.Connections++;
            _open++;
            return null;
        }
    }

    /// <summary>Counts a connection out.</summary>
    public void Close(IPAddress address)
    {
        lock (_entries)
        {
            _open--;
            if (_entries.TryGetValue(address, out Entry? entry) && --entry.Connections == 0)
            {
                _entries.Remove(address);
            }
        }
    }

    /// <summary>Takes one join-by-code attempt of <paramref name="address"/>; false past the address's
    /// rate or the node's, or for an address holding no connection.</summary>
    public bool TryCodeJoin(IPAddress? address)
    {
        lock (_entries)
        {
            return address is not null && _entries.TryGetValue(Plain(address), out Entry? entry)
                && entry.CodeJoins.TryTake(out _) && _nodeCodeJoins.TryTake(out _);
        }
    }

    /// <summary>An IPv4 address seen through an IPv6 socket counts as itself.</summary>
    public static IPAddress Plain(IPAddress address) => address.IsIPv4MappedToIPv6 ? address.MapToIPv4() : address;

    private sealed class Entry(RateGate codeJoins)
    {
        public int Connections { get; set; }

        public RateGate CodeJoins { get; } = codeJoins;
    }
}
