using Carrom.Protocol;
using Carrom.Protocol.Ratings;

namespace Carrom.Server.Grains;

/// <summary>One copy of the game's player id and the hash of its secret, kept in the rooms' storage.</summary>
internal sealed class PlayerGrain([PersistentState("player", RoomRecord.Storage)] IPersistentState<PlayerRecord> stored)
    : Grain, IPlayerGrain
{
    public async Task<bool> SignIn(string secret)
    {
        byte[] hash;
        try
        {
            hash = PlayerKeys.Admit(stored.State.SecretHash, secret);
        }
        catch (RoomRefusedException)
        {
            return false;
        }
        if (stored.State.SecretHash is null)
        {
            stored.State.SecretHash = hash;
            await stored.WriteStateAsync();
        }
        return true;
    }
}
