using Carrom.Engine;

namespace Carrom.Shell;

/// <summary>A bar of buttons that folds out from a menu button, with optional back and next buttons
/// shown only when the screen asks for them.</summary>
public sealed class BaseButtonsMenu : Behaviour
{
    public bool isMenuExpanded;
    public bool isEnable;
    public bool isNextButtonVisible;
    public bool isBackButtonVisible;
    public SceneObject? MenuButton;
    public SceneObject? HomeButton;
    public SceneObject? ReplayButton;
    public SceneObject? SoundButton;
    public SceneObject backButton = null!;
    public SceneObject nextButton = null!;

    private GameManager _manager = null!;

    // Ignored until toogleEnable lets it fold again, so a second press cannot interrupt the first.
    public void OnMenuButtonClicked()
    {
        if (!isEnable)
        {
            return;
        }
        isEnable = false;
        isMenuExpanded = !isMenuExpanded;
        Platform.Log.Log("Menu Button Clicked");
    }

    public void toogleEnable() => isEnable = !isEnable;

    public void showNextButton() => nextButton.SetActive(true);

    public void runScaleTween()
    {
    }

    public void OnHomeButtonClicked() => Platform.Log.Log("Home Button Clicked");

    public void OnReplayButtonClicked() => Platform.Log.Log("Replay Button Clicked");

    public void OnSoundButtonClicked()
    {
        _manager.isSoundPaused = !_manager.isSoundPaused;
        Platform.Log.Log("Replay Button Clicked");
    }

    protected override void Awake() => _manager = Resolve<GameManager>();

    protected override void Start()
    {
        isMenuExpanded = false;
        isEnable = true;
        HideUnwanted();
    }

    protected override void OnDisable()
    {
        if (isMenuExpanded)
        {
            OnMenuButtonClicked();
        }
        HideUnwanted();
    }

    private void HideUnwanted()
    {
        if (!isBackButtonVisible)
        {
            backButton.SetActive(false);
        }
        if (!isNextButtonVisible)
        {
            nextButton.SetActive(false);
        }
    }
}
