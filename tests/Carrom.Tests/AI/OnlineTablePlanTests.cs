/*
 * Plans a shot on one player's online table, plays it through the online match and compares the
 * outcome with the prediction. The plan and every reading of the table run through Ann's game
 * thread by way of Do. The result is read only after her log reports the first shot as settled.
 */
using Carrom.AI;
using Carrom.Engine;
using Carrom.Table;
using Carrom.Tests.Online;

namespace Carrom.Tests.AI;

/// <summary>The planner reads the online table too (the window's scripts play whole online matches
/// with it): the shot it plans there plays on the online table as it foresaw.</summary>
public sealed class OnlineTablePlanTests
{
    [Theory]
    [InlineData("Points")]
    [InlineData("Classic")]
    public void A_shot_planned_on_the_online_table_pockets_there_what_the_planner_foresaw(string rules)
    {
        using OnlinePair pair = OnlinePair.InMatch(annsRules: rules);
        GameThread ann = pair.Ann;
        PlannedShot shot = ann.Do(_ => HardPlanner.Plan(TableSimulation.Capture(ann.Driver), ann.Driver.State, threads: 2));
        Assert.NotNull(shot.Predicted);

        // Shoot takes power, not thrust, so the planned thrust is divided back by ThrustPerPower.
        ann.Shoot(power: shot.Thrust / Striker.ThrustPerPower, place: shot.Position, aim: shot.Rotation);
        pair.RunUntil(() => ann.Log.Any(line => line.StartsWith("online shot 1 ", StringComparison.Ordinal)), 20, "Ann's shot settling");

        int[] pocketed = ann.Do(_ => Enumerable.Range(0, ann.Driver.pieces.Count)
            .Where(i => ann.Driver.State.PocketedBy[i] is not null).ToArray());
        // The live indices come out ascending, so the predicted ones are sorted to match.
        Assert.Equal(shot.Predicted!.Pocketed.Order(), pocketed);
        float[] off = ann.Do(_ => Enumerable.Range(0, ann.Driver.pieces.Count).Where(i => !pocketed.Contains(i))
            .Select(i => Vec3.Distance(shot.Predicted.FinalPositions[i], ann.Driver.pieces[i].GetComponent<Rigidbody>()!.Position)).ToArray());
        Assert.True(off.Max() < 1e-4f, $"pieces stand up to {off.Max()} from where the planner foresaw");
    }
}
