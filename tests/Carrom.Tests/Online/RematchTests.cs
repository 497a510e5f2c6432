/*
 * Plays an online match between two games, Ann and Bea, to its end and then checks what their end
 * cards do when both want a rematch, when one leaves and when the service shuts down. Each test
 * starts from Finished, which brings the pair to the card with Ann as winner. It then alternates
 * clicks on a card with Advance or RunUntil, because news of a click needs time to reach the other
 * machine. The check of each player's view is borrowed from SeatViewTests.
 */
using Carrom.Engine;
using Carrom.Modes;
using Carrom.Online;
using Carrom.Progress;
using Carrom.Rules;
using Carrom.Table;

namespace Carrom.Tests.Online;

/// <summary>The online end card's rematch: a new match in the same room when both ask, an honest
/// word and a working menu when the other leaves instead.</summary>
public sealed class RematchTests
{
    [Fact]
    public void When_both_ask_a_new_match_starts_in_the_same_room_from_nil_with_bea_breaking_and_each_side_still_at_its_own_bottom()
    {
        using OnlinePair pair = Finished();
        // Kept before the rematch for comparison afterwards: an equal code shows that both are
        // still in the room they finished in.
        string code = pair.Ann.Do(_ => pair.Ann.Driver.Network.RoomCode!);
        pair.Advance(4);
        Assert.True(pair.Bea.Do(_ => pair.Bea.Manager.mainMenu.ActiveSelf), "the menu is back behind the card");

        pair.Ann.Do(_ => Card(pair.Ann).RematchClicked());
        pair.Advance(0.5);
        Assert.Equal("Waiting for Bea...", pair.Ann.Do(_ => Card(pair.Ann).note.Value));
        Assert.Equal("Ann wants a rematch", pair.Bea.Do(_ => Card(pair.Bea).note.Value));
        Assert.False(pair.Ann.Do(_ => Card(pair.Ann).rematch.Interactable), "Ann has asked already");

        pair.Bea.Do(_ => Card(pair.Bea).RematchClicked());
        pair.RunUntil(() => pair.Bea.Driver.ReadyToShoot, 10, "Bea breaking the rematch");
        foreach (GameThread game in new[] { pair.Ann, pair.Bea })
        {
            game.Do(_ =>
            {
                OnlineGameplay driver = game.Driver;
                Assert.Equal(code, driver.Network.RoomCode);
                Assert.Equal((0, 0, 0), (driver.player1Points, driver.player2Points, driver.pieceCount));
                // Ann shot first in the match just finished, so the rematch gives Bea both the
                // break and white.
                Assert.Equal((Side.Second, Side.Second), (driver.State.ToPlay, driver.State.WhiteSide));
                Assert.False(Card(game).SceneObject.ActiveSelf, "the card is gone");
                Assert.True(game.Manager.onlineGameplay.ActiveInHierarchy && !game.Manager.mainMenu.ActiveSelf, "the online table is back");
                Assert.All(driver.pieces, piece => Assert.True(piece.GetComponent<Piece>()!.active, $"{piece.Name} is back in play"));
                Assert.All(driver.pieces, piece =>
                    Assert.True(Vec3.Distance(piece.GetComponent<Piece>()!.startPosition, piece.Transform.Position) < 0.005f, $"{piece.Name} is not home"));
            });
            // The expected view is read just before the call, so what counts here is the other
            // check in Watched: this player's own striker home lies in the lower half of the
            // screen.
            SeatViewTests.Watched(game, SeatViewTests.ViewOf(game));
        }
        Assert.False(pair.Ann.Driver.ReadyToShoot);
        foreach (GameThread game in new[] { pair.Ann, pair.Bea })
        {
            Assert.True(game.Do(_ => game.Driver.ClockLeft > 20 && game.Driver.turnClock.SceneObject.ActiveInHierarchy), $"{game.Name} shows Bea's clock");
        }

        // A shot without power pockets nothing, so the turn passes and the rematch is shown to
        // play on past its break.
        pair.Bea.Shoot(power: 0);
        pair.RunUntil(() => pair.Ann.Driver.ReadyToShoot, 30, "Ann's turn after Bea's break");
        // Last, because a log can also hold the shot of the finished match. Equal lines mean that
        // both tables came to the same result for Bea's break.
        Assert.Equal(pair.Ann.Log.Last(IsShot), pair.Bea.Log.Last(IsShot));
        // The one win is from the finished match; the rematch under way has neither cleared it nor
        // added to it.
        Assert.Equal(1, pair.Ann.Do(g => g.Store.GetInt(Keys.WinGames)));
    }

    [Fact]
    public void When_the_other_leaves_instead_the_card_says_so_offers_no_rematch_and_its_main_menu_still_works()
    {
        using OnlinePair pair = Finished();
        // Ann asks first, so Bea's leaving has to answer an open request: the note must change and
        // the button must stay dead.
        pair.Ann.Do(_ => Card(pair.Ann).RematchClicked());
        pair.Advance(0.5);

        pair.Bea.Do(_ => Card(pair.Bea).MainMenuClicked());
        pair.RunUntil(() => pair.Ann.Do(_ => Card(pair.Ann).note.Value) == "Bea left", 2, "Ann told Bea left");
        Assert.False(pair.Ann.Do(_ => Card(pair.Ann).rematch.Interactable));
        // Four seconds bring the menu back behind the card, as in the rematch test, so the card is
        // shown to outlast that change.
        pair.Advance(4);
        Assert.False(pair.Ann.Driver.InRoom);
        Assert.True(pair.Ann.Do(_ => Card(pair.Ann).SceneObject.ActiveSelf), "the card stays until Ann chooses");

        pair.Ann.Do(_ => Card(pair.Ann).MainMenuClicked());
        pair.Advance(1);
        foreach (GameThread game in new[] { pair.Ann, pair.Bea })
        {
            Assert.True(game.Do(_ => game.Manager.mainMenu.ActiveInHierarchy && !Card(game).SceneObject.ActiveSelf), $"{game.Name} at the menu");
            Assert.False(game.Driver.InRoom);
        }
    }

    [Fact]
    public void When_the_service_goes_away_at_the_card_both_are_told_and_no_rematch_is_offered()
    {
        using OnlinePair pair = Finished();
        pair.Advance(4);

        pair.Service.Shutdown();
        pair.Advance(1);
        foreach (GameThread game in new[] { pair.Ann, pair.Bea })
        {
            Assert.Equal(("Connection lost", false), game.Do(_ => (Card(game).note.Value, Card(game).rematch.Interactable)));
            Assert.True(game.Do(_ => game.Manager.mainMenu.ActiveInHierarchy && Card(game).SceneObject.ActiveSelf), $"{game.Name}'s card over the menu");
            Assert.False(game.Driver.Network.IsConnected);
        }
    }

    // Ann and Bea at the end of a match Ann won with all nineteen pieces in one shot.
    private static OnlinePair Finished()
    {
        OnlinePair pair = OnlinePair.InMatch();
        pair.Ann.Shoot(power: 0);
        // Indices 0 to 18 are all nineteen pieces. They go down in Ann's shot, which is why the
        // shot has to come first.
        pair.Ann.Drop([.. Enumerable.Range(0, 19)]);
        // Both banners are awaited, because the tests go on to use either card and the two
        // machines need not finish at the same moment.
        pair.RunUntil(() => pair.Ann.Banner == "Ann Wins!" && pair.Bea.Banner == "Ann Wins!", 3, "the match ending on both machines");
        foreach (GameThread game in new[] { pair.Ann, pair.Bea })
        {
            Assert.True(game.Do(_ => Card(game).rematch.SceneObject.ActiveSelf && Card(game).rematch.Interactable), $"{game.Name}'s card offers a rematch");
        }
        return pair;
    }

    private static MatchResultCard Card(GameThread game) => game.Driver.feedback.resultCard!;

    private static bool IsShot(string line) => line.StartsWith("online shot", StringComparison.Ordinal);
}
