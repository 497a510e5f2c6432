using System.Security.Cryptography;
using System.Text;

namespace Carrom.Protocol.Ratings;

/// <summary>A copy of the game's identity: a random player id and a random secret, both made at its
/// first start. The service keeps only the secret's SHA-256 hash (the secret is 256 random bits, so
/// a plain hash cannot be guessed back), and never logs either.</summary>
public static class PlayerKeys
{
    private const int IdBytes = 16;
    private const int SecretBytes = 32;

    /// <summary>A fresh player id: 32 hex digits.</summary>
    public static string NewId() => Convert.ToHexString(RandomNumberGenerator.GetBytes(IdBytes));

    /// <summary>A fresh secret: 64 hex digits.</summary>
    public static string NewSecret() => Convert.ToHexString(RandomNumberGenerator.GetBytes(SecretBytes));

    /// <summary>Refuses (<see cref="Refusals.BadArguments"/>) an id or a secret of the wrong form.</summary>
    public static void Check(string? playerId, string? secret)
    {
        if (!IsHex(playerId, IdBytes) || !IsHex(secret, SecretBytes))
        {
            throw new RoomRefusedException(Refusals.BadArguments, $"a player id has {IdBytes * 2} hex digits and a secret {SecretBytes * 2}");
        }
    }

    /// <summary>Signs a player in: the hash to keep for its id, the first secret an id comes with being
    /// its secret from then on. Refuses (<see cref="Refusals.BadSecret"/>) another one.</summary>
    public static byte[] Admit(byte[]? known, string secret)
    {
        if (known is not null && !Matches(secret, known))
        {
            throw WrongSecret();
        }
        return known ?? Hash(secret);
    }

    /// <summary>The refusal of a secret that is not the id's.</summary>
    public static RoomRefusedException WrongSecret() => new(Refusals.BadSecret, "that player id has another secret");

    /// <summary>What the service keeps of a secret.</summary>
    public static byte[] Hash(string secret) => SHA256.HashData(Encoding.ASCII.GetBytes(secret.ToUpperInvariant()));

    /// <summary>True when <paramref name="secret"/> hashes to <paramref name="hash"/>, compared in constant time.</summary>
    public static bool Matches(string secret, byte[] hash) => CryptographicOperations.FixedTimeEquals(Hash(secret), hash);

    private static bool IsHex(string? text, int bytes) => text is not null && text.Length == bytes * 2 && text.All(Uri.IsHexDigit);
}
