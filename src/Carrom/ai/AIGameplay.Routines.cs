/*
 * Resets the finished match, then exits the mode.
 */
using Carrom.Engine;

namespace Carrom.AI;

public sealed partial class AIGameplay
{
    private IEnumerator<Wait> QuitAfterResult()
    {
        yield return Wait.Seconds(1);
        ResetAll();

        // Shorter than BarFullSeconds (4.1), so the fresh bar has not begun draining.
        yield return Wait.Seconds(3);
        turnBox.SetActive(false);
        Manager.Navigation.Exit(Mode, Mode.AfterResult);
    }
}
