using Carrom.Engine;
using Carrom.Modes;
using Carrom.Services;

namespace Carrom.Shell;

/// <summary>The main menu screen.</summary>
public sealed class MainMenu : BaseMenu
{
    public SceneObject panel = null!;
    public SceneObject characterSelection = null!;
    public SceneObject PracticePieces = null!;

    public void PracticeModeClicked()
    {
        GameManager m = GameManager.Instance;
        m.practiseMode = true;
        CharacterSelection.CountGame();
        ShowPracticeScreen(m);
        if (Gameplay.Instance is { } driver)
        {
            PracticePieces.SetActive(true);
            driver.striker.SetActive(true);
            driver.ResetAll();
        }
    }

    public void ArcadeModeClicked()
    {
        GameManager m = GameManager.Instance;
        ShowPracticeScreen(m);
        if (Gameplay.Instance is { } driver)
        {
            PracticePieces.SetActive(false);
            driver.striker.SetActive(true);
            driver.ArcadeResetAll();
            m.LM.ShowLevels();
        }
    }

    public void InstructionsClicked()
    {
        GameManager.Instance.mainMenu.SetActive(false);
        GameManager.Instance.instructions.SetActive(true);
    }

    public void SettingsClicked() => GameManager.Instance.settings.SetActive(true);

    public void EscapeButton() => GameManager.Instance.quit.SetActive(true);

    public void RateUsBtnCallBack() => Platform.Links.Open(StoreLinks.AppPage);

    public void MoreAppsBtnCallBack() => Platform.Links.Open(StoreLinks.MakerPage);

    protected override void Start()
    {
        panel.SetActive(true);
        AdsUtility.StartService();
    }

    private static void ShowPracticeScreen(GameManager m)
    {
        m.aiBoard.SetActive(false);
        m.onlineStriker.SetActive(false);
        m.onlineBoard.SetActive(false);
        m.mainMenu.SetActive(false);
        m.gameplay.SetActive(true);
        m.multiplayer = false;
        m.offlineBoard.SetActive(true);
    }
}
