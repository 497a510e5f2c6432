namespace Carrom.Server.Grains;

/// <summary>One private room's code across the cluster, keyed by the code itself.</summary>
public interface IRoomCodeGrain : IGrainWithStringKey
{
    /// <summary>Gives the code to <paramref name="roomId"/>; false when another open room holds it.</summary>
    Task<bool> Claim(string roomId);

    /// <summary>The room holding the code; null when none does.</summary>
    Task<string?> Room();

    /// <summary>Frees the code, if <paramref name="roomId"/> still holds it.</summary>
    Task Release(string roomId);
}
