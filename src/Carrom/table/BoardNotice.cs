using Carrom.Services;

namespace Carrom.Table;

/// <summary>Tells the player, in a short message over the game, what the table did on its own: a disc
/// that left the board and was put back.</summary>
public static class BoardNotice
{
    /// <summary>Shows <paramref name="text"/>.</summary>
    public static void Tell(string text) => OutsideServices.Current.Toast.Show(text);
}
