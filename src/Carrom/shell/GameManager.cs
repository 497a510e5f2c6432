using Carrom.AI;
using Carrom.Engine;
using Carrom.Modes;
using Carrom.Progress;
using Carrom.Rules;
using Carrom.Table;

namespace Carrom.Shell;

/// <summary>The one controller that lives for the whole run: screens, mode flags, names, looks and the
/// top bar. It drives no match itself.</summary>
public sealed partial class GameManager : Behaviour
{
    private static readonly ContextValue<GameManager?> SharedInstance = new();
    private static readonly ContextValue<int> CurrentLevel = new();

    private SoundManager _sounds = null!;

    public int games;
    public SceneObject mainMenu = null!;
    public SceneObject quit = null!;
    public SceneObject gameplay = null!;
    public SceneObject pause = null!;
    public SceneObject settings = null!;
    public SceneObject instructions = null!;
    public SceneObject characterSelection = null!;
    public SceneObject rateUs = null!;
    public SceneObject offlineGameplay = null!;
    public SceneObject gameOver = null!;
    public SceneObject onlineGameplay = null!;
    public SceneObject aiGameplay = null!;
    public SceneObject LevelComplette = null!;
    public SceneObject LevelFaiil = null!;
    public bool multiplayer;
    public bool online;
    public bool ai;
    public bool practiseMode;
    public bool isSoundPaused;

    // Shown on the score lines until the players enter names of their own.
    public string p2Name = "Player 2";
    public string p1Name = "Player 1";

    public SceneObject Board = null!;
    public SceneObject AIBoard = null!;
    public List<Material> BoardMaterial = [];
    public SceneObject FreeStriker = null!;
    public SceneObject OfflineStriker = null!;
    public SceneObject AIStriker = null!;
    public List<Material> StrikerMaterial = [];
    public List<Image> Avatar_Image = [];
    public Image Avatar_Image_Player2 = null!;
    public List<string> Avatar_Sprite = [];
    public LevelManager LM = null!;
    public Text UserName = null!;
    public Text TotalCoins = null!;
    public Text Rewarded_Coins = null!;
    public string currentMode;
    public Button extraTime = null!;
    public SceneObject offlineBoard = null!;
    public SceneObject onlineBoard = null!;
    public SceneObject aiBoard = null!;
    public SceneObject aiStriker = null!;
    public SceneObject offlineStriker = null!;
    public SceneObject freeStriker = null!;
    public SceneObject onlineStriker = null!;
    public List<string> names;

    private Navigation? _navigation;

    public GameManager()
    {
        currentMode = "Null";
        names = [.. ComputerNames];
    }

    /// <summary>Index of the arcade level loaded last.</summary>
    public static int Current_Level
    {
        get => CurrentLevel.Value;
        set => CurrentLevel.Value = value;
    }

    /// <summary>The computer's level, as stored; easy until the player picks another.</summary>
    public ComputerLevel computerLevel
    {
        get => SavedState.Store.GetInt(Keys.ComputerLevel, (int)ComputerLevel.Easy) switch
        {
            (int)ComputerLevel.Hard => ComputerLevel.Hard,
            (int)ComputerLevel.Medium => ComputerLevel.Medium,
            _ => ComputerLevel.Easy,
        };
        set => SavedState.Store.SetInt(Keys.ComputerLevel, (int)value);
    }

    /// <summary>The rule set matches are played under, as stored; the game's own until the player picks another.</summary>
    public string ruleSet
    {
        get => RuleSets.Named(SavedState.Store.GetString(Keys.RuleSet)).Name;
        set => SavedState.Store.SetString(Keys.RuleSet, RuleSets.Named(value).Name);
    }

    /// <summary>The one way screens are switched and modes entered and left.</summary>
    public Navigation Navigation => _navigation ??= new Navigation(this);

    /// <summary>The folder whose replays/ keeps every match's shots; null: none are kept.</summary>
    public string? DataFolder { get; set; }

    /// <summary>What the aiming guide shows, as stored; the shot's path until the player picks another.</summary>
    public PreviewMode shotPreview
    {
        get => SavedState.Store.GetInt(Keys.ShotPreview, (int)PreviewMode.Full) switch
        {
            (int)PreviewMode.Short => PreviewMode.Short,
            (int)PreviewMode.Off => PreviewMode.Off,
            _ => PreviewMode.Full,
        };
        set => SavedState.Store.SetInt(Keys.ShotPreview, (int)value);
    }

    /// <summary>The game manager of the calling thread's game, as its set-up provides it.</summary>
    public static GameManager Instance => SharedInstance.Value ??=
        Scene.Current?.Dependencies.Find<GameManager>()
            ?? throw new InvalidOperationException("There is no game manager in the scene.");

    public void Selected_Board()
    {
        Material chosen = BoardMaterial[SavedState.GetIndex(Keys.Board, BoardMaterial.Count)];
        SetFirstChildMaterial(Board, chosen);
        SetFirstChildMaterial(AIBoard, chosen);
        // The board behind the menu and the shops shows the choice as well.
        SetFirstChildMaterial(onlineBoard, chosen);
    }

    public void Selected_Striker()
    {
        Material chosen = StrikerMaterial[SavedState.GetIndex(Keys.Striker, StrikerMaterial.Count)];
        SetFirstChildMaterial(FreeStriker, chosen);
        SetFirstChildMaterial(OfflineStriker, chosen);
        SetFirstChildMaterial(AIStriker, chosen);
        SetFirstChildMaterial(onlineStriker, chosen);
    }

    public void Selected_Avatar_Player1()
    {
        string picture = Avatar_Sprite[SavedState.GetIndex(Keys.AvatarP1, Avatar_Sprite.Count)];
        foreach (Image image in Avatar_Image)
        {
            image.PictureId = picture;
        }
    }

    public void Selected_Avatar_Player2() =>
        Avatar_Image_Player2.PictureId = Avatar_Sprite[SavedState.GetIndex(Keys.AvatarP2, Avatar_Sprite.Count)];

    /// <summary>The picture of a side nobody chose one for, drawn from its name so it stays the same
    /// through a match, and never player 1's own.</summary>
    public string DrawnAvatar(string name)
    {
        int own = SavedState.GetIndex(Keys.AvatarP1, Avatar_Sprite.Count);
        int others = Avatar_Sprite.Count - 1;
        if (others < 1)
        {
            return Avatar_Sprite[own];
        }
        // A sum of the letters, not string.GetHashCode, which changes from run to run.
        int pick = (int)((uint)name.Aggregate(17, (sum, c) => unchecked(sum * 31 + c)) % (uint)others);
        return Avatar_Sprite[pick >= own ? pick + 1 : pick];
    }

    /// <summary>Refreshes the top bar from the store.</summary>
    public void Reset()
    {
        TotalCoins.Value = SavedState.GetInt(Keys.CoinsController, 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
        UserName.Value = SavedState.GetText(Keys.UserName);
    }

    public void GenerateFakeName() => p2Name = names[GameRandom.Range(0, names.Count)];

    public void RateUsBtnCallBack() => Platform.Links.Open(StoreLinks.AppPage);

    public void PracticeModePrice()
    {
        SavedState.AddInt(Keys.CoinsController, -10);
        Reset();
    }

    protected override void Awake()
    {
        isSoundPaused = false;
        _sounds = Resolve<SoundManager>();
    }

    protected override void Start()
    {
        Input.MultiTouchEnabled = false;
        mainMenu.SetActive(true);
        _sounds.Play_BGM(_sounds.mainMenuBGM);
        games = 0;
        Selected_Board();
        Selected_Striker();
        Selected_Avatar_Player1();
        Selected_Avatar_Player2();
        SavedState.EnsureInt(Keys.CoinsController, 100);
        TotalCoins.Value = SavedState.Store.GetInt(Keys.CoinsController).ToString(System.Globalization.CultureInfo.InvariantCulture);
        SavedState.EnsureInt(Keys.TotalGamesPlayed, 0);
        SavedState.EnsureInt(Keys.WinGames, 0);
        SavedState.EnsureInt(Keys.LoseGames, 0);
        SavedState.EnsureString(Keys.UserName, "Your Name");
        LM = Scene.FindObjectOfType<LevelManager>(includeInactive: true)
            ?? throw new InvalidOperationException("There is no level manager in the scene.");
        Reset();
    }

    private static void SetFirstChildMaterial(SceneObject owner, Material material)
    {
        if (owner.FirstChild?.GetComponent<Renderer>() is { } renderer)
        {
            renderer.Material = material;
        }
    }
}
