using Carrom.Engine;

namespace Carrom.Shell;

/// <summary>The main menu screen.</summary>
public sealed class MainMenu : BaseMenu
{
    public SceneObject panel = null!;
    public SceneObject characterSelection = null!;

    public void InstructionsClicked()
    {
        GameManager.Instance.mainMenu.SetActive(false);
        GameManager.Instance.instructions.SetActive(true);
    }

    public void SettingsClicked() => GameManager.Instance.settings.SetActive(true);

    public void EscapeButton() => GameManager.Instance.quit.SetActive(true);

    public void RateUsBtnCallBack() => Platform.Links.Open(StoreLinks.AppPage);

    public void MoreAppsBtnCallBack() => Platform.Links.Open(StoreLinks.MakerPage);

    protected override void Start() => panel.SetActive(true);
}
