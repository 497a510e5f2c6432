using Carrom.Engine;
using Carrom.Modes;
using Carrom.Progress;
using Carrom.Services;

namespace Carrom.Shell;

/// <summary>The main menu screen: into practice and the arcade, and to the other screens; at its start
/// the consent popup's answer starts the advertising service, or the popup asks for one.</summary>
public sealed class MainMenu : BaseMenu
{
    public SceneObject panel = null!;
    public SceneObject PracticePieces = null!;
    public SceneObject SettingsPopup = null!;
    public SceneObject GDPRPopup = null!;
    public SceneObject AccetptButton = null!;
    public SceneObject AfterAccetpt = null!;
    public SceneObject OkButton = null!;
    public SceneObject AfterOk = null!;
    public SceneObject characterSelection = null!;

    public void PracticeModeClicked()
    {
        GameManager.Instance.Navigation.Choose(MatchModes.Practice);
        CharacterSelection.CountGame();
        GameManager.Instance.Navigation.Enter(MatchModes.Practice);
    }

    public void ArcadeModeClicked()
    {
        GameManager.Instance.Navigation.Enter(MatchModes.Arcade);
    }

    public void InstructionsClicked()
    {
        GameManager.Instance.Navigation.Push(GameManager.Instance.instructions);
    }

    public void SettingsClicked() => GameManager.Instance.settings.SetActive(true);

    public void EscapeButton() => GameManager.Instance.quit.SetActive(true);

    public void RateUsBtnCallBack() => Platform.Links.Open(StoreLinks.AppPage);

    public void MoreAppsBtnCallBack() => Platform.Links.Open(StoreLinks.MakerPage);

    public void OnWithdrawButtonClicked() => SettingsPopup.SetActive(true);

    /// <summary>Takes the consent back, for this run and later ones, and opens the popup at its first
    /// step so the player may give it again.</summary>
    public void OnSettingsYesClicked()
    {
        SettingsPopup.SetActive(false);
        // Both consent answers say no from now on: neither the popup's nor the consent screen's grants
        // the ads the player's data at the next start, and the service starts over without it.
        SavedState.Store.SetInt(Keys.GDRPEnable, 0);
        SavedState.Store.SetInt(Keys.ConsentValue, Consent.Declined);
        OutsideServices.Current.Ads.Initialize(consent: false);
        AdsUtility.log("Consent withdrawn.");
        GDPRPopup.SetActive(true);
        AccetptButton.SetActive(true);
        AfterAccetpt.SetActive(false);
        OkButton.SetActive(true);
        AfterOk.SetActive(false);
    }

    public void OnSettingsNoClicked() => SettingsPopup.SetActive(false);

    protected override void Start()
    {
        panel.SetActive(true);
        if (SavedState.GetInt(Keys.GDRPEnable, 0) != 0)
        {
            GDPRPopup.SetActive(false);
            OutsideServices.Current.Ads.Initialize(consent: true);
        }
        else
        {
            characterSelection.SetActive(true);
            GDPRPopup.SetActive(true);
        }
    }

    // The back key on the bare menu asks the same question as the Exit button: a stray Escape must not
    // end the game (a popup's own Escape button takes the key before it gets here).
    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            GameManager.Instance.quit.SetActive(true);
        }
    }
}
