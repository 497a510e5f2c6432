/*
 * Wires the arcade's data and screens together once, while the scene is built. Build fills the
 * level manager from ArcadeLevels, then adds the bar, the list and the two popups, storing each
 * control on the object that later drives it: the level manager, the game manager or the gameplay
 * driver. The practice screen in m.gameplay must exist beforehand, because the bar and the list
 * are attached to it. The pause screen, UpperBar and Gameplay are looked up only when a button is
 * clicked, so they may be built later.
 */
using Carrom.Engine;
using Carrom.Modes;
using Carrom.Progress;
using Carrom.Services;
using Carrom.Shell;
using static Carrom.Setup.Ui;

namespace Carrom.Setup;

/// <summary>Builds the arcade on the practice screen: the level manager with the levels of the table,
/// the level list with its locks, the level bar with the countdown, and the win and fail popups.</summary>
internal static class ArcadeSetup
{
    /// <summary>
    /// Buttons in one row of the level list; the card's height and the centring of each row follow
    /// from it, but the card's width of 640 does not.
    /// </summary>
    private const int Columns = 4;

    public static void Build(Scene scene, GameManager m, Gameplay driver, BoardParts table)
    {
        SceneObject holder = scene.Create("LevelManager");
        LevelManager levels = holder.AddComponent(new LevelManager());
        levels.position = scene.Create("Level position", holder);
        // Position and rotation share one scene object, so turning or moving it affects both.
        levels.rotation = levels.position;
        for (int i = 0; i < ArcadeLevels.All.Count; i++)
        {
            // LevelPieces, Targets and Reward are parallel lists: index i means the same level in
            // each, so they must grow together. Only the template gets the number counted from 1.
            ArcadeLevel level = ArcadeLevels.All[i];
            levels.LevelPieces.Add(LevelTemplate.For(i + 1, level, table.Slots));
            levels.Targets.Add(level.Target);
            levels.Reward.Add(level.Reward);
        }
        LevelBar(scene, m.gameplay, driver, levels);
        LevelList(scene, m, levels);
        WinPopup(scene, m, levels);
        FailPopup(scene, m, levels);
    }

    /// <summary>
    /// The title goes to the level manager and the countdown text to the gameplay driver, so two
    /// objects write into this one bar. Both texts start empty and the bar starts hidden.
    /// </summary>
    private static void LevelBar(Scene scene, SceneObject screen, Gameplay driver, LevelManager levels)
    {
        levels.levelBar = Box(scene, "Level bar", screen, At(0f, 0f), At(135, 260), At(250, 150), CardColor, 22f);
        levels.levelTitle = Label(scene, "levelTitle", levels.levelBar, "", At(0.5f, 0f), At(0, 32), At(236, 40), SmallSize);
        levels.levelTitle.Color = GoldColor;
        driver.timeText = Label(scene, "timeText", levels.levelBar, "", At(0.5f, 0f), At(0, 95), At(236, 70), TitleSize);
        levels.levelBar.SetActive(false);
    }

    private static void LevelList(Scene scene, GameManager m, LevelManager levels)
    {
        levels.levelList = Screen(scene, "Level list", DimColor);
        // Puts the list under the practice screen; the win and fail popups stay where Screen
        // places them.
        levels.levelList.Transform.SetParent(m.gameplay.Transform);
        // Division rounded up, so a part-filled row still gets its space: 12 levels give 15 / 4 =
        // 3 rows and a card 500 high, 13 would give 4 rows and 600.
        int rows = (ArcadeLevels.All.Count + Columns - 1) / Columns;
        SceneObject card = Box(scene, "Levels card", levels.levelList, At(0.5f, 0.5f), At(0, 0), At(640, 200 + rows * 100), PopupColor, 28f);
        Title(scene, card, "Arcade", top: 55f);
        for (int i = 0; i < ArcadeLevels.All.Count; i++)
        {
            // A copy for the click handler: the loop variable is shared by all the handlers, and
            // each button would otherwise load index 12, past the last level.
            int index = i;
            // Centres the four columns on the card, at x -202.5, -67.5, 67.5 and 202.5. The row
            // uses whole-number division: i = 5 gives column 1, row 1, so (-67.5, 235).
            var offset = At((i % Columns - (Columns - 1) / 2f) * 135, 135 + i / Columns * 100);
            Button button = Button(scene, $"Level {i + 1}", card, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                At(0.5f, 0f), offset, At(115, 84), () => levels.LoadLevel(index));
            // Each level starts locked, the first included; unlocking is left to later code, which
            // finds a button and its lock picture under the same index in Level and LockImage.
            button.Interactable = false;
            levels.Level.Add(button);
            levels.LockImage.Add(Picture(scene, "Lock", button.SceneObject, "icon-lock", At(1f, 0f), At(-22, 22), At(34, 34)));
        }
        Button(scene, "LevelsBack", card, "Back", At(0.5f, 1f), At(0, -55), At(220, 70),
            () => m.pause.GetComponent<Pause>()!.MainMenuClicked(), CalmColor, Key.Escape);
    }

    private static void WinPopup(Scene scene, GameManager m, LevelManager levels)
    {
        // Assigned before PopupButtons runs, which compares against this member to choose the
        // colour of Restart.
        m.LevelComplette = Screen(scene, "LevelComplette", DimColor);
        SceneObject card = Box(scene, "Win card", m.LevelComplette, At(0.5f, 0.5f), At(0, 0), At(560, 380), PopupColor, 28f);
        Title(scene, card, "Level Complete!", top: 60f);
        Picture(scene, "Coin", card, "coin", At(0.5f, 0f), At(-70, 128), At(52, 52));
        // Empty until a win fills in the coins paid.
        m.Rewarded_Coins = Label(scene, "Rewarded_Coins", card, "", At(0.5f, 0f), At(40, 128), At(160, 56), TitleSize, TextAlign.Left);
        m.Rewarded_Coins.Color = GoldColor;
        levels.nextLevel = Button(scene, "Next level", card, "Next level", At(0.5f, 0f), At(0, 212), At(340, 72), levels.NextLevel,
            hotkey: Key.Enter);
        PopupButtons(scene, m, levels, card);
    }

    private static void FailPopup(Scene scene, GameManager m, LevelManager levels)
    {
        m.LevelFaiil = Screen(scene, "LevelFaiil", DimColor);
        SceneObject card = Box(scene, "Fail card", m.LevelFaiil, At(0.5f, 0.5f), At(0, 0), At(560, 380), PopupColor, 28f);
        Title(scene, card, "Level Failed", top: 60f);
        // The video is asked for with its reward, one more minute of this level.
        m.extraTime = Button(scene, "extraTime", card, "+1 Minute", At(0.5f, 0f), At(0, 155), At(300, 80),
            () => scene.Dependencies.Get<UpperBar>().ShowVideoFor(GameManager.ExtraOneMinute));
        m.extraTime.SceneObject.AddComponent(new AnimationSwitch());
        PopupButtons(scene, m, levels, card);
    }

    // Both popups end the same ways: the level again, the level list, or the main menu.
    private static void PopupButtons(Scene scene, GameManager m, LevelManager levels, SceneObject card)
    {
        // The card's parent is the popup screen itself, so a card must be placed directly on its
        // screen for Restart to hide the right object.
        SceneObject popup = card.Transform.Parent!.SceneObject;
        // Beside the win popup's Next level the level again is a second choice; after a loss it is the first.
        Color restartColor = popup == m.LevelComplette ? CalmColor : AccentColor;
        Button(scene, "Restart", card, "Restart", At(0.5f, 1f), At(-175, -65), At(160, 70), () =>
        {
            // The popup is hidden before the level starts again, so it does not cover the new
            // attempt.
            popup.SetActive(false);
            scene.Dependencies.Get<Gameplay>().Restart();
        }, restartColor);
        Button(scene, "Levels", card, "Levels", At(0.5f, 1f), At(0, -65), At(160, 70), levels.ShowLevels, CalmColor, Key.Escape);
        Button(scene, "Menu", card, "Menu", At(0.5f, 1f), At(175, -65), At(160, 70),
            () => m.pause.GetComponent<Pause>()!.MainMenuClickedLComplete(), CalmColor);
    }
}
