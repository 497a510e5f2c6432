using Carrom.Engine;
using Carrom.Progress;
using Carrom.Services;
using Carrom.Shell;

namespace Carrom.Modes;

/// <summary>The arcade's level list: which levels are open, and loading, reloading and removing the
/// level on the board.</summary>
public sealed class LevelManager : Behaviour
{
    private static readonly ContextValue<int> LoadedTarget = new();

    public List<Button> Level = [];
    public List<Image> LockImage = [];
    public SceneObject? Clone;
    public List<Func<Scene, SceneObject>> LevelPieces = [];
    public SceneObject position = null!;
    public SceneObject rotation = null!;
    public List<int> Reward = [];
    public List<int> Targets = [];
    public int a;

    private GameManager _manager = null!;
    private Gameplay _practice = null!;

    /// <summary>The level list on the practice screen.</summary>
    public SceneObject levelList = null!;

    /// <summary>What is shown only while a level is on the board: its title and countdown.</summary>
    public SceneObject levelBar = null!;

    /// <summary>The win popup's main button, shown while a level follows the one won.</summary>
    public Button nextLevel = null!;

    /// <summary>Names the loaded level and its target.</summary>
    public Text levelTitle = null!;

    /// <summary>The target of the level loaded last.</summary>
    public static int target
    {
        get => LoadedTarget.Value;
        set => LoadedTarget.Value = value;
    }

    /// <summary>The countdown of the level on the board, if one is.</summary>
    public LevelController? Countdown => Clone?.GetComponent<LevelController>();

    public void LoadLevel(int index)
    {
        RemoveClone();
        target = Targets[index];
        GameManager.Current_Level = index;
        a = index;
        // Placed before it comes to life, so its pieces record their places on the board.
        Clone = Scene.Instantiate(scene =>
        {
            SceneObject level = LevelPieces[index](scene);
            level.Transform.Position = position.Transform.Position;
            level.Transform.Rotation = rotation.Transform.Rotation;
            return level;
        });
        levelList.SetActive(false);
        levelBar.SetActive(true);
        levelTitle.Value = $"Level {index + 1}  ·  pocket {target}";
        CustomAnalytics.logLevelStarted(GameManager.LevelNumber);
    }

    public void LevelUnlocking()
    {
        int open = SavedState.Store.GetInt(Keys.LevelManager);
        for (int i = 0; i < open && i < Level.Count; i++)
        {
            Level[i].Interactable = true;
            LockImage[i].SceneObject.SetActive(false);
        }
    }

    /// <summary>A level follows the one loaded last.</summary>
    public bool HasNextLevel => a + 1 < Targets.Count;

    /// <summary>From the win popup straight into the next level, the striker back on its baseline.</summary>
    public void NextLevel()
    {
        if (!HasNextLevel)
        {
            return;
        }
        _manager.LevelComplette.SetActive(false);
        LoadLevel(a + 1);
        _practice.ArcadeResetAll();
    }

    public void CloneDestroy()
    {
        RemoveClone();
        LoadLevel(a);
    }

    public void Clonel()
    {
        RemoveClone();
        levelBar.SetActive(false);
    }

    /// <summary>Back to the level list: the level on the board and its popups go.</summary>
    public void ShowLevels()
    {
        Clonel();
        _manager.LevelComplette.SetActive(false);
        _manager.LevelFaiil.SetActive(false);
        levelList.SetActive(true);
    }

    protected override void Awake()
    {
        _manager = Resolve<GameManager>();
        _practice = Resolve<Gameplay>();
    }

    protected override void Start()
    {
        SavedState.EnsureInt(Keys.LevelManager, 1);
        LevelUnlocking();
    }

    private void RemoveClone()
    {
        if (Clone is not null)
        {
            Scene.Remove(Clone);
            Clone = null;
        }
    }
}
