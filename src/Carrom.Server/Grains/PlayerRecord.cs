namespace Carrom.Server.Grains;

/// <summary>A player grain's stored state: the hash of its secret, never the secret.</summary>
[GenerateSerializer]
public sealed class PlayerRecord
{
    [Id(0)]
    public byte[]? SecretHash { get; set; }
}
