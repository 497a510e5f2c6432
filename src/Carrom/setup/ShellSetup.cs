using Carrom.AI;
using Carrom.Engine;
using Carrom.Progress;
using Carrom.Shell;
using static Carrom.Setup.Ui;

namespace Carrom.Setup;

/// <summary>Builds the game manager with its companions and the menu screens.</summary>
internal static class ShellSetup
{
    public static GameManager Manager(Scene scene)
    {
        SceneObject holder = scene.Create("GameManager");
        GameManager manager = holder.AddComponent(new GameManager());
        holder.AddComponent(new GameStats());
        manager.BoardMaterial = Looks.Boards();
        manager.StrikerMaterial = Looks.Strikers();
        manager.Avatar_Sprite = Looks.Avatars();
        return manager;
    }

    public static void Sound(Scene scene)
    {
        SceneObject holder = scene.Create("SoundManager");
        SoundManager sound = holder.AddComponent(new SoundManager());
        sound.BGM = scene.Create("BGM", holder).AddComponent(new AudioSource { Loop = true });
        sound.oneshot = scene.Create("OneShot", holder).AddComponent(new AudioSource());
        sound.loop = scene.Create("Loop", holder).AddComponent(new AudioSource { Loop = true });
        sound.mainMenuBGM = SoundBank.Music("mainMenuBGM", 1f);
        sound.gamePlayBGM = SoundBank.Music("gamePlayBGM", 0.8f);
        sound.button_Click = SoundBank.Click();
        sound.strike = SoundBank.Strike();
        sound.pocket = SoundBank.Pocket();
        sound.foul = SoundBank.Foul();
        sound.playerTurn = SoundBank.PlayerTurn();
        sound.game_Win = SoundBank.Win();
        sound.game_lose = SoundBank.Lose();
    }

    public static void MainMenu(Scene scene, GameManager m)
    {
        m.mainMenu = Screen(scene, "mainMenu", Color.Clear);
        MainMenu menu = m.mainMenu.AddComponent(new MainMenu());
        menu.panel = Box(scene, "Menu panel", m.mainMenu, At(0.5f, 0.5f), At(0, 70), At(460, 500), PanelColor, 28f);
                Label(scene, "Title", menu.panel, "CARROM", At(0.5f, 0f), At(0, 70), At(420, 90), 72f).Color = GoldColor;
        Label(scene, "Subtitle", menu.panel, "Flick, pocket, cover the queen", At(0.5f, 0f), At(0, 130), At(420, 40), 24f);
        Button(scene, "TwoPlayers", menu.panel, "Two Players", At(0.5f, 0f), At(0, 225), At(340, 84),
            () => m.characterSelection.GetComponent<CharacterSelection>()!.MultiplayerSelected(),
            hotkey: Key.Enter);
        Button(scene, "Computer", menu.panel, "Computer", At(0.5f, 0f), At(-88, 313), At(164, 72),
            () => m.characterSelection.GetComponent<CharacterSelection>()!.AISelected());
        Button(scene, "Online", menu.panel, "Online", At(0.5f, 0f), At(88, 313), At(164, 72),
            () => m.characterSelection.GetComponent<CharacterSelection>()!.OnlineSelected());
        Button(scene, "Practice", menu.panel, "Practice", At(0.5f, 0f), At(-88, 395), At(164, 72), menu.PracticeModeClicked);
        Button(scene, "Arcade", menu.panel, "Arcade", At(0.5f, 0f), At(88, 395), At(164, 72), menu.ArcadeModeClicked);
        Button(scene, "Exit", menu.panel, "Exit", At(0.5f, 0f), At(0, 467), At(340, 50), menu.EscapeButton, CalmColor);
        TopBar(scene, m);
    }

    private static void TopBar(Scene scene, GameManager m)
    {
        SceneObject bar = Box(scene, "Top bar", m.mainMenu, At(0.5f, 0f), At(0, 44), At(1240, 68), PanelColor, 22f);
        Picture(scene, "Coin", bar, "coin", At(0f, 0.5f), At(44, 0), At(46, 46));
        m.TotalCoins = Label(scene, "TotalCoins", bar, "0", At(0f, 0.5f), At(150, 0), At(160, 50), 34f, TextAlign.Left);
        m.TotalCoins.Color = GoldColor;
        UpperBar upper = bar.AddComponent(new UpperBar());
        Button(scene, "FreeCoins", bar, "Free Coins", At(0f, 0.5f), At(330, 0), At(190, 50), upper.FreeCoins, CalmColor);
        m.UserName = Label(scene, "UserName", bar, "", At(1f, 0.5f), At(-190, 0), At(260, 50), 30f, TextAlign.Right);
        m.Avatar_Image.Add(Picture(scene, "Avatar", bar, "avatar-0", At(1f, 0.5f), At(-36, 0), At(52, 52)));
    }

    public static CharacterSelection Chooser(Scene scene, GameManager m)
    {
        m.characterSelection = Screen(scene, "characterSelection", new Color(0, 0, 0, 0.55f));
        CharacterSelection chooser = m.characterSelection.AddComponent(new CharacterSelection());
        m.mainMenu.GetComponent<MainMenu>()!.characterSelection = m.characterSelection;
        SceneObject card = Box(scene, "Chooser card", m.characterSelection, At(0.5f, 0.5f), At(0, 0), At(560, 400), PanelColor, 28f);
        chooser.ai = SubPanel(scene, card, "Versus computer", "Play against the computer.");
        chooser.easyLevel = Button(scene, "Easy", chooser.ai, "Easy", At(0.5f, 0f), At(-95, 248), At(170, 60),
            () => chooser.ChooseLevel(ComputerLevel.Easy));
        chooser.hardLevel = Button(scene, "Hard", chooser.ai, "Hard", At(0.5f, 0f), At(95, 248), At(170, 60),
            () => chooser.ChooseLevel(ComputerLevel.Hard));
        chooser.multiplayer = SubPanel(scene, card, "Two Players", "Take turns at one table.\nThe board turns to face each player.");
        chooser.online = SubPanel(scene, card, "Online", "Press Play for a random opponent.");
        Button(scene, "Play", card, "Play", At(0.5f, 1f), At(-120, -70), At(200, 80), chooser.Play, hotkey: Key.Enter);
        Button(scene, "Back", card, "Back", At(0.5f, 1f), At(120, -70), At(200, 80), chooser.BackButton, CalmColor);
        return chooser;
    }

    private static SceneObject SubPanel(Scene scene, SceneObject card, string title, string blurb)
    {
        SceneObject panel = scene.Create(title, card);
        panel.AddComponent(new Panel()).Stretch();
        Label(scene, "Title", panel, title, At(0.5f, 0f), At(0, 60), At(500, 70), 50f).Color = GoldColor;
        Label(scene, "Blurb", panel, blurb, At(0.5f, 0f), At(0, 160), At(500, 110), 28f);
        panel.SetActive(false);
        return panel;
    }

    public static void PausePanel(Scene scene, GameManager m)
    {
        m.pause = Screen(scene, "pause", new Color(0, 0, 0, 0.6f));
        Pause pause = m.pause.AddComponent(new Pause());
        SceneObject card = Box(scene, "Pause card", m.pause, At(0.5f, 0.5f), At(0, 0), At(420, 420), PanelColor, 28f);
        Label(scene, "Title", card, "Paused", At(0.5f, 0f), At(0, 60), At(380, 70), 56f).Color = GoldColor;
        Button(scene, "Resume", card, "Resume", At(0.5f, 0f), At(0, 160), At(320, 76), pause.ResumeClicked, hotkey: Key.Escape);
        pause.restart = Button(scene, "Restart", card, "Restart", At(0.5f, 0f), At(0, 255), At(320, 76), pause.RestartClicked, CalmColor)
            .SceneObject;
        // In a level the restart starts the level again and brings the striker home.
        pause.arcadeRestart = Button(scene, "ArcadeRestart", card, "Restart", At(0.5f, 0f), At(0, 255), At(320, 76), () =>
        {
            m.LM.CloneDestroy();
            pause.ArcadeRestartClicked();
        }, CalmColor).SceneObject;
        Button(scene, "Main Menu", card, "Main Menu", At(0.5f, 0f), At(0, 350), At(320, 76), pause.MainMenuClicked, CalmColor);
    }

    public static void QuitPopup(Scene scene, GameManager m)
    {
        m.quit = Screen(scene, "quit", new Color(0, 0, 0, 0.6f));
        Quit quit = m.quit.AddComponent(new Quit());
        SceneObject card = Box(scene, "Quit card", m.quit, At(0.5f, 0.5f), At(0, 0), At(460, 260), PanelColor, 28f);
        Label(scene, "Question", card, "Leave the game?", At(0.5f, 0f), At(0, 70), At(420, 60), 40f);
        Button(scene, "Yes", card, "Yes", At(0.5f, 1f), At(-105, -65), At(180, 74), quit.YesClicked);
        Button(scene, "No", card, "No", At(0.5f, 1f), At(105, -65), At(180, 74), quit.NoClicked, CalmColor);
    }

    /// <summary>Screens that later features fill; they exist now so every reference holds.</summary>
    public static void LaterScreens(Scene scene, GameManager m)
    {
        m.onlineGameplay = Screen(scene, "onlineGameplay", Color.Clear);
        m.gameOver = Screen(scene, "gameOver", Color.Clear);
        m.settings = Screen(scene, "settings", Color.Clear);
        m.instructions = Screen(scene, "instructions", Color.Clear);
        m.rateUs = Screen(scene, "rateUs", Color.Clear);
    }
}
