/*
 * Plays quick chat, ratings and the leaderboard through two games on one service, and checks the
 * player identity that ratings are stored under. In the chat and rating tests one machine acts and
 * the test waits until the result shows on the other, since it travels through the service. Rated
 * matches are ended both by a quit and by all nineteen pieces going down, with an unrated room as
 * the counterpart. The leaderboard is checked with an answer and without one. The last test needs
 * no match, just a key-value store.
 */
using Carrom.Engine;
using Carrom.Online;
using Carrom.Progress;
using Carrom.Protocol;
using Carrom.Setup;

namespace Carrom.Tests.Online;

/// <summary>Quick chat and ratings as two headless games on one in-memory service play them.</summary>
public sealed class SocialTests
{
    [Fact]
    public void A_chat_line_shows_beside_the_sender_s_card_on_both_machines_for_a_few_seconds_and_a_flood_stops_at_the_burst()
    {
        using OnlinePair pair = OnlinePair.InMatch();
        // Actor 1 is Ann and actor 2 is Bea on both machines; the sender changes so that each card
        // is seen both at the bottom and at the top.
        foreach ((GameThread sender, int actor, int phrase) in new[] { (pair.Bea, 2, 0), (pair.Ann, 1, 3) })
        {
            GameThread other = sender == pair.Ann ? pair.Bea : pair.Ann;
            sender.Do(_ => sender.Driver.Say(phrase));
            pair.RunUntil(() => other.Do(_ => other.Driver.ChatLineOf(actor)) is not null, 1, $"{other.Name} sees {sender.Name}'s line");
            foreach (GameThread game in new[] { pair.Ann, pair.Bea })
            {
                Assert.Equal(QuickChat.Phrases[phrase], game.Do(_ => game.Driver.ChatLineOf(actor)));
                // Beside the sender's card wherever each machine has it: at the bottom on its own, at the top on the other's.
                (UiRect card, UiRect bubble) = game.Do(_ => (Rect(actor == 1 ? game.Driver.p1 : game.Driver.p2), Rect(game.Driver.chatBubbles[actor - 1])));
                // The bubble must start at the card's right edge or less than 40 units beyond it.
                Assert.True(bubble.X >= card.X + card.Width && bubble.X < card.X + card.Width + 40, $"{game.Name}: the bubble at {bubble} is not just right of {card}");
                // The middle of the bubble's height must fall within the card's, so the two stand
                // level.
                Assert.InRange(bubble.Y + (bubble.Height / 2), card.Y, card.Y + card.Height);
                // Screen y grows downwards, so a card beyond 360 lies low on the screen, which
                // should hold on the sender's own machine and not on the other.
                Assert.Equal(game == sender, card.Y > 360);
            }
            // Half a second more than a line stays up, so that it must be gone; it also clears the
            // way for the next sender's line.
            pair.Advance(OnlineGameplay.ChatShown + 0.5);
            Assert.Null(other.Do(_ => other.Driver.ChatLineOf(actor)));
        }


        // Past the burst, in one go, nothing more is sent: the last line shown is the burst's last.
        pair.Ann.Do(_ =>
        {
            // All in one step, with no time between for the allowance to refill. Phrases 0 to
            // Burst - 1 go out and the last two are held back, so Bea ends on index Burst - 1.
            for (int i = 0; i < QuickChat.Burst + 2; i++)
            {
                pair.Ann.Driver.Say(i);
            }
        });
        pair.Advance(0.5);
        Assert.Equal(QuickChat.Phrases[QuickChat.Burst - 1], pair.Bea.Do(_ => pair.Bea.Driver.ChatLineOf(1)));
    }

    [Fact]
    public void A_forfeit_in_a_rated_friend_s_room_shows_both_new_ratings_on_the_end_card_and_the_leaderboard_has_them()
    {
        using OnlinePair pair = OnlinePair.InMatch(rated: true);
        pair.Ann.Shoot(power: 0);
        pair.RunUntil(() => pair.Bea.Driver.ReadyToShoot, 15, "the turn passed to Bea");
        pair.Bea.Do(_ => pair.Bea.Driver.QuitClicked());
        pair.RunUntil(() => pair.Ann.Do(_ => pair.Ann.Driver.ratingLine.SceneObject.ActiveSelf), 2, "Ann's card shows the ratings");

        // Both began at 1500, as 1516 - 16 and 1484 + 16 show. Between equal ratings Elo expects
        // half a point each, so the winner gains exactly what the loser gives up.
        Assert.Equal("Rating  Ann 1516 (+16)   Bea 1484 (-16)", pair.Ann.Do(_ => pair.Ann.Driver.ratingLine.Value));
        Assert.True(pair.Ann.Do(_ => pair.Ann.Driver.ratingLine.SceneObject.ActiveInHierarchy));
        string annId = pair.Ann.Do(_ => SavedState.Store.GetString(Keys.PlayerId));
        // The service keeps ratings by player id and rule set, so the card's figure is checked
        // against its own store.
        Assert.Equal(1516, pair.Service.RatingOf(annId, "Points"));

        // Gives the ended match time to clear away before Bea goes through the menu to the
        // leaderboard.
        pair.Advance(8);
        // Inactive objects are included because the leaderboard has not been opened yet.
        Carrom.Shell.Leaderboard board = pair.Bea.Do(_ => Scene.Current!.FindObjectOfType<Carrom.Shell.Leaderboard>(includeInactive: true)!);
        pair.Bea.Do(_ => pair.Bea.Chooser.OnlineSelected());
        pair.Bea.Do(_ => board.Open());
        // Shown stays null until an answer has come, so it marks the moment when the lines can be
        // read.
        pair.RunUntil(() => pair.Bea.Do(_ => board.Shown) is not null, 2, "Bea's leaderboard comes");
        Assert.Equal(["  1.  Ann  1516  (1 played)", "  2.  Bea  1484  (1 played)"], pair.Bea.Do(_ => board.lines.Value.Split('\n')));
        Assert.Equal("You:   2.  Bea  1484  (1 played)", pair.Bea.Do(_ => board.own.Value));
    }

    [Fact]
    public void A_leaderboard_the_service_never_answers_says_so_instead_of_asking_for_ever()
    {
        using OnlinePair pair = OnlinePair.InMatch();
        Carrom.Shell.Leaderboard board = pair.Bea.Do(_ => Scene.Current!.FindObjectOfType<Carrom.Shell.Leaderboard>(includeInactive: true)!);
        // The connection is cut before the leaderboard opens, so its request cannot be answered.
        pair.Bea.Do(_ => pair.Bea.Network.DropConnection());
        pair.Bea.Do(_ => board.Open());
        pair.Advance(5);
        Assert.Equal(Carrom.Shell.Leaderboard.Asking, pair.Bea.Do(_ => board.lines.Value));
        // Eleven seconds in all: the leaderboard is still asking after 5 and must have given up by
        // now.
        pair.Advance(6);
        Assert.Equal(RoomCodeJoin.NoAnswerNote, pair.Bea.Do(_ => board.lines.Value));
        Assert.Null(pair.Bea.Do(_ => board.Shown));
    }

    /// <summary>
    /// Who finishes, the rating line and the title. Both cases move the same 16 points, in opposite
    /// directions.
    /// </summary>
    public static TheoryData<bool, string, string> Finishers => new()
    {
        { true, "Rating  Ann 1516 (+16)   Bea 1484 (-16)", "Ann Wins!" },
        { false, "Rating  Ann 1484 (-16)   Bea 1516 (+16)", "Bea Wins!" },
    };

    [Theory]
    [MemberData(nameof(Finishers))]
    public void A_match_played_to_its_end_is_rated_from_both_machines_results_and_both_end_cards_show_it(
        bool annFinishes, string ratings, string result)
    {
        using OnlinePair pair = OnlinePair.InMatch(rated: true);
        GameThread finisher = annFinishes ? pair.Ann : pair.Bea;
        // Ann has the first turn, so for Bea to finish Ann must first miss.
        if (!annFinishes)
        {
            pair.Ann.Shoot(power: 0);
            pair.RunUntil(() => pair.Bea.Driver.ReadyToShoot, 15, "the turn passed to Bea");
        }
        finisher.Shoot(power: 0);
        finisher.Drop([.. Enumerable.Range(0, 19)]);
        foreach (GameThread game in new[] { pair.Ann, pair.Bea })
        {
            // Each machine is waited for in turn, since the ratings can reach the two cards at
            // different moments.
            pair.RunUntil(() => game.Do(_ => game.Driver.ratingLine.SceneObject.ActiveSelf), 3, $"{game.Name}'s end card shows the ratings");
            Assert.Equal((result, ratings), game.Do(_ => (game.Driver.feedback.resultCard!.title.Value, game.Driver.ratingLine.Value)));
        }
    }

    [Fact]
    public void A_friend_s_room_left_unrated_rates_nothing()
    {
        using OnlinePair pair = OnlinePair.InMatch();
        pair.Ann.Shoot(power: 0);
        pair.RunUntil(() => pair.Bea.Driver.ReadyToShoot, 15, "the turn passed to Bea");
        pair.Bea.Do(_ => pair.Bea.Driver.QuitClicked());
        pair.RunUntil(() => pair.Ann.Banner == "Ann Wins!", 2, "Ann named the winner");
        // A second more, so that a rating line arriving late would still be caught.
        pair.Advance(1);
        Assert.False(pair.Ann.Do(_ => pair.Ann.Driver.ratingLine.SceneObject.ActiveSelf));
        // The service's own figure is checked too, because a hidden line alone would not show that
        // nothing was rated.
        Assert.Equal(Protocol.Ratings.Elo.Start, pair.Service.RatingOf(pair.Ann.Do(_ => SavedState.Store.GetString(Keys.PlayerId)), "Points"));
    }

    // The panel a label sits on, as laid out on the screen.
    private static UiRect Rect(Text label) => label.SceneObject.Transform.Parent!.SceneObject.GetComponent<Panel>()!.Rect;

    [Fact]
    public void A_copy_of_the_game_makes_its_player_id_and_secret_once_and_keeps_them()
    {
        // Kept in memory, so the test starts with no saved identity and leaves none behind.
        MemoryKeyValueStore store = new();
        (string id, string secret) = PlayerIdentity.Ensure(store);
        Assert.Equal((id, secret), PlayerIdentity.Ensure(store));
        Assert.Equal((id, secret), (store.GetString(Keys.PlayerId), store.GetString(Keys.PlayerSecret)));
        // A fresh store stands for another copy of the game, which must not get the same id.
        Assert.NotEqual(id, PlayerIdentity.Ensure(new MemoryKeyValueStore()).PlayerId);

        // A store whose secret was lost gets a new pair: an id without its secret could never sign in.
        store.SetString(Keys.PlayerSecret, "");
        Assert.NotEqual(id, PlayerIdentity.Ensure(store).PlayerId);
    }
}
