using System.Security.Cryptography;

namespace Carrom.Protocol;

/// <summary>The codes of private rooms: ten characters a friend can read out and type, from an
/// alphabet without look-alikes (no 0/O, 1/I/L), case not mattering. Ten, because 31^10 is about
/// 8.2e14: guessing at a node's whole code-join rate (50 a second) with 10,000 rooms waiting finds
/// one about once in 50 years.</summary>
public static class RoomCodes
{
    /// <summary>Characters in a code.</summary>
    public const int Length = 10;

    /// <summary>The characters a code is made of.</summary>
    public const string Alphabet = "ABCDEFGHJKMNPQRSTUVWXYZ23456789";

    /// <summary>A fresh code from a cryptographic source, so codes cannot be guessed from earlier ones.</summary>
    public static string New() => RandomNumberGenerator.GetString(Alphabet, Length);

    /// <summary>The code as typed, without its spaces (the game shows it in two halves) and
    /// upper-cased; null when it is not a code.</summary>
    public static string? Normalize(string? typed)
    {
        string? code = typed?.Replace(" ", "", StringComparison.Ordinal).Trim().ToUpperInvariant();
        return code is { Length: Length } && code.All(Alphabet.Contains) ? code : null;
    }

    /// <summary>The code of <paramref name="typed"/>; refuses (throws <see cref="RoomRefusedException"/>) anything else.</summary>
    public static string Check(string? typed) =>
        Normalize(typed) ?? throw new RoomRefusedException(Refusals.BadArguments, $"a room code has {Length} letters and digits");
}
