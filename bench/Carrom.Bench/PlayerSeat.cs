using System.Diagnostics;
using Carrom.AI;
using Carrom.Engine;
using Carrom.Setup;
using Carrom.Table;

namespace Carrom.Bench;

/// <summary>Plays the player's seat of a match against the computer through the striker's sliders, the
/// way the easy computer plays (random place, a piece near a pocket or a random one, straight aim, random
/// power) or the way a planning one does (the planner with that level's settings and error, on one
/// thread, so its thinking time is the one-thread figure).</summary>
internal sealed class PlayerSeat(AIGameplay match, ComputerLevel level, int seed)
{
    private const float RestSpeed = 0.02f;
    private readonly Random _random = new(seed);

    public bool ReadyToShoot() =>
        match.player1 && !match.offlineStriker.reset && !match.turnBox.ActiveSelf
        && match.pieceCount < AIGameplay.PiecesToFinish && TableAtRest();

    /// <summary>Shoots; returns the hard planner's choice and its thinking time (wall clock and this
    /// thread's processor time), or nothing for an easy shot.</summary>
    public (PlannedShot? Plan, double Milliseconds, double ProcessorMilliseconds) Shoot()
    {
        AIStriker striker = match.offlineStriker;
        float position, rotation, thrust;
        PlannedShot? plan = null;
        double ms = 0;
        double cpu = 0;
        if (ComputerPlayers.For(level) is { } settings)
        {
            (float, float) dealt = settings.Erring ? (Range(-1f, 1f), Range(-1f, 1f)) : default;
            TableSnapshot table = TableSimulation.Capture(match);
            double cpuFrom = ThreadClock.Milliseconds();
            var clock = Stopwatch.StartNew();
            plan = HardPlanner.Plan(table, match.State, threads: 1, settings, dealt);
            ms = clock.Elapsed.TotalMilliseconds;
            cpu = ThreadClock.Milliseconds() - cpuFrom;
            (position, rotation, thrust) = (plan.Position, plan.Rotation, plan.Thrust);
        }
        else
        {
            position = Range(-TableLayout.BaselineHalfSpan, TableLayout.BaselineHalfSpan);
            rotation = 180f + YawTo(EasyTarget(), -position);
            thrust = Range(AIGameplay.MinThrust, AIGameplay.MaxThrust);
        }
        striker.position.SetValueAndNotify(position);
        striker.rotation.SetValueAndNotify(rotation);
        striker.power.SetValueAndNotify(thrust / Striker.ThrustPerPower);
        striker.thrust = thrust;
        striker.Strike();
        return (plan, ms, cpu);
    }

    // The easy computer's pick: the last listed piece if it lies near the last pocket, else a random one.
    private Vec3 EasyTarget()
    {
        List<SceneObject> onBoard = match.SceneObject.Scene.FindAllWithTag("ActivePiece");
        if (onBoard.Count == 0)
        {
            return new Vec3(0, 0, 1);
        }
        SceneObject target = onBoard[^1];
        float threshold = AIGameplay.NearPocket;
        foreach (SceneObject pocket in match.pockets)
        {
            foreach (SceneObject piece in onBoard)
            {
                float d = Vec3.Distance(pocket.Transform.Position, piece.Transform.Position);
                if (d < threshold)
                {
                    (target, threshold) = (piece, d);
                }
                else
                {
                    target = onBoard[_random.Next(onBoard.Count)];
                    threshold = Vec3.Distance(pocket.Transform.Position, target.Transform.Position);
                }
            }
        }
        return target.Transform.Position;
    }

    private float YawTo(Vec3 target, float strikerX)
    {
        Vec3 to = target - new Vec3(strikerX, 0, match.offlineStriker.startPosition.Z);
        return Math.Clamp(MathF.Atan2(to.X, to.Z) * 180f / MathF.PI, -89f, 89f);
    }

    private float Range(float min, float max) => (float)(min + (max - min) * _random.NextDouble());

    private bool TableAtRest() =>
        match.pieces.All(p => p.Tag != "ActivePiece" || p.GetComponent<Rigidbody>()!.Velocity.Length < RestSpeed);
}
