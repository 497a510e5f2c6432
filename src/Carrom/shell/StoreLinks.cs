namespace Carrom.Shell;

/// <summary>Addresses opened outside the game.</summary>
public static class StoreLinks
{
    /// <summary>The game's page in the app store.</summary>
    public const string AppPage = "https://play.google.com/store/apps/details?id=com.carrom.desktop";

    /// <summary>What the game does with the player's data, on its page in the app store.</summary>
    public const string PrivacyPage = "https://play.google.com/store/apps/datasafety?id=com.carrom.desktop";

    /// <summary>The maker's page in the app store.</summary>
    public const string MakerPage = "https://play.google.com/store/apps/developer?id=Carrom+Desktop";
}
