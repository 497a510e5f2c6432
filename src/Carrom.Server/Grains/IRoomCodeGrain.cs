namespace Carrom.Server.Grains;

/// <summary>The codes of the cluster's open private rooms, in one index (key 0): a guessed code that
/// opens nothing is a lookup in it, never a grain of its own.</summary>
public interface IRoomCodeGrain : IGrainWithIntegerKey
{
    /// <summary>Gives <paramref name="code"/> to <paramref name="roomId"/>; false when another open room holds it.</summary>
    Task<bool> Claim(string code, string roomId);

    /// <summary>The room holding <paramref name="code"/>; null when none does.</summary>
    Task<string?> Room(string code);

    /// <summary>Frees <paramref name="code"/>, if <paramref name="roomId"/> still holds it.</summary>
    Task Release(string code, string roomId);
}
