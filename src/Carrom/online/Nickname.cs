using Carrom.Protocol;

namespace Carrom.Online;

/// <summary>The nickname a player's name gives: what the service accepts, so a long or odd stored
/// name still takes the player into a room.</summary>
public static class Nickname
{
    /// <summary>Shown when the name leaves nothing printable.</summary>
    public const string Fallback = "Player";

    /// <summary><paramref name="name"/> as the service's rule cleans it (<see cref="Nicknames.Clean"/>).</summary>
    public static string For(string? name) => Nicknames.Clean(name) ?? Fallback;
}
