using Carrom.AI;
using Carrom.Engine;
using Carrom.Setup;
using Carrom.Table;

namespace Carrom.Tests.AI;

/// <summary>How the planner chooses among its candidates.</summary>
public sealed class HardPlannerTests
{
    // One piece against the far cushion, away from the pockets: nothing can be potted, every candidate is
    // worth the same, and a weak shot that stops short leaves the table as it was, so two such players
    // would repeat the same table for ever.
    [Theory]
    [InlineData(0f, 1.88f)]
    [InlineData(-0.05f, 1.88f)]
    [InlineData(0.25f, 1.88f)]
    public void When_nothing_can_be_potted_the_hard_computer_plays_a_shot_that_moves_a_piece(float x, float z)
    {
        using var table = new ComputerTable(4, ComputerLevel.Hard);
        Piece last = table.Piece(5);
        foreach (SceneObject other in table.Match.pieces.Where(p => p != last.SceneObject))
        {
            other.SetActive(false);
        }
        last.GetComponent<Rigidbody>()!.Position = new Vec3(x, TableLayout.PieceRestY, z);
        table.Game.Frames(2);
        TableSnapshot snapshot = TableSimulation.Capture(table.Match);

        PlannedShot plan = HardPlanner.Plan(snapshot, table.Match.State, threads: 4);

        ShotOutcome played = TableSimulation.Simulate(snapshot, plan.Position, plan.Rotation, plan.Thrust, table.Match.State);
        Assert.Empty(played.Pocketed);
        Vec3 from = snapshot.PiecePositions[5];
        Vec3 to = played.FinalPositions[5];
        Assert.True(Vec3.Distance(new Vec3(from.X, 0, from.Z), new Vec3(to.X, 0, to.Z)) > 0.01f, $"the piece stayed at {to} (thrust {plan.Thrust}, value {plan.Value})");
    }
}
