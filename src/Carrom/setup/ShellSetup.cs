/*
 * Creates the GameManager and the SoundManager, then the main menu, the opponent chooser and two
 * empty screens. Manager has to run first, because the menu, chooser and screen methods store what
 * they build in its fields. The menu is built before the chooser, so its buttons reach the chooser
 * through m.characterSelection only when clicked. The chooser is one card with three hidden
 * panels, for the computer, two players and online, above a shared rules row and the Play and Back
 * buttons.
 */
using Carrom.AI;
using Carrom.Engine;
using Carrom.Progress;
using Carrom.Rules;
using Carrom.Shell;
using static Carrom.Setup.Ui;

namespace Carrom.Setup;

/// <summary>Builds the game manager with its companions, the main menu and the opponent chooser.</summary>
internal static class ShellSetup
{
    public static GameManager Manager(Scene scene)
    {
        SceneObject holder = scene.Create("GameManager");
        GameManager manager = holder.AddComponent(new GameManager());
        // Provided as soon as it exists, so that whatever is added from here on, GameStats first,
        // can already resolve the manager.
        scene.Dependencies.Provide(manager);
        holder.AddComponent(new GameStats());
        // SceneSetup takes the first board material and the first striker material soon after this
        // method returns, so neither list may be empty.
        manager.BoardMaterial = Looks.Boards();
        manager.StrikerMaterial = Looks.Strikers();
        manager.Avatar_Sprite = Looks.Avatars();
        return manager;
    }

    public static void Sound(Scene scene)
    {
        SceneObject holder = scene.Create("SoundManager");
        SoundManager sound = holder.AddComponent(new SoundManager());
        scene.Dependencies.Provide(sound);
        // Three separate sources let music, single effects and a repeating sound play at once
        // without sharing settings: the first and last repeat, the middle one does not.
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

    /// <summary>The main menu: the ways to play, then the other screens and the links, in one card over
    /// the board (the shops open from the top bar laid over it). <paramref name="online"/> stands in for
    /// online play.</summary>
    public static MainMenu MainMenu(Scene scene, GameManager m, Action online)
    {
        m.mainMenu = Screen(scene, "mainMenu", Color.Clear);
        MainMenu menu = m.mainMenu.AddComponent(new MainMenu());
        menu.panel = Box(scene, "Menu panel", m.mainMenu, At(0.5f, 0f), At(0, 376), At(460, 560), PanelColor, 28f);
        Label(scene, "Title", menu.panel, "CARROM", At(0.5f, 0f), At(0, 60), At(420, 88), DisplaySize).Color = GoldColor;
        Label(scene, "Subtitle", menu.panel, "Flick, pocket, cover the queen", At(0.5f, 0f), At(0, 112), At(420, 34), SmallSize).Color = MutedColor;
        // What the menu keeps here is the holder of the mode buttons, not the chooser popup, which
        // is m.characterSelection on the manager.
        menu.characterSelection = WaysToPlay(scene, m, menu, online);
        // Both rows of links span the same width: two buttons of 200 centred 103 from the middle
        // and three of 130 spaced 138 apart each reach 203 to either side.
        Button(scene, "Settings", menu.panel, "Settings", At(0.5f, 0f), At(-103, 448), At(200, 50), menu.SettingsClicked, CalmColor)
            .PictureId = "icon-settings";
        Button(scene, "Instructions", menu.panel, "How to Play", At(0.5f, 0f), At(103, 448), At(200, 50), menu.InstructionsClicked, CalmColor)
            .PictureId = "icon-help";
        Button(scene, "RateUs", menu.panel, "Rate Us", At(0.5f, 0f), At(-138, 508), At(130, 50), menu.RateUsBtnCallBack, CalmColor);
        Button(scene, "MoreGames", menu.panel, "More Games", At(0.5f, 0f), At(0, 508), At(130, 50), menu.MoreAppsBtnCallBack, CalmColor);
        Button(scene, "Exit", menu.panel, "Exit", At(0.5f, 0f), At(138, 508), At(130, 50), menu.EscapeButton, CalmColor);
        return menu;
    }

    // Practice and the arcade start at once; the computer and two players open the chooser.
    private static SceneObject WaysToPlay(Scene scene, GameManager m, MainMenu menu, Action online)
    {
        SceneObject modes = scene.Create("ModeSelection", menu.panel);
        modes.AddComponent(new ModeSelection());
        Button(scene, "Practice", modes, "Practice", At(0.5f, 0f), At(-105, 172), At(200, 62), menu.PracticeModeClicked);
        Button(scene, "Arcade", modes, "Arcade", At(0.5f, 0f), At(105, 172), At(200, 62), menu.ArcadeModeClicked);
        // The lookup has to stay inside the lambda: m.characterSelection is still unset while the
        // menu is being built.
        Button(scene, "Computer", modes, "Computer", At(0.5f, 0f), At(0, 240), At(410, 62),
            () => Chooser(m).AISelected());
        Button(scene, "TwoPlayers", modes, "Two Players", At(0.5f, 0f), At(0, 309), At(410, 74),
            () => Chooser(m).MultiplayerSelected(), hotkey: Key.Enter);
        Button(scene, "Online", modes, "Online", At(0.5f, 0f), At(0, 382), At(410, 56), online, CalmColor);
        return modes;
    }

    /// <summary>
    /// Serves only to work out how far the card is shifted; the card itself is drawn
    /// RuleSetCardHeight tall.
    /// </summary>
    private const float ChooserCardHeight = 400f;
    private const float RuleSetCardHeight = 490f;

    /// <summary>
    /// Works only after the other Chooser method has filled m.characterSelection, so call it from
    /// click handlers and not while building. The exclamation mark merely silences the compiler and
    /// checks nothing.
    /// </summary>
    private static CharacterSelection Chooser(GameManager m) => m.characterSelection.GetComponent<CharacterSelection>()!;

    public static CharacterSelection Chooser(Scene scene, GameManager m)
    {
        // The card is then placed again, (490 - 400) / 2 = 45 below the centre. Its top edge stays
        // at 45 - 245 = -200, where a centred card of 400 would have it, and its bottom edge moves
        // from 200 to 290. Changing either height therefore moves only the bottom, as long as the
        // shift stays half the difference.
        m.characterSelection = Popup(scene, "characterSelection", At(560, RuleSetCardHeight), out SceneObject card);
        // The rules row makes the card taller downwards: its panels stay where players know them.
        card.GetComponent<Panel>()!.Place(At(0.5f, 0.5f), At(0, (RuleSetCardHeight - ChooserCardHeight) / 2f), At(560, RuleSetCardHeight));
        CharacterSelection chooser = m.characterSelection.AddComponent(new CharacterSelection());
        chooser.ai = SubPanel(scene, card, "Versus Computer", "Play against the computer.\nChoose how well it plays:");
        chooser.easyLevel = Button(scene, "Easy", chooser.ai, "Easy", At(0.5f, 0f), At(-165, 228), At(150, 60),
            () => chooser.ChooseLevel(ComputerLevel.Easy));
        chooser.mediumLevel = Button(scene, "Medium", chooser.ai, "Medium", At(0.5f, 0f), At(0, 228), At(150, 60),
            () => chooser.ChooseLevel(ComputerLevel.Medium));
        chooser.hardLevel = Button(scene, "Hard", chooser.ai, "Hard", At(0.5f, 0f), At(165, 228), At(150, 60),
            () => chooser.ChooseLevel(ComputerLevel.Hard));
        chooser.multiplayer = SubPanel(scene, card, "Two Players", "Take turns at one table.\nThe board turns to face each player.");
        chooser.online = SubPanel(scene, card, "Online", "Press Play for a random opponent.");
        // The rules row, Play and Back hang on the card and not on a panel, so they stay in place
        // whichever panel is shown. They are created after the panels, which stretch over the
        // whole card, so that they are drawn on top of them.
        RuleSetRow(scene, card, chooser);
        Button(scene, "Play", card, "Play", At(0.5f, 1f), At(-120, -64), At(200, 76), chooser.Play, hotkey: Key.Enter);
        Button(scene, "Back", card, "Back", At(0.5f, 1f), At(120, -64), At(200, 76), chooser.BackButton, CalmColor, Key.Escape);
        return chooser;
    }

    // Under every panel: the rules the next match is played under.
    private static void RuleSetRow(Scene scene, SceneObject card, CharacterSelection chooser)
    {
        Label(scene, "Rules", card, "Rules:", At(0.5f, 1f), At(-190, -150), At(110, 44), BodySize).Color = MutedColor;
        for (int i = 0; i < RuleSets.All.Count; i++)
        {
            // Read into a local for each pass because the click handler runs later, when i already
            // equals the count and indexing with it would fail.
            string name = RuleSets.All[i].Name;
            // The first two buttons are centred at -45 and 125, which leaves 10 between them at a
            // width of 160. The card ends 280 from its middle, so a button at i = 2, centred at
            // 295, would cross its edge.
            chooser.ruleSetButtons.Add(Button(scene, name, card, name, At(0.5f, 1f), At(-45 + 170 * i, -150), At(160, 48),
                () => chooser.RuleSetSelected(name)));
        }
    }

    private static SceneObject SubPanel(Scene scene, SceneObject card, string title, string blurb)
    {
        SceneObject panel = scene.Create(title, card);
        panel.AddComponent(new Panel()).Stretch();
        Title(scene, panel, title, top: 56f);
        Label(scene, "Blurb", panel, blurb, At(0.5f, 0f), At(0, 140), At(500, 90), BodySize).Color = MutedColor;
        // The panels all cover the same card, so each starts hidden and the chooser must show only
        // the one that fits the chosen mode.
        panel.SetActive(false);
        return panel;
    }

    /// <summary>Screens that later features fill; they exist now so every reference holds.</summary>
    public static void LaterScreens(Scene scene, GameManager m)
    {
        // OnlineSetup.Build hangs its controls and its record card on these two screens and needs
        // both to exist. The second is created later and so is drawn over the first.
        m.onlineGameplay = Screen(scene, "onlineGameplay", Color.Clear);
        m.gameOver = Screen(scene, "gameOver", Color.Clear);
    }
}
