using Carrom.Engine;

namespace Carrom.AI;

public sealed partial class AIGameplay
{
    private IEnumerator<Wait> QuitAfterResult()
    {
        yield return Wait.Seconds(1);
        ResetAll();

        yield return Wait.Seconds(3);
        CancelPendingPlay();
        turnBox.SetActive(false);
        Manager.mainMenu.SetActive(true);
        SceneObject.SetActive(false);
        Manager.ai = false;
        board.SetActive(false);
        striker.SetActive(false);
        Manager.onlineStriker.SetActive(true);
        Manager.onlineBoard.SetActive(true);
    }
}
