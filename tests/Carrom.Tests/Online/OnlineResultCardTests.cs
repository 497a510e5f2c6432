/*
 * Checks what the two machines show at the edges of an online match: the end card, the controls
 * after the last piece, and the avatars beside the names. The tests start from OnlinePair.InMatch,
 * end the match by a quit or by dropping the pieces where they need an end, and read the screens
 * through Do on the game's thread.
 */
using Carrom.Modes;

namespace Carrom.Tests.Online;

public sealed class OnlineResultCardTests
{
    [Fact]
    public void The_online_end_card_names_the_winner_offers_no_rematch_and_its_main_menu_leaves_at_once()
    {
        using OnlinePair pair = OnlinePair.InMatch();
        pair.Ann.Do(_ => pair.Ann.Driver.QuitClicked());
        pair.RunUntil(() => pair.Bea.Banner == "Bea Wins!", 1, "Bea named the winner");

        MatchResultCard card = pair.Bea.Do(_ => pair.Bea.Driver.feedback.resultCard!);
        Assert.True(pair.Bea.Do(_ => card.SceneObject.ActiveInHierarchy));
        Assert.Equal("Bea Wins!", pair.Bea.Do(_ => card.title.Value));
        Assert.False(pair.Bea.Do(_ => card.rematch.SceneObject.ActiveSelf));
        // Alone, the way back sits in the middle of the card, not beside an empty place.
        Assert.Equal(0f, pair.Bea.Do(_ => card.mainMenu.OffsetMin.X + card.mainMenu.OffsetMax.X));

        pair.Bea.Do(_ => card.MainMenuClicked());
        // MainMenuClicked is followed by running frames, since the match is taken down over game
        // time.
        pair.Advance(4);
        Assert.True(pair.Bea.Do(_ => pair.Bea.Manager.mainMenu.ActiveInHierarchy));
        Assert.False(pair.Bea.Do(_ => pair.Bea.Manager.onlineGameplay.ActiveSelf));
        Assert.False(pair.Bea.Do(_ => card.SceneObject.ActiveSelf));
        Assert.True(pair.Bea.Do(_ => pair.Bea.Manager.onlineBoard.ActiveInHierarchy));
    }

    [Fact]
    public void A_match_played_to_its_end_leaves_the_holder_no_shot_to_take()
    {
        using OnlinePair pair = OnlinePair.InMatch();
        pair.Ann.Shoot(power: 0);
        // Every index from 0 to the piece count less one, dropped as a single piece of work within
        // Ann's one shot.
        pair.Ann.Drop([.. Enumerable.Range(0, pair.Ann.Do(_ => pair.Ann.Driver.pieces.Count))]);
        pair.RunUntil(() => pair.Bea.Banner == "Ann Wins!" && pair.Ann.Banner == "Ann Wins!", 20, "the match ending on both machines");
        // Runs past the end on purpose, so that a turn handed out late would be caught by the
        // checks below.
        pair.Advance(5);

        foreach (GameThread game in new[] { pair.Ann, pair.Bea })
        {
            Assert.False(game.Do(_ => game.Driver.ReadyToShoot || game.Driver.controls.Interactable), $"{game.Name} may still shoot");
        }
    }

    [Fact]
    public void Each_machine_shows_its_own_player_s_avatar_on_its_own_side_and_a_drawn_one_for_the_opponent()
    {
        using OnlinePair pair = OnlinePair.InMatch();
        foreach ((GameThread game, bool joiner) in new[] { (pair.Ann, false), (pair.Bea, true) })
        {
            (string? first, string? second, string own) = game.Do(_ => (game.Driver.p1Avatar.PictureId, game.Driver.p2Avatar.PictureId,
                game.Manager.Avatar_Sprite[0]));
            // Ann sits first and Bea second on both machines, so a player's own picture is at p1
            // for the creator and at p2 for the joiner.
            Assert.Equal(own, joiner ? second : first);
            Assert.NotEqual(own, joiner ? first : second);
        }
    }
}
