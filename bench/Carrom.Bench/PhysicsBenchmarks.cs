using BenchmarkDotNet.Attributes;
using Carrom.Engine;

namespace Carrom.Bench;

/// <summary>The physics step of the full two-player table, and a full-power break run to rest.</summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private BreakShot _moving = null!;

    [GlobalSetup(Target = nameof(TableStep))]
    public void SetUpMovingTable()
    {
        _moving = BreakShot.Ready();
        _moving.Strike(Setup.TablePhysics.PowerMax);
        // A few steps in, the pack is spreading: the busiest moment of a shot.
        for (int i = 0; i < 8; i++)
        {
            _moving.Game.Scene.Physics.Step(Time.FixedDeltaTime);
        }
    }

    [GlobalCleanup(Target = nameof(TableStep))]
    public void TearDownMovingTable() => _moving.Dispose();

    [Benchmark]
    public void TableStep() => _moving.Game.Scene.Physics.Step(Time.FixedDeltaTime);

    [Benchmark]
    public int BreakToRest()
    {
        using BreakShot shot = BreakShot.Ready();
        shot.Strike(Setup.TablePhysics.PowerMax);
        return shot.StepUntilRest();
    }
}
