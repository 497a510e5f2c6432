using Carrom.Engine;

namespace Carrom.Shell;

/// <summary>Plays the music and the sound effects and switches each on or off.</summary>
public sealed class SoundManager : Behaviour
{
    private static readonly ContextValue<SoundManager?> SharedInstance = new();

    private GameStats _stats = null!;

    public AudioSource BGM = null!;
    public AudioSource oneshot = null!;
    public AudioSource loop = null!;

    public AudioClip mainMenuBGM = null!;
    public AudioClip gamePlayBGM = null!;
    public AudioClip button_Click = null!;
    public AudioClip strike = null!;
    public AudioClip pocket = null!;
    public AudioClip foul = null!;
    public AudioClip playerTurn = null!;
    public AudioClip game_Win = null!;
    public AudioClip game_lose = null!;

    /// <summary>Effects on.</summary>
    public bool toggle1 = true;

    /// <summary>Music on.</summary>
    public bool toggle2 = true;

    /// <summary>The sound manager of the calling thread's game, as its set-up provides it.</summary>
    public static SoundManager Instance => SharedInstance.Value ??=
        Scene.Current?.Dependencies.Find<SoundManager>()
            ?? throw new InvalidOperationException("There is no sound manager in the scene.");

    public void Play_BGM(AudioClip clip)
    {
        BGM.Clip = clip;
        BGM.Loop = true;
        BGM.Play();
    }

    public void Play_OneShot(AudioClip clip) => oneshot.PlayOneShot(clip);

    public void ToggleSound(bool on)
    {
        oneshot.Volume = on ? 1f : 0f;
        loop.Volume = on ? 1f : 0f;
        toggle1 = on;
        _stats.IsSoundOn = on;
    }

    public void ToggleMusic(bool on)
    {
        BGM.Volume = on ? 1f : 0f;
        toggle2 = on;
        _stats.IsMusicOn = on;
    }

    // The switches come back as the player left them.
    protected override void Start()
    {
        ToggleSound(_stats.IsSoundOn);
        ToggleMusic(_stats.IsMusicOn);
    }

    protected override void Awake() => _stats = Resolve<GameManager>().SceneObject.GetComponent<GameStats>()
        ?? throw new InvalidOperationException("The game manager's object has no stats record.");
}
