using Carrom.Engine;
using Carrom.Setup;

namespace Carrom.Bench;

/// <summary>How far a full-power striker travels alone on the board before it stops, in board lengths:
/// the feel figure to re-measure after changing the solver or the table's values.</summary>
internal static class LoneStrikerReport
{
    public static int Run()
    {
        using BreakShot shot = BreakShot.Ready();
        foreach (SceneObject piece in shot.Match.pieces)
        {
            piece.SetActive(false);
        }
        shot.Game.Frames(2);
        shot.Strike(TablePhysics.PowerMax);
        SceneObject striker = shot.Match.striker;
        Rigidbody body = striker.GetComponent<Rigidbody>()!;
        Vec3 last = striker.Transform.Position;
        float path = 0f;
        int steps = 0;
        while (steps < 2000 && (steps < 10 || body.Velocity.Length > 0.02f))
        {
            shot.Game.Scene.Physics.Step(Time.FixedDeltaTime);
            Vec3 now = striker.Transform.Position;
            path += Vec3.Distance(now, last);
            last = now;
            steps++;
        }
        float lengths = path / (2 * TableLayout.HalfSurface);
        Console.WriteLine($"lone striker path {path:0.###} board_lengths {lengths:0.##} rest_s {steps * Time.FixedDeltaTime:0.##}");
        return 0;
    }
}
