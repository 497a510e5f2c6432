/*
 * Sets up the physics and then calls the set-up builders in one fixed sequence. The GameManager
 * made near the start is their shared state: builders store boards, strikers and screens in it and
 * later ones read them, so moving a call can leave a later one with an unset field. The offline
 * board serves two players, practice and the arcade, while the computer and online modes each have
 * their own. A replay player or an invited join is added only when the options carry one.
 */
using Carrom.Engine;
using Carrom.AI;
using Carrom.Modes;
using Carrom.Replay;
using Carrom.Services;
using Carrom.Shell;
using Carrom.Table;

namespace Carrom.Setup;

/// <summary>Builds every object of the game, in drawing order: the camera and the tables first, then
/// the screens, later ones on top.</summary>
public static class SceneSetup
{
    public static void Build(Scene scene, GameOptions options)
    {
        Time.FixedDeltaTime = TablePhysics.FixedStep;
        // TablePhysics.Gravity is used as a positive size; the minus sign points it down the y
        // axis.
        scene.Physics.Gravity = new Vec3(0, -TablePhysics.Gravity, 0);
        scene.Physics.SubstepCount = TablePhysics.Substeps;
        // OutsideServices must already be among the scene's dependencies when Build is called,
        // because its Toast is read here.
        scene.Dependencies.Provide(new BoardNotice(scene.Dependencies.Get<OutsideServices>().Toast));
        SceneObject camera = Camera(scene);
        Felt(scene);

        GameManager m = ShellSetup.Manager(scene);
        m.DataFolder = options.DataFolder;
        ShellSetup.Sound(scene);
        // Manager has just filled this list; taking its first entry would throw if the list were
        // empty.
        Material firstBoard = m.BoardMaterial[0];
        BoardParts offline = TableBuilder.Build(scene, "offlineBoard", firstBoard, () => new Piece(), shown: false);
        m.offlineBoard = offline.Root;
        BoardParts computer = TableBuilder.Build(scene, "aiBoard", firstBoard, () => new AIPiece(), shown: false);
        m.aiBoard = computer.Root;
        BoardParts online = OnlineSetup.Table(scene, firstBoard);
        m.onlineBoard = online.Root;
        // The manager knows the same object under both names, as it does for the computer's board
        // and for three of the strikers below.
        m.Board = m.offlineBoard;
        m.AIBoard = m.aiBoard;

        Material firstStriker = m.StrikerMaterial[0];
        m.offlineStriker = StrikerBuilder.Build(scene, "offlineStriker", firstStriker, shown: false);
        m.aiStriker = StrikerBuilder.Build(scene, "aiStriker", firstStriker, shown: false);
        m.freeStriker = StrikerBuilder.Build(scene, "freeStriker", firstStriker, shown: false);
        // The online striker is the only one built visible, to match the online table, the one
        // board shown from the start.
        m.onlineStriker = StrikerBuilder.Build(scene, "onlineStriker", firstStriker, shown: true);
        m.OfflineStriker = m.offlineStriker;
        m.AIStriker = m.aiStriker;
        m.FreeStriker = m.freeStriker;

        TwoPlayerSetup.Build(scene, m, offline, m.offlineStriker);
        ComputerSetup.Build(scene, m, computer, m.aiStriker);
        Gameplay practice = PracticeSetup.Build(scene, m, offline, m.freeStriker);
        ArcadeSetup.Build(scene, m, practice, offline);
        // Makes the onlineGameplay and gameOver screens, which OnlineSetup.Build fills two calls
        // later, so it has to run before that.
        ShellSetup.LaterScreens(scene, m);
        ControlsSetup.PracticeCamera(scene, m);
        OnlineSetup.Build(scene, m, online, m.onlineStriker, camera);
        // The chooser does not exist yet, so the online action finds it through the manager when
        // it is clicked.
        MainMenu menu = ShellSetup.MainMenu(scene, m, () => m.characterSelection.GetComponent<CharacterSelection>()!.OnlineSelected());
        menu.PracticePieces = practice.practicePieces;
        ConsentSetup.ConsentPopup(scene, menu);
        SceneObject consentScreen = ConsentSetup.ConsentScreen(scene, m, options.PrivacyTextAddress);
        m.mainMenu.AddComponent(new ConsentCards { first = consentScreen, second = menu.GDPRPopup });
        ShopSetup.Build(scene, m);
        CharacterSelection chooser = ShellSetup.Chooser(scene, m);
        // Adds to the online panel that Chooser has just created, so it cannot move above that
        // call.
        OnlineSetup.FriendControls(scene, chooser);
        InstructionsSetup.Build(scene, m);
        FeedbackSetup.ResultCards(scene, m);
        SocialSetup.Build(scene, m, chooser);
        PopupSetup.PausePanel(scene, m);
        PopupSetup.Settings(scene, m, menu);
        PopupSetup.RatingPrompt(scene, m);
        PopupSetup.QuitPopup(scene, m);
        PopupSetup.Notice(scene);
        ConsentSetup.Reminder(scene);
        if (options.Replay is { } kept)
        {
            scene.Create("Replay player").AddComponent(new ReplayPlayer { match = kept });
        }
        if (options.JoinCode is { } code)
        {
            scene.Create("Invited").AddComponent(new InvitedJoin { chooser = chooser, code = code });
        }
    }

    private static SceneObject Camera(Scene scene)
    {
        SceneObject camera = scene.Create("Main Camera");
        camera.Tag = ControlsSetup.CameraTag;
        camera.Transform.Position = new Vec3(0, 6.3f, -1.55f);
        // The camera stands 6.3 above the point it looks at and 1.5 back from it along z, so it
        // looks down at about 77 degrees.
        camera.Transform.LookAt(new Vec3(0, 0, -0.05f));
        camera.AddComponent(new Camera { FieldOfView = 45f, NearPlane = 0.5f, FarPlane = 30f });
        return camera;
    }

    // The cloth the table stands on; it does not turn with the board.
    private static void Felt(Scene scene)
    {
        SceneObject felt = scene.Create("Table cloth");
        felt.Transform.Position = new Vec3(0, -0.6f, 0);
        felt.Transform.LocalScale = new Vec3(30, 1, 30);
        felt.AddComponent(new Renderer(MeshKind.Quad, Looks.Felt()));
    }
}
