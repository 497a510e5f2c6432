using Carrom.AI;
using Carrom.Engine;
using Carrom.Setup;
using Carrom.Table;

namespace Carrom.Tests.AI;

/// <summary>A shot simulated on a copy of the computer's table is the shot the live table then plays.</summary>
public sealed class TableSimulationTests
{
    [Theory]
    [InlineData(0f, 180f, 2f)]
    [InlineData(0.8f, 200f, 1.6f)]
    [InlineData(-1.2f, 150f, 1.2f)]
    [InlineData(1.36f, 236f, 2f)]
    public void The_prediction_of_a_shot_is_what_the_live_table_does(float position, float rotation, float power)
    {
        using var table = new ComputerTable(seed: 4);
        AIStriker striker = table.Striker;
        striker.position.SetValueAndNotify(position);
        striker.rotation.SetValueAndNotify(rotation);
        striker.power.SetValueAndNotify(power);
        table.Game.Frames(1);

        TableSnapshot before = TableSimulation.Capture(table.Match);
        ShotOutcome predicted = TableSimulation.Simulate(before, position, rotation, striker.thrust);
        long struckAt = table.Game.Loop.PhysicsSteps;
        striker.Strike();
        List<int> pocketed = [];
        int restSteps = (int)Math.Round(predicted.SecondsToRest / TablePhysics.FixedStep);
        while (table.Game.Loop.PhysicsSteps - struckAt < restSteps)
        {
            table.Game.Frames(1);
            pocketed.AddRange(NewlyPocketed(table, pocketed));
        }

        Assert.Equal(predicted.Pocketed, pocketed);
        for (int i = 0; i < table.Match.pieces.Count; i++)
        {
            if (table.Match.pieces[i].Tag == "ActivePiece")
            {
                Assert.Equal(predicted.FinalPositions[i], table.Match.pieces[i].GetComponent<Rigidbody>()!.Position);
            }
        }
    }

    // A striker run into a far pocket past the pack: at the step a hole takes it, it is still for that
    // step while the pack lies still, yet it is on its way down; the copy once called the table at rest
    // there and missed the foul that the live table then saw.
    [Theory]
    [InlineData(-1.36f, 188.51f, 300f)]
    [InlineData(1.36f, 171.49f, 300f)]
    [InlineData(1.36f, 171.49f, 700f)]
    public void A_striker_run_into_a_pocket_is_a_foul_in_the_prediction_as_on_the_live_table(float position, float rotation, float thrust)
    {
        using var table = new ComputerTable(seed: 4);
        AIStriker striker = table.Striker;
        ShotOutcome predicted = TableSimulation.Simulate(TableSimulation.Capture(table.Match), position, rotation, thrust);
        striker.position.SetValueAndNotify(position);
        striker.rotation.SetValueAndNotify(rotation);
        striker.thrust = thrust;
        Assert.False(table.Match.State.ShotFouled);

        striker.Strike();
        table.RunUntil(() => table.Match.State.ShotFouled, Striker.TurnCheckDelay, "the live striker's foul");

        Assert.True(predicted.StrikerFoul, "the prediction saw the foul");
        Assert.Empty(predicted.Pocketed);
    }

    [Fact]
    public void A_glance_that_ends_while_the_striker_falls_through_a_hole_already_counts_the_foul()
    {
        using var table = new ComputerTable(seed: 4);
        TableSnapshot snapshot = TableSimulation.Capture(table.Match);
        const float position = -1.36f, rotation = 188.51f, thrust = 300f;
        // The first limit at which following the shot sees the striker leave the pocket's volume.
        float seen = Enumerable.Range(1, 300).Select(step => step * TablePhysics.FixedStep)
            .First(seconds => TableSimulation.Simulate(snapshot, position, rotation, thrust, seconds).StrikerFoul);
        float falling = seen - TablePhysics.FixedStep;

        Assert.False(TableSimulation.Simulate(snapshot, position, rotation, thrust, falling).StrikerFoul);
        Assert.True(TableSimulation.Glance(snapshot, position, rotation, thrust, falling).StrikerFoul);
    }

    // The computer copies the table when it starts to think and strikes seconds later; a piece put back
    // on the board that was still gliding home then has landed by the strike.
    [Fact]
    public void A_piece_gliding_home_when_the_computer_copies_the_table_is_where_it_lands_in_the_prediction()
    {
        using var table = new ComputerTable(seed: 4);
        Piece gliding = table.Piece(7);
        gliding.GetComponent<Rigidbody>()!.Position = gliding.outposition;
        gliding.ResetPosition();
        table.Game.Frames(1);
        Assert.True(gliding.Gliding);
        TableSnapshot early = TableSimulation.Capture(table.Match);
        table.Game.Advance(AIGameplay.ThinkingSeconds + AIGameplay.SlideSeconds + 2 * AIGameplay.StepSeconds);
        AIStriker striker = table.Striker;
        striker.position.SetValueAndNotify(0.2f);
        striker.rotation.SetValueAndNotify(182f);
        striker.power.SetValueAndNotify(2f);

        ShotOutcome predicted = TableSimulation.Simulate(early, 0.2f, 182f, striker.thrust);
        long struckAt = table.Game.Loop.PhysicsSteps;
        striker.Strike();
        int restSteps = (int)Math.Round(predicted.SecondsToRest / TablePhysics.FixedStep);
        while (table.Game.Loop.PhysicsSteps - struckAt < restSteps)
        {
            table.Game.Frames(1);
        }

        Assert.True(early.InPlay[7]);
        for (int i = 0; i < table.Match.pieces.Count; i++)
        {
            if (table.Match.pieces[i].Tag == "ActivePiece")
            {
                Assert.Equal(predicted.FinalPositions[i], table.Match.pieces[i].GetComponent<Rigidbody>()!.Position);
            }
        }
    }

    [Fact]
    public void Simulations_of_one_table_on_several_threads_at_once_agree_with_one_run_alone()
    {
        using var table = new ComputerTable(seed: 2);
        TableSnapshot snapshot = TableSimulation.Capture(table.Match);
        ShotOutcome alone = TableSimulation.Simulate(snapshot, 0.3f, 190f, 900f);

        ShotOutcome[] together = new ShotOutcome[8];
        Parallel.For(0, together.Length, i => together[i] = TableSimulation.Simulate(snapshot, 0.3f, 190f, 900f));

        Assert.All(together, outcome =>
        {
            Assert.True(outcome.SameResultAs(alone));
            Assert.Equal(alone.FinalPositions, outcome.FinalPositions);
        });
        Assert.True(alone.SecondsToRest > 0.5 && alone.SecondsToRest < TableSimulation.LongestShot, $"rest after {alone.SecondsToRest} s");
    }

    private static IEnumerable<int> NewlyPocketed(ComputerTable table, List<int> known) =>
        Enumerable.Range(0, table.Match.pieces.Count)
            .Where(i => table.Match.pieces[i].Tag == "InactivePiece" && !known.Contains(i))
            .ToList();
}
