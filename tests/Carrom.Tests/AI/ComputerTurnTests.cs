using Carrom.AI;
using Carrom.Engine;
using Carrom.Setup;
using Carrom.Tests.Scenarios;

namespace Carrom.Tests.AI;

/// <summary>The hand-over between the player's shot and the computer's: the keyboard has no say in the
/// computer's turn, and a shot struck in time is judged by its own turn check on a still table.</summary>
public sealed class ComputerTurnTests
{
    [Fact]
    public void Keys_held_from_the_players_strike_through_the_computers_reply_change_nothing_on_the_table()
    {
        Assert.Equal(PlayOneExchange(held: []), PlayOneExchange(held: [Key.Left, Key.W, Key.Up]));
    }

    [Fact]
    public void A_turn_handed_over_while_the_striker_still_rolls_still_ends_in_the_computers_shot()
    {
        using var table = new ComputerTable(8);
        AIGameplay match = table.Match;
        table.Striker.power.SetValueAndNotify(table.Striker.power.MaxValue);
        match.strike.Click();
        table.Game.Frames(2);
        Assert.True(table.Striker.GetComponent<Rigidbody>()!.Velocity.Length > 5f, "the striker is not rolling fast");

        match.SwitchTurn();

        table.RunUntil(() => table.Striker.reset && table.Striker.Transform.Position.Y < 0 && match.player2 && !match.turnBox.ActiveSelf,
            AIGameplay.ComputerShotDelay + 6, "the computer's shot");
        Assert.True(table.Striker.Transform.Position.Y > -0.1f, $"the striker fell through the board to {table.Striker.Transform.Position}");
    }

    [Fact]
    public void A_computers_shot_due_while_its_striker_is_still_on_its_way_home_waits_for_it_and_is_played()
    {
        using var table = new ComputerTable(8);
        AIGameplay match = table.Match;
        match.SwitchTurn();
        table.Game.Advance(AIGameplay.ComputerShotDelay - 0.5);
        Assert.True(match.IsInvoking("SetAIPosition"));

        // Still under way (as after a slow table) when the shot falls due, and until its strike would come.
        table.Striker.reset = true;
        table.Game.Advance(AIGameplay.SlideSeconds + 2 * AIGameplay.StepSeconds + 1);
        table.Striker.reset = false;

        table.RunUntil(() => table.Striker.reset && table.Striker.Transform.Position.Y < 0, 8, "the computer's shot");
    }

    // The player's soft shot (it pockets nothing), the hand-over and the computer's reply, with keys
    // held all the while; what stands on the table once the turn is back with the player.
    private static string PlayOneExchange(Key[] held)
    {
        using var table = new ComputerTable(8);
        AIGameplay match = table.Match;
        table.Striker.power.SetValueAndNotify(table.Striker.power.MaxValue * 0.3f);
        match.strike.Click();
        table.Game.Input = new InputFrame { KeysDown = [.. held] };
        table.RunUntil(() => match.player2, 20, "the hand-over to the computer");
        table.RunUntil(() => match.player1, 30, "the computer's shot and the turn back");
        table.Game.Input = InputFrame.Empty;
        table.RunUntil(() => !table.Striker.reset, 10, "the striker home");
        return string.Join(" ", match.pieces.Select(p => p.Transform.Position)) + $" points {match.player1Points}:{match.player2Points}";
    }

    [Fact]
    public void A_shot_struck_just_before_the_bar_runs_out_is_judged_on_a_still_table_and_its_pieces_are_the_players()
    {
        using var table = new ComputerTable(21);
        AIGameplay match = table.Match;
        table.Game.Advance(27.3);
        Assert.True(match.player1, "the bar ran out before the shot");
        table.Striker.power.SetValueAndNotify(table.Striker.power.MaxValue);
        match.strike.Click();

        // Until the shot's own check has judged it: the turn passes then or stays with the shooter.
        double sinceStrike = 0;
        while (match.player1 && table.Striker.IsRoutineRunning("CheckTurn") && sinceStrike < 20)
        {
            table.Game.Frames(1);
            sinceStrike += HeadlessGame.FrameLength;
        }

        Assert.True(sinceStrike >= Carrom.Table.Striker.TurnCheckDelay - 0.01, $"the turn was judged {sinceStrike:F2} s after the strike, before its turn check");
        Assert.False(TableMotion.Moving([.. match.pieces, match.striker]), "the turn was judged while the table still moved");
        Assert.Equal(0, match.player2Points);
        Assert.Equal(match.player1, match.player1Points > 0);
    }
}
