using Carrom.Engine;
using Carrom.Table;

namespace Carrom.Shell;

/// <summary>The settings popup: the sound and music switches, what the aiming guide shows, and the way to
/// withdraw consent.</summary>
public sealed class Settingss : BaseMenu
{
    /// <summary>The two switches, set to the sound manager's state whenever the popup opens.</summary>
    public Toggle sound = null!;
    public Toggle music = null!;

    /// <summary>Says what the aiming guide shows; pressing it moves on to the next choice.</summary>
    public Button shotPreview = null!;

    private GameManager _manager = null!;
    private SoundManager _sounds = null!;

    /// <summary>Full, then Short, then Off, then Full again; stored at once.</summary>
    public void NextShotPreview()
    {
        _manager.shotPreview = _manager.shotPreview switch
        {
            PreviewMode.Full => PreviewMode.Short,
            PreviewMode.Short => PreviewMode.Off,
            _ => PreviewMode.Full,
        };
        ShowShotPreview();
    }

    public void ToggleSound(bool value) => _sounds.ToggleSound(value);

    public void ToggleMusic(bool value) => _sounds.ToggleMusic(value);

    public void CloseButton() => _manager.settings.SetActive(false);

    protected override void Awake()
    {
        _manager = Resolve<GameManager>();
        _sounds = Resolve<SoundManager>();
    }

    protected override void OnEnable()
    {
        sound.IsOn = _sounds.toggle1;
        music.IsOn = _sounds.toggle2;
        ShowShotPreview();
    }

    private void ShowShotPreview() => shotPreview.Label = "Aiming Guide: " + _manager.shotPreview;
}
