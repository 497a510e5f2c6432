using Carrom.Modes;
using Carrom.Table;

namespace Carrom.Tests.Modes;

public sealed class TableFeedbackTests
{
    private static string Said(TwoPlayerTable t) =>
        t.Match.feedback.messageBox.ActiveSelf ? t.Match.feedback.message.Value : "(nothing)";

    [Fact]
    public void Each_event_of_a_shot_is_told_over_the_table_and_the_message_then_goes()
    {
        using var t = new TwoPlayerTable();
        Assert.Equal("(nothing)", Said(t));

        t.Shoot(t.Whites[0]);
        Assert.Equal("+20", Said(t));
        // A second piece of the same shot adds to the same line.
        t.Pocket(t.Blacks[0]);
        Assert.Equal("+30", Said(t));

        t.Game.Advance(TableFeedback.ShownSeconds + 0.1);
        Assert.Equal("(nothing)", Said(t));

        // The queen's own pocket leaves her cover pending; the next piece covers her.
        t.Game.Advance(1.5);
        t.Shoot(t.Queen);
        Assert.Equal("+50", Said(t));
        t.Pocket(t.Blacks[1]);
        Assert.Equal("+60\nQueen covered!", Said(t));
    }

    [Fact]
    public void A_foul_and_an_uncovered_queen_are_told_when_they_happen()
    {
        using var t = new TwoPlayerTable();
        t.Shoot();
        t.Foul();
        Assert.Equal("Foul: striker pocketed", Said(t));

        // Player 2 pockets the queen and nothing after: she goes back when the turn passes.
        t.Game.Advance(TableFeedback.ShownSeconds + 0.1);
        t.Shoot(t.Queen);
        t.Game.Advance(Striker.TurnCheckDelay + 0.05);
        t.WaitForStrikerAtRest();
        t.Shoot();
        t.Game.Advance(Striker.TurnCheckDelay + 0.05);
        Assert.Equal("Queen returned", Said(t));
        Assert.Equal([0, 0], t.Match.feedback.Pocketed);
        Assert.Equal([1, 0], t.Match.feedback.Fouls);
    }
}
