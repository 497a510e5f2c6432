namespace Carrom.Server.Grains;

/// <summary>One copy of the game, keyed by its player id: what the service keeps of its secret.</summary>
public interface IPlayerGrain : IGrainWithStringKey
{
    /// <summary>Checks <paramref name="secret"/> against the one the id first came with (keeping
    /// that one's hash at the first sign-in); false for another.</summary>
    Task<bool> SignIn(string secret);
}
