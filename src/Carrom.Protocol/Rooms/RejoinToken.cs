using System.Security.Cryptography;
using System.Text;

namespace Carrom.Protocol.Rooms;

/// <summary>Rejoin secrets: the member gets the token, the room keeps only its SHA-256 hash.</summary>
internal static class RejoinToken
{
    /// <summary>A fresh 128-bit token and its hash.</summary>
    public static (string Token, byte[] Hash) New()
    {
        string token = Convert.ToHexString(RandomNumberGenerator.GetBytes(16));
        return (token, Hash(token));
    }

    /// <summary>True when <paramref name="token"/> hashes to <paramref name="hash"/>, compared in constant time.</summary>
    public static bool Matches(string? token, byte[] hash) =>
        token is not null && CryptographicOperations.FixedTimeEquals(Hash(token), hash);

    private static byte[] Hash(string token) => SHA256.HashData(Encoding.UTF8.GetBytes(token));
}
