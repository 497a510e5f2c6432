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

    /// <summary>Full, then Short, then Off, then Full again; stored at once.</summary>
    public void NextShotPreview()
    {
        GameManager manager = GameManager.Instance;
        manager.shotPreview = manager.shotPreview switch
        {
            PreviewMode.Full => PreviewMode.Short,
            PreviewMode.Short => PreviewMode.Off,
            _ => PreviewMode.Full,
        };
        ShowShotPreview();
    }

    public void ToggleSound(bool value) => SoundManager.Instance.ToggleSound(value);

    public void ToggleMusic(bool value) => SoundManager.Instance.ToggleMusic(value);

    public void CloseButton() => GameManager.Instance.settings.SetActive(false);

    protected override void OnEnable()
    {
        sound.IsOn = SoundManager.Instance.toggle1;
        music.IsOn = SoundManager.Instance.toggle2;
        ShowShotPreview();
    }

    private void ShowShotPreview() => shotPreview.Label = "Aiming Guide: " + GameManager.Instance.shotPreview;
}
