using Carrom.Engine;
using Carrom.Modes;
using Carrom.Shell;
using Carrom.Table;
using static Carrom.Setup.Ui;

namespace Carrom.Setup;

/// <summary>Builds the two-player screen: score cards, banner, the striker's three sliders and strike
/// button, and the pause, restart and exit controls; and wires the driver to its table.</summary>
internal static class TwoPlayerSetup
{
    public static void Build(Scene scene, GameManager m, BoardParts table, SceneObject strikerObject)
    {
        m.offlineGameplay = Screen(scene, "offlineGameplay", Color.Clear);
        OfflineGameplay driver = m.offlineGameplay.AddComponent(new OfflineGameplay());
        driver.pieces = table.Pieces;
        driver.board = table.Root;
        driver.striker = strikerObject;
        foreach (SceneObject piece in table.Pieces)
        {
            piece.GetComponent<Piece>()!.Referee = driver;
        }

        driver.p2 = ScoreCard(scene, m.offlineGameplay, "Player 2 card", top: 24, out Image p2Avatar);
        m.Avatar_Image_Player2 = p2Avatar;
        driver.p1 = ScoreCard(scene, m.offlineGameplay, "Player 1 card", top: 556, out Image p1Avatar);
        m.Avatar_Image.Add(p1Avatar);

        driver.turnBox = Box(scene, "turnBox", m.offlineGameplay, At(0.5f, 0.5f), At(0, -40), At(560, 100), PanelColor, 26f);
        driver.turnChange = Label(scene, "turnChange", driver.turnBox, "", At(0.5f, 0.5f), At(0, 0), At(540, 90), 44f);
        driver.turnChange.Color = GoldColor;
        driver.turnBox.SetActive(false);

        Striker striker = strikerObject.AddComponent(new Striker());
        striker.aimAssist = StrikerBuilder.AimGuide(scene, strikerObject);
        striker.knob = scene.Create("Knob", strikerObject);
        striker.positionAssist = scene.Create("Position assist", strikerObject);
        striker.rails = table.Root;
        striker.Referee = driver;
        Controls(scene, m.offlineGameplay, driver, striker);
    }

    private static Text ScoreCard(Scene scene, SceneObject screen, string name, float top, out Image avatar)
    {
        SceneObject card = Box(scene, name, screen, At(0f, 0f), At(135, top + 70), At(250, 140), CardColor, 22f);
        avatar = Picture(scene, "Avatar", card, "avatar-0", At(0f, 0.5f), At(42, 0), At(60, 60));
        Text line = Label(scene, "Points", card, "", At(0f, 0.5f), At(172, 0), At(188, 120), 22f, TextAlign.Left);
        return line;
    }

    private static void Controls(Scene scene, SceneObject screen, OfflineGameplay driver, Striker striker)
    {
        SceneObject column = Box(scene, "Striker controls", screen, At(1f, 1f), At(-132, -250), At(240, 470), CardColor, 22f);
        float half = TableLayout.BaselineHalfSpan;
        striker.position = Ui.Slider(scene, "position", column, "Place", -half, half, 0, At(0.5f, 0f), At(0, 60), At(210, 48));
        striker.position.DecreaseKey = Key.Left;
        striker.position.IncreaseKey = Key.Right;
        striker.position.OnValueChanged.AddListener(_ => striker.SetPositionValue());

        // The screen's right is the table's -x, so the aim slider runs maximum-left to turn the way it is dragged.
        striker.rotation = Ui.Slider(scene, "rotation", column, "Aim", 90, 270, 180, At(0.5f, 0f), At(0, 150), At(210, 48));
        striker.rotation.Reversed = true;
        striker.rotation.DecreaseKey = Key.Up;
        striker.rotation.IncreaseKey = Key.Down;
        striker.rotation.KeyStep = 0.25f;
        striker.rotation.OnValueChanged.AddListener(_ => striker.SetRotation());

        striker.power = Ui.Slider(scene, "power", column, "Power", 0, TablePhysics.PowerMax, 0, At(0.5f, 0f), At(0, 240), At(210, 48));
        striker.power.DecreaseKey = Key.S;
        striker.power.IncreaseKey = Key.W;
        striker.power.OnValueChanged.AddListener(_ => striker.SetThrustValue());

        Ui.Button(scene, "Strike", column, "Strike", At(0.5f, 1f), At(0, -70), At(210, 90), striker.Strike, hotkey: Key.Space);

        SceneObject corner = Box(scene, "Match controls", screen, At(1f, 0f), At(-132, 60), At(240, 96), CardColor, 22f);
        driver.pause = Ui.Button(scene, "Pause", corner, "II", At(0f, 0.5f), At(44, 0), At(64, 64), driver.PauseClicked, hotkey: Key.Escape);
        Ui.Button(scene, "RestartMatch", corner, "Restart", At(0f, 0.5f), At(128, 0), At(88, 56), driver.Restart, CalmColor);
        Ui.Button(scene, "ExitMatch", corner, "Exit", At(1f, 0.5f), At(-34, 0), At(54, 56), driver.ExitClicked, CalmColor);
    }
}
