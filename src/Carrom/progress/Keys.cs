namespace Carrom.Progress;

/// <summary>Names of the stored keys, spelled exactly as they are stored.</summary>
public static class Keys
{
    /// <summary>Coin balance (int; 100 at the first start).</summary>
    public const string CoinsController = "CoinsController";

    /// <summary>Online games played (int; wins plus losses).</summary>
    public const string TotalGamesPlayed = "TotalGamesPlayed";

    /// <summary>Online wins (int).</summary>
    public const string WinGames = "WinGames";

    /// <summary>Online losses (int).</summary>
    public const string LoseGames = "LoseGames";

    /// <summary>The device owner's player name (string; "Your Name" at the first start).</summary>
    public const string UserName = "UserName";

    /// <summary>Selected board index (int, reads as 0 until chosen).</summary>
    public const string Board = "Board";

    /// <summary>Selected striker index (int).</summary>
    public const string Striker = "Striker";

    /// <summary>Avatar index of player 1 (int).</summary>
    public const string AvatarP1 = "AvatarP1";

    /// <summary>Avatar index of player 2 (int).</summary>
    public const string AvatarP2 = "AvatarP2";

    /// <summary>Number of unlocked arcade levels (int; 1 at the level manager's first start).</summary>
    public const string LevelManager = "LevelManager";

    /// <summary>Wins kept by the stats record (int).</summary>
    public const string Wins = "Wins";

    /// <summary>Effects on ("True"/"False").</summary>
    public const string IsSoundOn = "IsSoundOn";

    /// <summary>Music on ("True"/"False").</summary>
    public const string IsMusicOn = "IsMusicOn";

    /// <summary>Consent answer (int: 0 not asked, 1 declined, 2 accepted).</summary>
    public const string ConsentValue = "ConsentValue";

    /// <summary>1 once the consent popup was confirmed (int).</summary>
    public const string GDRPEnable = "GDRPEnable";

    /// <summary>The computer's level (int: 0 easy, 1 hard, 2 medium).</summary>
    public const string ComputerLevel = "ComputerLevel";

    /// <summary>The rule set matches are played under (string: "Points" or "Classic").</summary>
    public const string RuleSet = "RuleSet";
    /// <summary>What the aiming guide shows (int: 0 the shot's path, 1 a short line, 2 nothing).</summary>
    public const string ShotPreview = "ShotPreview";

    /// <summary>Default key the name entry pre-fills from (string; never stored by the game).</summary>
    public const string PlayerName = "PlayerName";

    /// <summary>Ownership flag of board <paramref name="n"/>, 1 to 8 (int: 1 owned).</summary>
    public static string BoardOwned(int n) => $"Board{n}";

    /// <summary>Ownership flag of striker <paramref name="n"/>, 1 to 8 (int: 1 owned).</summary>
    public static string StrikerOwned(int n) => $"Striker{n}";

    /// <summary>Mark of avatar <paramref name="n"/>, 1 to 10 (int).</summary>
    public static string AvatarMarked(int n) => $"Avatar{n}";

    /// <summary>This copy of the game's player id on the room service, made at its first start.</summary>
    public const string PlayerId = "PlayerId";

    /// <summary>The secret that goes with <see cref="PlayerId"/>: sent only at sign-in (the service keeps its hash), never shown or logged.</summary>
    public const string PlayerSecret = "PlayerSecret";
}
