namespace Carrom.Setup;

/// <summary>What the shops charge, in coins, item by item. The first board and the first striker are
/// the ones every player starts with, so they cost nothing.</summary>
internal static class Prices
{
    /// <summary>The eight boards, in board order (coins).</summary>
    public static List<int> Boards() => [0, 100, 150, 200, 300, 400, 500, 750];

    /// <summary>The eight strikers, in striker order (coins).</summary>
    public static List<int> Strikers() => [0, 50, 100, 150, 200, 250, 300, 400];
}
