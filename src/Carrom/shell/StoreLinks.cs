namespace Carrom.Shell;

/// <summary>Addresses opened outside the game.</summary>
public static class StoreLinks
{
    /// <summary>The game's page in the app store.</summary>
    public const string AppPage = "https://play.google.com/store/apps/details?id=com.carrom.desktop";

    /// <summary>The maker's page in the app store.</summary>
    public const string MakerPage = "https://play.google.com/store/apps/developer?id=Carrom+Desktop";
}
