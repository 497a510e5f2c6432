using Carrom.Engine;
using Carrom.Rules;
using Carrom.Table;

namespace Carrom.Modes;

public abstract partial class MatchDriver
{
    /// <summary>Degrees the board turns in one frame of the change of turn (45 frames make half a turn).</summary>
    private const float TurnStepDegrees = 4f;
    private const int TurnSteps = 45;
    private const float TurnLiftHeight = 0.3f;

    /// <summary>The change of turn: the striker lifted, the board turned half a circle, the striker home.</summary>
    protected IEnumerator<Wait> Turn()
    {
        // The turn has passed: the last shot's check has nothing left to judge, and the next side's
        // controls start from scratch at once, not when the striker lands.
        StrikerBehaviour.StopRoutine("CheckTurn");
        StrikerBehaviour.ResetControls();
        // Lift the striker clear of the board, stopped first: a striker still rolling would outrun the lift.
        striker.GetComponent<Collider>()!.Enabled = false;
        Rigidbody body = striker.GetComponent<Rigidbody>()!;
        body.UseGravity = false;
        body.Velocity = Vec3.Zero;
        body.AngularVelocity = Vec3.Zero;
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

    /// <summary>Longest wait for the table to come to rest before a shot is judged, seconds.</summary>
    private const double RestLimit = 8;

    // The shot is judged once nothing on the table moves any more (or after the limit).
    private IEnumerator<Wait> JudgeAtRest()
    {
        double waited = 0;
        while (!TableAtRest() && waited < RestLimit)
        {
            yield return Wait.NextFrame();
            waited += Time.DeltaTime;
        }
        Show(Step(MatchCore.EndShot));
    }

    private bool TableAtRest() => pieces.Append(striker).All(body => TableReferee.AtRest(body.GetComponent<Rigidbody>()!));

    private IEnumerator<Wait> RestartWait()
    {
        yield return Wait.Seconds(2);
        turnBox.SetActive(false);
        ResetAll();
        pause.Interactable = true;
    }
}
