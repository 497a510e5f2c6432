using Carrom.Engine;
using Carrom.Table;

namespace Carrom.Modes;

public sealed partial class OfflineGameplay
{
    /// <summary>Degrees the board turns in one frame of the change of turn (45 frames make half a turn).</summary>
    private const float TurnStepDegrees = 4f;
    private const int TurnSteps = 45;
    private const float TurnLiftHeight = 0.3f;

    private IEnumerator<Wait> Turn()
    {
        // Lift the striker clear of the board.
        striker.GetComponent<Collider>()!.Enabled = false;
        Rigidbody body = striker.GetComponent<Rigidbody>()!;
        body.UseGravity = false;
        Vec3 at = striker.Transform.Position;
        var target = new Vec3(at.X, TurnLiftHeight, at.Z);
        while (Vec3.Distance(striker.Transform.Position, target) > 1e-4f)
        {
            yield return Wait.NextFrame();
            striker.Transform.Position = Vec3.MoveTowards(striker.Transform.Position, target, Striker.GlideStep);
        }

        // Turn the board half a circle, one step a frame.
        for (int i = 0; i < TurnSteps; i++)
        {
            yield return Wait.NextFrame();
            board.Transform.Rotate(new Vec3(0, TurnStepDegrees, 0));
        }

        // Let the new side see the table, then send the striker home.
        yield return Wait.Seconds(1);
        StrikerBehaviour.ResetPosition();
    }

    private IEnumerator<Wait> QuitAfterResult()
    {
        yield return Wait.Seconds(3);
        player1 = true;
        player2 = false;
        red = false;
        redattempt = false;
        turnBox.SetActive(false);
        missed = true;
        player1Points = 0;
        player2Points = 0;
        pieceCount = 0;
        p1.Color = Color.Red;
        p2.Color = Color.White;
        board.Transform.EulerAngles = Vec3.Zero;
        ResetAll();

        yield return Wait.Seconds(3);
        p2.Value = "Player 2 Points: 0";
        p1.Value = "Player 1 Points: 0";
        Manager.mainMenu.SetActive(true);
        Manager.multiplayer = false;
        SceneObject.SetActive(false);
        board.SetActive(false);
        striker.SetActive(false);
        Manager.onlineStriker.SetActive(true);
        Manager.onlineBoard.SetActive(true);
    }

    private IEnumerator<Wait> RestartWait()
    {
        yield return Wait.Seconds(2);
        player1Points = 0;
        player2Points = 0;
        player1 = true;
        player2 = false;
        red = false;
        redattempt = false;
        turnBox.SetActive(false);
        p1.Color = Color.Red;
        p2.Color = Color.White;
        pieceCount = 0;
        missed = true;
        p1.Value = ScoreLine(Manager.p1Name, 0);
        p2.Value = ScoreLine(Manager.p2Name, 0);
        board.Transform.EulerAngles = Vec3.Zero;
        ResetAll();
        pause.Interactable = true;
    }
}
