using Carrom.Services;

namespace Carrom.Table;

/// <summary>Tells the player, in a short message over the game, what the table did on its own: a disc
/// that left the board and was put back. The set-up provides one to the table's discs.</summary>
public sealed class BoardNotice(IToast toast)
{
    /// <summary>Shows <paramref name="text"/>.</summary>
    public void Tell(string text) => toast.Show(text);
}
