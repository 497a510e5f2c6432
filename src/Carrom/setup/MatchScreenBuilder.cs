using Carrom.Controls;
using Carrom.Engine;
using Carrom.Modes;
using Carrom.Replay;
using Carrom.Shell;
using Carrom.Table;
using static Carrom.Setup.Ui;

namespace Carrom.Setup;

/// <summary>Builds what every match screen has: the two score cards, the turn banner, the striker's
/// three sliders and strike button, the pause, restart and exit controls and the mouse's place-and-pull
/// controls; and hands the driver its table and the table its driver.</summary>
internal static class MatchScreenBuilder
{
    /// <summary>Fills <paramref name="driver"/>'s screen (its own object unless <paramref name="screen"/> is
    /// given) and wires it to <paramref name="table"/> and <paramref name="striker"/> (whose aiming guide and
    /// set-up references are made here); the Strike button calls <paramref name="strike"/>, or the striker's own strike.</summary>
    public static MatchControls Build(Scene scene, GameManager m, MatchDriver driver, BoardParts table, Striker striker,
        SceneObject? screen = null, Action? strike = null)
    {
        screen ??= driver.SceneObject;
        WireTable(scene, driver, table, striker);

        driver.p2 = ScoreCard(scene, screen, "Player 2 card", top: 24, out Image p2Avatar);
        driver.p1 = ScoreCard(scene, screen, "Player 1 card", top: 556, out Image p1Avatar);
        m.Avatar_Image.Add(p1Avatar);
        driver.p1Avatar = p1Avatar;
        driver.p2Avatar = p2Avatar;

        // Beside the board between the two cards, translucent, so the turn's news hides no piece.
        driver.turnBox = Box(scene, "turnBox", screen, At(0f, 0.5f), At(135, -10), At(250, 104), new Color(0.10f, 0.07f, 0.05f, 0.8f), 22f);
        driver.turnBox.GetComponent<Panel>()!.LetsPointerThrough = true;
        driver.turnChange = Label(scene, "turnChange", driver.turnBox, "", At(0.5f, 0.5f), At(0, 0), At(234, 92), HeadingSize);
        driver.turnChange.Color = GoldColor;
        driver.turnBox.SetActive(false);

        driver.feedback = FeedbackSetup.Messages(scene, screen);

        Button strikeButton = StrikerControls(scene, screen, striker, strike ?? striker.Strike);
        (driver.pause, Button restart) = Corner(scene, screen, driver.PauseClicked, driver.Restart, driver.ExitClicked);
        PointerControls(screen, striker, strikeButton);
        Replays(scene, screen, striker, table.Pieces, table.Root, Parent(strikeButton), Parent(driver.pause)).folder = m.DataFolder;
        return new MatchControls(strikeButton, p2Avatar, restart);
    }

    /// <summary>The panel a button sits in.</summary>
    public static SceneObject Parent(Button button) => button.SceneObject.Transform.Parent!.SceneObject;

    /// <summary>Keeps every shot of <paramref name="striker"/> among <paramref name="pieces"/>, and the
    /// Replay button (and R) that shows the last one again with <paramref name="controls"/> put away meanwhile.</summary>
    public static ShotRecorder Replays(Scene scene, SceneObject screen, Striker striker, List<SceneObject> pieces, SceneObject board,
        params SceneObject[] controls)
    {
        ShotRecorder recorder = screen.AddComponent(new ShotRecorder { pieces = pieces, striker = striker, board = board });
        striker.Recorder = recorder;
        ReplayViewer viewer = screen.AddComponent(new ReplayViewer { recorder = recorder, controls = [.. controls] });
        viewer.replay = Ui.Button(scene, "Replay", screen, "Replay", At(1f, 0f), At(-132, 150), At(160, 56), viewer.PlayLast, CalmColor, Key.R);
        viewer.replay.SceneObject.SetActive(false);
        return recorder;
    }

    private static void WireTable(Scene scene, MatchDriver driver, BoardParts table, Striker striker)
    {
        SceneObject strikerObject = striker.SceneObject;
        driver.pieces = table.Pieces;
        driver.board = table.Root;
        driver.striker = strikerObject;
        foreach (SceneObject piece in table.Pieces)
        {
            piece.GetComponent<Piece>()!.Referee = driver;
        }
        StrikerBuilder.Equip(scene, striker, table.Root);
        striker.Referee = driver;
    }

    // The avatar and, on the side to play, its tag across the top; the score line in full width below.
    private static Text ScoreCard(Scene scene, SceneObject screen, string name, float top, out Image avatar)
    {
        SceneObject card = Box(scene, name, screen, At(0f, 0f), At(135, top + 70), At(250, 140), ScoreCardLook.DarkCard, 22f);
        avatar = Picture(scene, "Avatar", card, "avatar-0", At(0f, 0f), At(40, 38), At(56, 56));
        SceneObject tag = Box(scene, "Turn tag", card, At(1f, 0f), At(-78, 38), At(132, 40), AccentColor, 20f);
        Label(scene, "To play", tag, "To play", At(0.5f, 0.5f), At(0, 0), At(124, 36), SmallSize);
        Text line = Label(scene, "Points", card, "", At(0.5f, 1f), At(0, -38), At(234, 64), SmallSize);
        card.AddComponent(new ScoreCardLook { line = line, card = card.GetComponent<Panel>()!, turnTag = tag });
        return line;
    }

    /// <summary>The striker's Place, Aim and Power sliders and the Strike button, which calls
    /// <paramref name="strike"/>.</summary>
    public static Button StrikerControls(Scene scene, SceneObject screen, Striker striker, Action strike)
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

        return Ui.Button(scene, "Strike", column, "Strike", At(0.5f, 1f), At(0, -70), At(210, 90), strike, hotkey: Key.Space);
    }

    /// <summary>Besides the sliders the mouse slides the striker along its baseline and pulls it back to
    /// shoot, as a press of <paramref name="strike"/> would.</summary>
    public static void PointerControls(SceneObject screen, Striker striker, Button strike)
    {
        screen.AddComponent(new Drag());
        striker.SceneObject.AddComponent(new DragRotatation { strike = strike });
    }

    /// <summary>The pause, restart and exit buttons in the screen's top right corner; returns pause and restart.</summary>
    public static (Button Pause, Button Restart) Corner(Scene scene, SceneObject screen, Action pauseClicked, Action restart, Action exitClicked)
    {
        SceneObject corner = Box(scene, "Match controls", screen, At(1f, 0f), At(-132, 60), At(240, 96), CardColor, 22f);
        Button pause = Ui.Button(scene, "Pause", corner, "II", At(0f, 0.5f), At(44, 0), At(64, 64), pauseClicked, hotkey: Key.Escape);
        Button again = Ui.Button(scene, "RestartMatch", corner, "Restart", At(0f, 0.5f), At(128, 0), At(88, 56), restart, CalmColor);
        Ui.Button(scene, "ExitMatch", corner, "Exit", At(1f, 0.5f), At(-34, 0), At(54, 56), exitClicked, CalmColor);
        return (pause, again);
    }
}
