using Carrom.AI;
using Carrom.Engine;
using Carrom.Shell;
using static Carrom.Setup.Ui;

namespace Carrom.Setup;

/// <summary>Builds the screen of the match against the computer and its driver on the computer's table,
/// with the player's draining turn timer above the player's score card.</summary>
internal static class ComputerSetup
{
    public static void Build(Scene scene, GameManager m, BoardParts table, SceneObject strikerObject)
    {
        m.aiGameplay = Screen(scene, "aiGameplay", Color.Clear);
        AIGameplay driver = m.aiGameplay.AddComponent(new AIGameplay());
        AIStriker striker = strikerObject.AddComponent(new AIStriker());
        driver.offlineStriker = striker;
        driver.pockets = table.Pockets;
        MatchControls controls = MatchScreenBuilder.Build(scene, m, driver, table, striker);
        driver.strike = controls.Strike;
        SceneObject column = controls.Strike.SceneObject.Transform.Parent!.SceneObject;
        driver.computerTurnNote = Label(scene, "Computer's turn", column, "", At(0.5f, 0.5f), At(0, 0), At(220, 120), BodySize);
        driver.computerTurnNote.Color = GoldColor;
        driver.computerTurnNote.SceneObject.SetActive(false);
        driver.fillBarTimer = TimerBar(scene, m.aiGameplay);
    }

    /// <summary>The draining bar of a turn's time, above the bottom score card of <paramref name="screen"/>.</summary>
    public static Image TimerBar(Scene scene, SceneObject screen)
    {
        SceneObject frame = Box(scene, "Turn timer", screen, At(0f, 1f), At(135, -178), At(250, 22), CardColor, 11f);
        Image bar = Picture(scene, "fillBarTimer", frame, null, At(0.5f, 0.5f), At(0, 0), At(238, 12));
        bar.SceneObject.AddComponent(new TimerBarColour());
        return bar;
    }
}
