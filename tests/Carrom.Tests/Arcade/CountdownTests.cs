/*
 * Plays arcade levels without a window and reads the clock text, its colour and the fail popup at
 * chosen moments on either side of a tick. Each test builds its own ArcadeTable, whose constructor
 * loads a level and runs one frame, so the first tick has already come when the test body begins.
 * Game time moves just through Game.Advance and Game.Frames, so the times of successive calls add
 * up.
 */
using Carrom.Engine;
using Carrom.Modes;
using Carrom.Setup;

namespace Carrom.Tests.Arcade;

/// <summary>The level countdown: its first tick, its red last seconds, the fail when it runs out and the
/// extra minute.</summary>
public sealed class CountdownTests
{
    [Theory]
    [InlineData(60f, "00:59")]
    [InlineData(120f, "01:59")]
    [InlineData(180f, "02:59")]
    public void The_first_tick_comes_at_once_and_shows_a_second_gone(float seconds, string first)
    {
        // The table's own level has started a countdown by now; InitializeTimer puts the length
        // under test in its place, and one frame is enough for its first tick.
        using var table = new ArcadeTable();
        table.Countdown.InitializeTimer(seconds);
        table.Game.Frames(1);

        Assert.Equal(first, table.Shown);
        table.Game.Advance(1.0);
        Assert.NotEqual(first, table.Shown);
    }

    [Fact]
    public void A_one_minute_level_is_lost_on_the_61st_tick_with_the_extra_minute_offered()
    {
        using var table = new ArcadeTable(level: 0);
        Assert.Equal(60f, table.Countdown.levelTime);

        // Tick n comes n - 1 seconds in and shows 60 - n: the 60th, at 59 s, shows 00:00 and the
        // 61st, at 60 s, loses the level. 59.9 s falls between the two.
        table.Game.Advance(59.9);
        Assert.Equal("00:00", table.Shown);
        Assert.False(table.Manager.LevelFaiil.ActiveSelf, "the level was lost before the 61st tick");

        table.Game.Advance(0.2);
        Assert.True(table.Manager.LevelFaiil.ActiveSelf, "the level was not lost when the time ran out");
        Assert.True(table.ExtraMinuteOffered, "the extra minute is not offered after a loss by time");
        Assert.False(table.Countdown.Running, "the countdown still ticks after the loss");
        Assert.Equal("00:00", table.Shown);
    }

    [Fact]
    public void The_last_ten_seconds_are_shown_in_red()
    {
        using var table = new ArcadeTable(level: 0);
        // At 49.9 s fifty ticks have come, which leaves 60 - 50 = 10 in white. The 51st, at 50 s,
        // shows 9 and is the first in red.
        table.Game.Advance(49.9);
        Assert.Equal(("00:10", Color.White), (table.Shown, Gameplay.Instance!.timeText.Color));

        table.Game.Advance(0.2);
        Assert.Equal(("00:09", Color.Red), (table.Shown, Gameplay.Instance!.timeText.Color));
    }

    [Fact]
    public void The_extra_minute_starts_again_at_00_59_with_the_pieces_and_the_count_kept()
    {
        using var table = new ArcadeTable(level: 1);
        PieceArcade pocketed = table.Targets[0];
        table.Pocket(pocketed);
        SceneObject level = table.Levels.Clone!;
        table.RunOutOfTime();
        Assert.True(table.Manager.LevelFaiil.ActiveSelf);

        // Asking for the ad just notes the mode here; the test makes the reward call itself, in
        // place of a finished video.
        table.Manager.WatchAdToGetExtraTime();
        Assert.Equal("ExtraOneMinute", table.Manager.currentMode);
        table.Manager.RewardAfterVideoComplete();
        table.Game.Frames(1);

        Assert.Equal("00:59", table.Shown);
        Assert.False(table.Manager.LevelFaiil.ActiveSelf, "the fail popup stayed up");
        // The same clone proves that the level was not loaded again, which would have reset the
        // count and brought the pocketed piece back.
        Assert.Same(level, table.Levels.Clone);
        Assert.Equal(1, PieceArcade.Counter);
        Assert.Equal(("InactivePiece", pocketed.outposition), (pocketed.SceneObject.Tag, pocketed.Transform.Position));
        Assert.True(table.Countdown.Running);

        // This second pocket wins because the one made before the time ran out still counts.
        table.Pocket(table.Targets[1]);
        Assert.True(table.Manager.LevelComplette.ActiveSelf, "the level cannot be won in the extra minute");
    }
}
