/*
 * Assembles practice on a board that already exists, so the board's parts and the striker object
 * must be built before Build is called. The Gameplay driver sits on the new screen and is given
 * both piece groups, the striker, the labels and the button actions. Build returns the driver
 * because later set-up needs it.
 */
using Carrom.Engine;
using Carrom.Modes;
using Carrom.Shell;
using Carrom.Table;
using static Carrom.Setup.Ui;

namespace Carrom.Setup;

/// <summary>Builds the practice screen and its driver on the two-player board: a practice set of pieces
/// of its own, the free striker with its controls and the player's name.</summary>
internal static class PracticeSetup
{
    public static Gameplay Build(Scene scene, GameManager m, BoardParts table, SceneObject strikerObject)
    {
        m.gameplay = Screen(scene, "gameplay", Color.Clear);
        Gameplay driver = m.gameplay.AddComponent(new Gameplay());
        scene.Dependencies.Provide(driver);
        driver.striker = strikerObject;
        driver.twoPlayerPieces = table.PieceGroup;
        driver.practicePieces = scene.Create("PracticePieces", table.Root);
        // The practice pieces hang under the same board as the two-player pieces, so they start
        // hidden to keep the two sets from lying on the table together.
        driver.practicePieces.SetActive(false);
        driver.pieces = TableBuilder.OpeningSet(scene, driver.practicePieces, table.Slots, () => new Piece());

        Striker striker = strikerObject.AddComponent(new Striker());
        StrikerBuilder.Equip(scene, striker, table.Root);

        SceneObject card = Box(scene, "Player card", m.gameplay, At(0f, 0f), At(135, 94), At(250, 140), CardColor, 22f);
        // The picture is appended to a list on the manager, so its index there depends on how many
        // were added earlier.
        m.Avatar_Image.Add(Picture(scene, "Avatar", card, "avatar-0", At(0f, 0.5f), At(42, 0), At(60, 60)));
        driver.UsernamePractice = Label(scene, "UsernamePractice", card, "", At(0f, 0.5f), At(166, 0), At(166, 120), SmallSize, TextAlign.Left);

        driver.feedback = FeedbackSetup.Messages(scene, m.gameplay);
        Button strike = MatchScreenBuilder.StrikerControls(scene, m.gameplay, striker, driver.Shoot);
        // The menu action looks up m.pause at the click because the pause popup is built later
        // than this screen.
        MatchScreenBuilder.PointerControls(m.gameplay, striker, strike);
        (Button pause, _) = MatchScreenBuilder.Corner(scene, m.gameplay, driver.PauseClicked, driver.Restart,
            () => m.pause.GetComponent<Pause>()!.MainMenuClicked());
        // The replay controls come last since they need the holders of the strike and pause
        // buttons made above.
        MatchScreenBuilder.Replays(scene, m.gameplay, striker, driver.pieces, table.Root,
            MatchScreenBuilder.Parent(strike), MatchScreenBuilder.Parent(pause));
        return driver;
    }
}
