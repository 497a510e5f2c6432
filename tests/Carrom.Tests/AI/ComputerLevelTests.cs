/*
 * Checks how a stored number becomes a level, what the chooser writes and marks, and how a dealt
 * error bends the medium computer's shot. The first two tests go through the saved store of a
 * running headless game. The third strikes nothing: it plans and simulates on one captured
 * snapshot, so its shots differ only by error and thread count.
 */
using Carrom.AI;
using Carrom.Rules;
using Carrom.Engine;
using Carrom.Progress;
using Carrom.Setup;
using Carrom.Shell;

namespace Carrom.Tests.AI;

/// <summary>The three levels: how the chooser stores them, and how the medium computer's hand errs.</summary>
public sealed class ComputerLevelTests
{
    [Theory]
    [InlineData(0, ComputerLevel.Easy)]
    [InlineData(1, ComputerLevel.Hard)]
    [InlineData(2, ComputerLevel.Medium)]
    [InlineData(7, ComputerLevel.Easy)]
    [InlineData(-1, ComputerLevel.Easy)]
    public void A_stored_level_reads_back_as_its_level_and_anything_else_as_easy(int stored, ComputerLevel level)
    {
        using HeadlessGame game = HeadlessGame.Start(new GameOptions { Seed = 1 });
        // Written after the game has started, so the level has to follow the store; 7 and -1 match
        // no level and fall back to Easy.
        SavedState.Store.SetInt(Keys.ComputerLevel, stored);
        Assert.Equal(level, GameManager.Instance.computerLevel);
    }

    [Fact]
    public void Choosing_medium_stores_2_and_marks_only_its_button()
    {
        using HeadlessGame game = HeadlessGame.Start(new GameOptions { Seed = 1 });
        CharacterSelection chooser = GameManager.Instance.characterSelection.GetComponent<CharacterSelection>()!;
        chooser.AISelected();
        chooser.ChooseLevel(ComputerLevel.Medium);

        Assert.Equal(2, SavedState.Store.GetInt(Keys.ComputerLevel));
        Assert.NotEqual(chooser.mediumLevel.Color, chooser.easyLevel.Color);
        Assert.Equal(chooser.easyLevel.Color, chooser.hardLevel.Color);
    }

    [Fact]
    public void The_medium_computer_plays_its_choice_off_by_the_error_it_was_dealt_and_foresees_that_shot()
    {
        using var table = new ComputerTable(seed: 3);
        TableSnapshot snapshot = TableSimulation.Capture(table.Match);
        MatchState state = table.Match.State;
        PlannerSettings medium = ComputerPlayers.Medium;

        PlannedShot steady = HardPlanner.Plan(snapshot, state, 4, medium, (0f, 0f));
        PlannedShot off = HardPlanner.Plan(snapshot, state, 4, medium, (1f, -1f));
        // The same error on one thread instead of four: the thread count must not change the plan.
        PlannedShot again = HardPlanner.Plan(snapshot, state, 1, medium, (1f, -1f));

        Assert.Equal(medium.Simulations + 1, off.Tried);
        Assert.Equal((steady.Position, steady.Target), (off.Position, off.Target));
        // An error of 1 adds the whole AimError, cut off at the rotation limits; the -1 below
        // takes the full PowerError share off the thrust.
        Assert.Equal(Math.Clamp(steady.Rotation + medium.AimError, HardPlanner.LeastRotation, HardPlanner.MostRotation), off.Rotation, 3);
        Assert.Equal(steady.Thrust * (1 - medium.PowerError), off.Thrust, 1);
        // Predicted is borrowed from the other plan so that equality rests on the remaining
        // fields.
        Assert.Equal(off, again with { Predicted = off.Predicted });
        ShotOutcome played = TableSimulation.Simulate(snapshot, off.Position, off.Rotation, off.Thrust);
        Assert.True(played.SameResultAs(off.Predicted!));
        Assert.Equal(played.FinalPositions, off.Predicted!.FinalPositions);
    }
}
