namespace Carrom.Server.Grains;

/// <summary>The rooms waiting for a second member, across the cluster: one grain a rule set, keyed by
/// <see cref="Carrom.Protocol.RoomRules.LobbyOf"/> (0 for the default rule set).</summary>
public interface ILobbyGrain : IGrainWithIntegerKey
{
    /// <summary>Offers a room to random joiners (again, if it is already offered), its host rated
    /// <paramref name="rating"/> (null: not signed in).</summary>
    Task List(string roomId, int? rating);

    /// <summary>Stops offering a room.</summary>
    Task Unlist(string roomId);

    /// <summary>Takes the room that suits a joiner rated <paramref name="rating"/> off the list: the
    /// nearest rating within its window, the oldest between equals; null when none does.</summary>
    Task<string?> Take(int? rating);
}
