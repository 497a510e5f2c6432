/*
 * Closes a finished match in timed steps: result banner, fresh table, then exit to the menu.
 */
using Carrom.Engine;

namespace Carrom.Modes;

public sealed partial class OfflineGameplay
{
    private IEnumerator<Wait> QuitAfterResult()
    {
        yield return Wait.Seconds(3);
        turnBox.SetActive(false);
        ResetAll();

        yield return Wait.Seconds(3);
        // Must follow ResetAll, whose WriteScoreLines would overwrite both lines.
        p2.Value = "Player 2 Points: 0";
        p1.Value = "Player 1 Points: 0";
        Manager.Navigation.Exit(Mode, Mode.AfterResult);
    }
}
