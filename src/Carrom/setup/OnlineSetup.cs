using Carrom.Engine;
using Carrom.Online;
using Carrom.Protocol;
using Carrom.Shell;
using static Carrom.Setup.Ui;
using L = Carrom.Setup.TableLayout;

namespace Carrom.Setup;

/// <summary>Builds the online table, which is also the main menu's backdrop, its striker's two homes,
/// the online screen with its driver, and the online panel's friend controls.</summary>
internal static class OnlineSetup
{
    /// <summary>How much lower the online table stands, so its shots and its queen lie on the surface
    /// at the heights its rules use.</summary>
    private const float TableDrop = 0.025f;

    /// <summary>The online table, lowered, each piece numbered as its network object.</summary>
    public static BoardParts Table(Scene scene, Material boardLook)
    {
        BoardParts table = TableBuilder.Build(scene, "onlineBoard", boardLook, () => new OnlinePiece(), shown: true);
        table.Root.Transform.Position = new Vec3(0, -TableDrop, 0);
        for (int i = 0; i < table.Pieces.Count; i++)
        {
            table.Pieces[i].GetComponent<OnlinePiece>()!.NetworkId = NetworkObjects.Piece(i);
        }
        return table;
    }

    /// <summary>The driver on an object of its own (pausing hides the screen, never the driver), its
    /// screen on <see cref="GameManager.onlineGameplay"/> and the stored counts on <see cref="GameManager.gameOver"/>;
    /// it turns <paramref name="camera"/> to keep this machine's side at the bottom.</summary>
    public static void Build(Scene scene, GameManager m, BoardParts table, SceneObject strikerObject, SceneObject camera)
    {
        SceneObject holder = scene.Create("OnlineGameplay");
        holder.SetActive(false);
        OnlineGameplay.DriverObject = holder;
        OnlineGameplay driver = holder.AddComponent(new OnlineGameplay());
        driver.view = camera;
        OnlineStriker striker = strikerObject.AddComponent(new OnlineStriker());
        striker.startPosition = Home(scene, table.Root, "startPosition", -L.BaselineDistance);
        striker.startPosition2 = Home(scene, table.Root, "startPosition2", L.BaselineDistance);
        MatchControls controls = MatchScreenBuilder.Build(scene, m, driver, table, striker, m.onlineGameplay, striker.StrikeClicked);
        driver.restart = controls.Restart;
        // A room's match cannot start again: a restart here would leave the room and hand the other a walkover.
        controls.Restart.SceneObject.SetActive(false);
        driver.controls = controls.Strike.SceneObject.Transform.Parent!.SceneObject.AddComponent(new ControlGroup());
        driver.connectionNote = Label(scene, "Connection", m.onlineGameplay, "", At(0.5f, 0f), At(0, 40), At(520, 48), 28f);
        driver.connectionNote.Color = GoldColor;
        driver.turnClock = ComputerSetup.TimerBar(scene, m.onlineGameplay);
        driver.turnClock.SceneObject.Transform.Parent!.SceneObject.SetActive(false);
        Invite(scene, m.onlineGameplay, driver);
        Counts(scene, m.gameOver, driver);
    }

    /// <summary>The online panel's "Play a friend" row: a private room made and its code shown, or a code typed and joined.</summary>
    public static void FriendControls(Scene scene, CharacterSelection chooser)
    {
        SceneObject panel = chooser.online;
        Label(scene, "Friend", panel, "Play a friend:", At(0.5f, 0f), At(0, 205), At(500, 36), 24f);
        Button(scene, "Create Room", panel, "Create Room", At(0.5f, 0f), At(-175, 252), At(180, 56), chooser.PlayFriend);
        SceneObject field = scene.Create("Room code", panel);
        chooser.friendCode = field.AddComponent(new InputField { Placeholder = "Code", CharacterLimit = RoomCodes.Length + 1 });
        // Wide enough for a whole code of the widest letters; one more character for the space
        // between the halves the invite shows.
        chooser.friendCode.Place(At(0.5f, 0f), At(30, 252), At(210, 56));
        Button(scene, "Join", panel, "Join", At(0.5f, 0f), At(200, 252), At(110, 56), chooser.JoinFriend);
        chooser.friendNote = Label(scene, "Friend note", panel, "", At(0.5f, 0f), At(0, 295), At(500, 30), 20f);
        chooser.friendNote.Color = GoldColor;
    }

    private static SceneObject Home(Scene scene, SceneObject board, string name, float z)
    {
        SceneObject point = scene.Create(name, board);
        point.Transform.LocalPosition = new Vec3(0, Carrom.Table.Striker.RestHeight + TableDrop, z);
        return point;
    }

    // Over the empty table while the friend is awaited: the code large, and a button that copies it.
    private static void Invite(Scene scene, SceneObject screen, OnlineGameplay driver)
    {
        driver.invite = Box(scene, "Invite", screen, At(0.5f, 0.5f), At(0, -20), At(520, 250), PopupColor, 24f);
        Label(scene, "Invite caption", driver.invite, "Room code", At(0.5f, 0f), At(0, 34), At(480, 36), 26f);
        driver.inviteCode = Label(scene, "Invite code", driver.invite, "", At(0.5f, 0f), At(0, 100), At(500, 84), 72f);
        driver.inviteCode.Color = GoldColor;
        Button(scene, "Copy code", driver.invite, "Copy", At(0.5f, 1f), At(0, -68), At(160, 56), driver.CopyCode);
        driver.inviteNote = Label(scene, "Invite note", driver.invite, "", At(0.5f, 1f), At(0, -20), At(500, 30), 20f);
        driver.inviteNote.Color = MutedColor;
        driver.invite.SetActive(false);
    }

    private static void Counts(Scene scene, SceneObject gameOver, OnlineGameplay driver)
    {
        SceneObject card = Box(scene, "Online record", gameOver, At(1f, 0f), At(-132, 170), At(240, 96), CardColor, 22f);
        (string Caption, float X)[] columns = [("Won", 44), ("Lost", 120), ("Played", 196)];
        Text[] counts = new Text[columns.Length];
        for (int i = 0; i < columns.Length; i++)
        {
            Label(scene, columns[i].Caption, card, columns[i].Caption, At(0f, 0f), At(columns[i].X, 26), At(76, 30), 20f);
            counts[i] = Label(scene, columns[i].Caption + " count", card, "0", At(0f, 0f), At(columns[i].X, 62), At(76, 40), 30f);
            counts[i].Color = GoldColor;
        }
        (driver.Win_Text, driver.Lose_Text, driver.Total_Game_Text) = (counts[0], counts[1], counts[2]);
    }
}
