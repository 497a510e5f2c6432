using Carrom.Engine;
using Carrom.Modes;

namespace Carrom.Shell;

/// <summary>The pause panel: resume, restart or leave for the main menu.</summary>
public sealed class Pause : BaseMenu
{
    private static GameManager Manager => GameManager.Instance;

    public void ResumeClicked()
    {
        GameManager m = Manager;
        Time.TimeScale = 1;
        m.pause.SetActive(false);
        if (m.offlineGameplay.ActiveSelf)
        {
            m.offlineGameplay.SetActive(true);
        }
        else if (m.gameplay.ActiveSelf)
        {
            m.gameplay.SetActive(true);
        }
        else if (m.onlineGameplay.ActiveSelf)
        {
            m.onlineGameplay.SetActive(true);
            m.gameOver.SetActive(true);
        }
        else if (m.aiGameplay.ActiveSelf)
        {
            m.aiGameplay.SetActive(true);
        }
    }

    public void MainMenuClicked()
    {
        GameManager m = Manager;
        Time.TimeScale = 1;
        foreach (SceneObject screen in new[] { m.pause, m.gameplay, m.offlineGameplay, m.aiGameplay })
        {
            screen.SetActive(false);
        }
        if (OfflineGameplay.Instance is { } match)
        {
            match.striker.SetActive(false);
            m.multiplayer = false;
        }
        foreach (SceneObject striker in new[] { m.offlineStriker, m.aiStriker, m.freeStriker })
        {
            striker.SetActive(false);
        }
        m.mainMenu.SetActive(true);
        m.offlineBoard.SetActive(false);
        m.aiBoard.SetActive(false);
        m.onlineStriker.SetActive(true);
        m.onlineBoard.SetActive(true);
    }

    public void MainMenuClickedLComplete() => MainMenuClicked();

    public void RestartClicked()
    {
        GameManager m = Manager;
        Time.TimeScale = 1;
        if (m.ai)
        {
            m.aiGameplay.SetActive(true);
        }
        else if (m.multiplayer)
        {
            // A missing driver (its screen never shown) has nothing to restart.
            OfflineGameplay.Instance?.ResetAll();
            m.offlineGameplay.SetActive(true);
        }
        else if (m.online)
        {
            m.onlineGameplay.SetActive(true);
        }
        else
        {
            m.gameplay.SetActive(true);
        }
        m.pause.SetActive(false);
    }

    public void RestartClickedLComplete() => RestartClicked();

    public void ArcadeRestartClicked() => RestartClicked();

    public void SettingsClicked() => Manager.settings.SetActive(true);
}
