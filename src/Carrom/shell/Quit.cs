using Carrom.Engine;

namespace Carrom.Shell;

/// <summary>The quit confirmation: yes ends the game after 3 seconds, no closes the popup.</summary>
public sealed class Quit : BaseMenu
{
    public void YesClicked() => StartRoutine("Quit1", QuitAfterDelay());

    public void NoClicked() => GameManager.Instance.quit.SetActive(false);

    private IEnumerator<Wait> QuitAfterDelay()
    {
        yield return Wait.Seconds(3);
        Platform.Application.Quit();
        StopAllRoutines();
    }
}
