/*
 * Ends arcade levels by dropping pieces through ArcadeTable's pocket volume, then checks the
 * popups, the coins, the unlocked levels and the countdown. Progress lives in the game's key-value
 * store, so a test can set it before the table starts and read it back after a win. The count of
 * pocketed targets and the number needed are static, on PieceArcade and LevelManager, and loading
 * a level sets them afresh. The later tests replace or remove the level and compare its clone from
 * before and after.
 */
using Carrom.Engine;
using Carrom.Modes;
using Carrom.Progress;
using Carrom.Setup;
using Carrom.Shell;

namespace Carrom.Tests.Arcade;

/// <summary>Winning and losing a level: the reward, the unlocking, the white piece, and reloading.</summary>
public sealed class LevelResultTests
{
    [Fact]
    public void A_fresh_install_opens_only_the_first_level()
    {
        // With no store passed in, the game starts without saved progress, and the level count
        // must still read 1, not 0.
        using var table = new ArcadeTable();

        Assert.Equal(1, table.Game.Store.GetInt(Keys.LevelManager));
        Assert.Equal(ArcadeLevels.All.Count, table.Levels.Level.Count);
        // Buttons and lock images are opposites: for each level just one of the two is on.
        Assert.Equal([true, .. Enumerable.Repeat(false, ArcadeLevels.All.Count - 1)], table.Levels.Level.Select(b => b.Interactable));
        Assert.Equal([false, .. Enumerable.Repeat(true, ArcadeLevels.All.Count - 1)], table.Levels.LockImage.Select(l => l.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// The rows give the open count, the zero-based level played and the open count afterwards.
    /// Level index 1 is the second level, so with 2 open it is the newest and its win opens a
    /// third; index 0 with 2 open is a replay and leaves the count at 2.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 2)]
    [InlineData(2, 0, 2)]
    [InlineData(2, 1, 3)]
    [InlineData(5, 2, 5)]
    [InlineData(12, 11, 13)]
    public void A_win_pays_every_time_but_opens_the_next_level_only_from_the_newest(int open, int level, int openAfter)
    {
        var store = new MemoryKeyValueStore();
        // The count has to be stored before the table is built, because the game starts from this
        // store.
        store.SetInt(Keys.LevelManager, open);
        using var table = new ArcadeTable(level, store);
        // The balance is read after the start and before the win, so the sums below hold whatever
        // the player starts with.
        int coins = store.GetInt(Keys.CoinsController);

        WinByPocketing(table);

        int reward = ArcadeLevels.All[level].Reward;
        Assert.True(table.Manager.LevelComplette.ActiveSelf);
        Assert.Equal(reward.ToString(System.Globalization.CultureInfo.InvariantCulture), table.Manager.Rewarded_Coins.Value);
        Assert.Equal(coins + reward, store.GetInt(Keys.CoinsController));
        Assert.Equal((coins + reward).ToString(System.Globalization.CultureInfo.InvariantCulture), table.Manager.TotalCoins.Value);
        Assert.Equal(openAfter, store.GetInt(Keys.LevelManager));
        // The stored count can pass the number of levels, as 13 may after the twelfth is won,
        // while buttons exist just for real levels; the smaller number is what the list can show.
        int shownOpen = Math.Min(openAfter, ArcadeLevels.All.Count);
        Assert.Equal(shownOpen, table.Levels.Level.Count(b => b.Interactable));
        Assert.Equal(shownOpen, table.Levels.LockImage.Count(l => !l.SceneObject.ActiveSelf));
        Assert.False(table.Countdown.Running, "the countdown still runs after the win");
    }

    [Fact]
    public void The_third_target_wins_a_target_three_level_once_and_later_pockets_change_nothing()
    {
        using var table = new ArcadeTable(level: 2);
        Assert.Equal(3, LevelManager.target);
        // The balance before the first pocket is the base for the last check: a second payment for
        // the fourth target would make the sum too large.
        int coins = table.Game.Store.GetInt(Keys.CoinsController);
        List<PieceArcade> targets = table.Targets;

        table.Pocket(targets[0]);
        table.Pocket(targets[1]);
        Assert.False(table.Manager.LevelComplette.ActiveSelf, "won before the third target");
        table.Pocket(targets[2]);
        Assert.True(table.Manager.LevelComplette.ActiveSelf);
        table.Pocket(targets[3]);
        // A white piece still rolling after the win must not turn it into a loss.
        table.Pocket(table.Whites[0]);

        Assert.Equal(coins + ArcadeLevels.All[2].Reward, table.Game.Store.GetInt(Keys.CoinsController));
        Assert.False(table.Manager.LevelFaiil.ActiveSelf, "a loss was shown over the win");
    }

    [Fact]
    public void A_white_piece_loses_at_once_without_the_extra_minute_even_one_target_short()
    {
        // Two of the three targets go in first, so the white piece falls when a single pocket
        // would have won.
        using var table = new ArcadeTable(level: 2);
        table.Pocket(table.Targets[0]);
        table.Pocket(table.Targets[1]);

        table.Pocket(table.Whites[0]);

        Assert.True(table.Manager.LevelFaiil.ActiveSelf);
        // The offer belongs to a loss by time; a loss by a white piece must leave the button off.
        Assert.False(table.ExtraMinuteOffered, "the extra minute is offered after a white piece");
        Assert.False(table.Countdown.Running, "the countdown still runs after the loss");
        // This third target would complete the count, so it shows that a lost level no longer
        // accepts a win.
        table.Pocket(table.Targets[2]);
        Assert.False(table.Manager.LevelComplette.ActiveSelf, "a lost level was won afterwards");
    }

    [Fact]
    public void A_white_piece_rolling_in_after_the_time_ran_out_keeps_the_extra_minute_on_offer()
    {
        using var table = new ArcadeTable(level: 1);
        table.RunOutOfTime();

        // The level is already lost by time here, and the white piece must not turn that into the
        // kind of loss that has no offer.
        table.Pocket(table.Whites[0]);

        Assert.True(table.ExtraMinuteOffered, "a late white piece took the extra minute away");
    }

    [Fact]
    public void Reloading_a_level_starts_it_afresh_with_the_count_at_zero()
    {
        using var table = new ArcadeTable(level: 3);
        table.Pocket(table.Targets[0]);
        // Ten seconds take the clock well away from its start, so 01:59 below can come just from a
        // new countdown.
        table.Game.Advance(10);
        SceneObject first = table.Levels.Clone!;
        Assert.Equal(1, PieceArcade.Counter);

        // Despite its name this call also brings the level back: nothing else runs but one frame,
        // and a new clone stands in place of the removed one.
        table.Levels.CloneDestroy();
        table.Game.Frames(1);

        Assert.Equal(0, PieceArcade.Counter);
        Assert.NotSame(first, table.Levels.Clone);
        Assert.True(first.IsRemoved);
        Assert.Equal("01:59", table.Shown);
        Assert.All(table.Pieces, p => Assert.Equal("ActivePiece", p.SceneObject.Tag));
        Assert.Equal(3, GameManager.Current_Level);
    }

    [Fact]
    public void In_a_level_the_pause_panels_restart_starts_the_level_again_and_resumes()
    {
        using var table = new ArcadeTable(level: 1);
        table.Pocket(table.Targets[0]);
        SceneObject first = table.Levels.Clone!;
        Gameplay.Instance!.PauseClicked();
        Pause pause = table.Manager.pause.GetComponent<Pause>()!;
        // The panel holds two restart buttons, and which one shows depends on the mode; in a level
        // it must be the arcade one.
        Assert.True(pause.arcadeRestart.ActiveSelf && !pause.restart.ActiveSelf, "the pause panel offers the practice restart in a level");

        Assert.True(pause.arcadeRestart.GetComponent<Button>()!.Click());
        table.Game.Frames(1);

        // A time scale of 1 means game time runs at its normal rate again after the pause.
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(table.Manager.pause.ActiveSelf);
        Assert.NotSame(first, table.Levels.Clone);
        Assert.Equal(0, PieceArcade.Counter);
        Assert.Equal("00:59", table.Shown);
    }

    [Fact]
    public void Leaving_for_the_main_menu_takes_the_level_off_the_board_and_puts_the_two_player_pieces_back()
    {
        using var table = new ArcadeTable(level: 0);
        SceneObject level = table.Levels.Clone!;
        // The two-player pieces share the board with the level, so they are hidden while it is
        // loaded; this check gives the one at the end its meaning.
        OfflineGameplayPieces(table, shown: false);

        table.Manager.pause.GetComponent<Pause>()!.MainMenuClicked();
        table.Game.Frames(1);

        Assert.True(level.IsRemoved);
        Assert.Null(table.Levels.Clone);
        Assert.True(table.Manager.mainMenu.ActiveSelf);
        OfflineGameplayPieces(table, shown: true);
    }

    /// <summary>
    /// Checks whether the offline board's own set of pieces is shown. Single also fails the test
    /// when the board has no child named Pieces, or more than one.
    /// </summary>
    private static void OfflineGameplayPieces(ArcadeTable table, bool shown) =>
        Assert.Equal(shown, table.Manager.offlineBoard.Transform.Children.Single(c => c.SceneObject.Name == "Pieces").SceneObject.ActiveSelf);

    /// <summary>
    /// Pockets just as many targets as the loaded level needs. The needed number is static and set
    /// by loading, so the table must exist first.
    /// </summary>
    private static void WinByPocketing(ArcadeTable table)
    {
        foreach (PieceArcade piece in table.Targets.Take(LevelManager.target))
        {
            table.Pocket(piece);
        }
    }
}
