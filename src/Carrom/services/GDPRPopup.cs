using Carrom.Engine;
using Carrom.Progress;

namespace Carrom.Services;

/// <summary>The consent popup: accept, then confirm. Confirming starts the advertising service with
/// consent and is remembered, so the main menu skips the popup at later starts.</summary>
public class GDPRPopup : Behaviour
{
    public SceneObject AccetptButton = null!;
    public SceneObject AfterAccetpt = null!;
    public SceneObject OkButton = null!;
    public SceneObject AfterOk = null!;

    /// <summary>The privacy page the popup's privacy button opens.</summary>
    public string privacyLink = "";

    private OutsideServices _outside = null!;

    public void OnPrivacyButtonClicked() => Platform.Links.Open(privacyLink);

    public void AcceptedButtonClicked()
    {
        AccetptButton.SetActive(false);
        AfterAccetpt.SetActive(true);
        OkButton.SetActive(false);
        AfterOk.SetActive(true);
    }

    public void OnOkButtonClicked()
    {
        SceneObject.SetActive(false);
        _outside.Ads.Initialize(consent: true);
        SavedState.Store.SetInt(Keys.GDRPEnable, 1);
    }

    protected override void Awake() => _outside = Resolve<OutsideServices>();

    protected override void Start() => SavedState.EnsureInt(Keys.GDRPEnable, 0);
}
