using Carrom.Protocol;

namespace Carrom.Online;

/// <summary>The nickname a player's name gives: what the service accepts, so a long or odd stored
/// name still takes the player into a room.</summary>
public static class Nickname
{
    /// <summary>Shown when the name leaves nothing printable.</summary>
    public const string Fallback = "Player";

    /// <summary><paramref name="name"/> without control characters, trimmed and cut to the longest nickname.</summary>
    public static string For(string? name)
    {
        string printable = new string((name ?? "").Where(c => !char.IsControl(c)).ToArray()).Trim();
        if (printable.Length > RoomLimits.MaxNicknameLength)
        {
            printable = printable[..RoomLimits.MaxNicknameLength].TrimEnd();
        }
        return printable.Length > 0 ? printable : Fallback;
    }
}
