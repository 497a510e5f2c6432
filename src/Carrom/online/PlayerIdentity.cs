using Carrom.Engine;
using Carrom.Progress;
using Carrom.Protocol.Ratings;

namespace Carrom.Online;

/// <summary>This copy of the game on the room service: a player id and its secret, both random,
/// made at the first start and kept in the store from then on.</summary>
public static class PlayerIdentity
{
    /// <summary>The stored id and secret, made and stored first when either is missing or malformed.</summary>
    public static (string PlayerId, string Secret) Ensure(IKeyValueStore store)
    {
        string id = store.GetString(Keys.PlayerId);
        string secret = store.GetString(Keys.PlayerSecret);
        try
        {
            PlayerKeys.Check(id, secret);
        }
        catch (Carrom.Protocol.RoomRefusedException)
        {
            (string newId, string newSecret) = (PlayerKeys.NewId(), PlayerKeys.NewSecret());
            // Both or neither: an id kept without its secret could never sign in again.
            store.SetTogether(() =>
            {
                store.SetString(Keys.PlayerId, newId);
                store.SetString(Keys.PlayerSecret, newSecret);
            });
            (id, secret) = (newId, newSecret);
        }
        return (id, secret);
    }
}
