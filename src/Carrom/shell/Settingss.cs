using Carrom.Engine;

namespace Carrom.Shell;

/// <summary>The settings popup: the sound and music switches, and the way to withdraw consent.</summary>
public sealed class Settingss : BaseMenu
{
    /// <summary>The two switches, set to the sound manager's state whenever the popup opens.</summary>
    public Toggle sound = null!;
    public Toggle music = null!;

    public void ToggleSound(bool value) => SoundManager.Instance.ToggleSound(value);

    public void ToggleMusic(bool value) => SoundManager.Instance.ToggleMusic(value);

    public void CloseButton() => GameManager.Instance.settings.SetActive(false);

    protected override void OnEnable()
    {
        sound.IsOn = SoundManager.Instance.toggle1;
        music.IsOn = SoundManager.Instance.toggle2;
    }
}
