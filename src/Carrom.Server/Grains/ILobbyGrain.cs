namespace Carrom.Server.Grains;

/// <summary>The rooms waiting for a second member, across the cluster: one grain a rule set, keyed by
/// <see cref="Carrom.Protocol.RoomRules.LobbyOf"/> (0 for the default rule set).</summary>
public interface ILobbyGrain : IGrainWithIntegerKey
{
    /// <summary>Offers a room to random joiners (again, if it is already offered).</summary>
    Task List(string roomId);

    /// <summary>Stops offering a room.</summary>
    Task Unlist(string roomId);

    /// <summary>Takes the oldest offered room off the list; null when none waits.</summary>
    Task<string?> Take();
}
