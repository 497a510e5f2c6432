/*
 * Checks the card shown at the end of a two-player match and the progress and win card of the
 * arcade levels. The match tests share PlayedToTheEnd, which scripts a whole match with known
 * figures, and then let time run to see that the card's buttons and the match's own timed return
 * to the menu do not disturb each other. The arcade tests pocket targets on an ArcadeTable until
 * the level is won and look at the next-level button.
 */
using Carrom.Modes;
using Carrom.Shell;
using Carrom.Table;
using Carrom.Tests.Arcade;

namespace Carrom.Tests.Modes;

public sealed class ResultCardTests
{
    private static List<string> Row(List<Carrom.Engine.Text> row) => row.Select(text => text.Value).ToList();

    // Player 1 fouls once and pockets three; player 2 takes the queen, covers her and pockets the rest.
    private static TwoPlayerTable PlayedToTheEnd()
    {
        var t = new TwoPlayerTable();
        // Worth 20 + 20 + 10 = 50 for player 1, who keeps the turn because pieces counted.
        t.Shoot(t.Whites[0], t.Whites[1], t.Blacks[0]);
        t.Game.Advance(Striker.TurnCheckDelay + 0.05);
        t.Shoot();
        t.Foul();
        t.Game.Advance(Striker.TurnCheckDelay + 0.05);
        // The queen goes first so that the next white covers her. The shot takes everything left:
        // 50 + 7 whites at 20 + 8 blacks at 10 = 270, from 16 pieces.
        t.Shoot([t.Queen, .. t.Whites.Skip(2), .. t.Blacks.Skip(1)]);
        return t;
    }

    [Fact]
    public void The_end_card_names_the_winner_as_the_banner_does_with_both_sides_figures()
    {
        using TwoPlayerTable t = PlayedToTheEnd();
        MatchResultCard card = t.Match.feedback.resultCard!;

        Assert.True(card.SceneObject.ActiveInHierarchy);
        Assert.Equal("Player 2 Wins!", t.Match.turnChange.Value);
        Assert.Equal("Player 2 Wins!", card.title.Value);
        // The cells are name, points, pieces pocketed and fouls.
        Assert.Equal(["Player 1", "50", "3", "1"], Row(card.firstRow));
        Assert.Equal(["Player 2", "270", "16", "0"], Row(card.secondRow));
        Assert.True(card.rematch.SceneObject.ActiveSelf);
        // Left plus right offset is twice the offset of the button's middle, hence the factor 2.
        Assert.Equal(2 * MatchResultCard.ButtonSpacing, card.mainMenu.OffsetMin.X + card.mainMenu.OffsetMax.X);

        // The card outlasts the match's own way back to the menu, until the player chooses.
        t.Game.Advance(6.1);
        Assert.True(t.Manager.mainMenu.ActiveInHierarchy);
        Assert.True(card.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Rematch_starts_a_fresh_match_of_the_same_kind_and_the_old_result_never_sends_it_to_the_menu()
    {
        using TwoPlayerTable t = PlayedToTheEnd();
        MatchResultCard card = t.Match.feedback.resultCard!;

        card.RematchClicked();
        // The other test finds the menu up after 6.1 seconds, so a return still pending from the
        // old result would show within 7.
        t.Game.Advance(7);

        Assert.False(card.SceneObject.ActiveSelf);
        Assert.False(t.Manager.mainMenu.ActiveSelf);
        Assert.True(t.Manager.multiplayer);
        Assert.True(t.Match.SceneObject.ActiveInHierarchy);
        Assert.True(t.Match.striker.ActiveInHierarchy);
        Assert.Equal(0, t.Match.pieceCount);
        Assert.Equal("Player 1's Points: \n0", t.Match.p1.Value);
        Assert.Equal([0, 0], t.Match.feedback.Pocketed);
    }

    [Fact]
    public void Main_menu_on_the_end_card_leaves_at_once()
    {
        using TwoPlayerTable t = PlayedToTheEnd();
        t.Match.feedback.resultCard!.MainMenuClicked();

        GameManager m = t.Manager;
        Assert.True(m.mainMenu.ActiveInHierarchy);
        Assert.False(m.offlineGameplay.ActiveSelf);
        Assert.False(m.multiplayer);
        t.Game.Advance(7);
        Assert.False(m.offlineStriker.ActiveSelf);
        Assert.False(t.Match.feedback.resultCard.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_level_tells_its_progress_and_its_win_card_leads_into_the_next_level()
    {
        using var t = new ArcadeTable(level: 0);
        TableFeedback feedback = Gameplay.Instance!.feedback;

        t.Pocket(t.Targets[0]);
        Assert.Equal("1 / 2 pocketed", feedback.message.Value);
        t.Pocket(t.Targets[1]);
        Assert.True(t.Manager.LevelComplette.ActiveSelf);
        Assert.True(t.Levels.nextLevel.SceneObject.ActiveSelf);

        t.Levels.nextLevel.OnClick.Invoke();
        t.Game.Frames(1);

        Assert.False(t.Manager.LevelComplette.ActiveSelf);
        Assert.Equal(1, t.Levels.a);
        Assert.Equal(1, GameManager.Current_Level);
        Assert.True(t.Countdown.Running);
        // The counter is static, so the two pockets of the level just won would otherwise count
        // towards the next one.
        Assert.Equal(0, PieceArcade.Counter);
        Assert.Equal("Level 2  ·  pocket 2", t.Levels.levelTitle.Value);
    }

    [Fact]
    public void The_last_level_won_offers_no_next_level()
    {
        int last = Carrom.Setup.ArcadeLevels.All.Count - 1;
        using var t = new ArcadeTable(level: last);
        // Pockets exactly as many pieces as the level asks for, so the last of them wins it.
        foreach (PieceArcade piece in t.Targets.Take(Carrom.Setup.ArcadeLevels.All[last].Target))
        {
            t.Pocket(piece);
        }
        Assert.True(t.Manager.LevelComplette.ActiveSelf);
        Assert.False(t.Levels.nextLevel.SceneObject.ActiveSelf);
    }
}
