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
        pair.Bea.Do(_ => pair.Bea.Driver.Say(0));
        pair.RunUntil(() => pair.Ann.Do(_ => pair.Ann.Driver.ChatLineOf(2)) is not null, 1, "Ann sees Bea's line");

        foreach (GameThread game in new[] { pair.Ann, pair.Bea })
        {
            Assert.Equal(("Good shot!", null), game.Do(_ => (game.Driver.ChatLineOf(2), game.Driver.ChatLineOf(1))));
        }
        // The bubble is Bea's card's own, so it stays beside her card where each machine puts it.
        Assert.Same(pair.Bea.Do(_ => pair.Bea.Driver.p2.SceneObject.Transform.Parent),
            pair.Bea.Do(_ => pair.Bea.Driver.chatBubbles[1].SceneObject.Transform.Parent!.Parent));

        pair.Advance(OnlineGameplay.ChatShown + 0.5);
        Assert.Null(pair.Ann.Do(_ => pair.Ann.Driver.ChatLineOf(2)));

        // Past the burst, in one go, nothing more is sent: the last line shown is the burst's last.
        pair.Ann.Do(_ =>
        {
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

        Assert.Equal("Rating  Ann 1516 (+16)   Bea 1484 (-16)", pair.Ann.Do(_ => pair.Ann.Driver.ratingLine.Value));
        Assert.True(pair.Ann.Do(_ => pair.Ann.Driver.ratingLine.SceneObject.ActiveInHierarchy));
        string annId = pair.Ann.Do(_ => SavedState.Store.GetString(Keys.PlayerId));
        Assert.Equal(1516, pair.Service.RatingOf(annId, "Points"));

        pair.Advance(8);
        Carrom.Shell.Leaderboard board = pair.Bea.Do(_ => Scene.Current!.FindObjectOfType<Carrom.Shell.Leaderboard>(includeInactive: true)!);
        pair.Bea.Do(_ => pair.Bea.Chooser.OnlineSelected());
        pair.Bea.Do(_ => board.Open());
        pair.RunUntil(() => pair.Bea.Do(_ => board.Shown) is not null, 2, "Bea's leaderboard comes");
        Assert.Equal(["  1.  Ann  1516  (1 played)", "  2.  Bea  1484  (1 played)"], pair.Bea.Do(_ => board.lines.Value.Split('\n')));
        Assert.Equal("You:   2.  Bea  1484  (1 played)", pair.Bea.Do(_ => board.own.Value));
    }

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
        if (!annFinishes)
        {
            pair.Ann.Shoot(power: 0);
            pair.RunUntil(() => pair.Bea.Driver.ReadyToShoot, 15, "the turn passed to Bea");
        }
        finisher.Shoot(power: 0);
        finisher.Drop([.. Enumerable.Range(0, 19)]);
        foreach (GameThread game in new[] { pair.Ann, pair.Bea })
        {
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
        pair.Advance(1);
        Assert.False(pair.Ann.Do(_ => pair.Ann.Driver.ratingLine.SceneObject.ActiveSelf));
        Assert.Equal(Protocol.Ratings.Elo.Start, pair.Service.RatingOf(pair.Ann.Do(_ => SavedState.Store.GetString(Keys.PlayerId)), "Points"));
    }

    [Fact]
    public void A_copy_of_the_game_makes_its_player_id_and_secret_once_and_keeps_them()
    {
        MemoryKeyValueStore store = new();
        (string id, string secret) = PlayerIdentity.Ensure(store);
        Assert.Equal((id, secret), PlayerIdentity.Ensure(store));
        Assert.Equal((id, secret), (store.GetString(Keys.PlayerId), store.GetString(Keys.PlayerSecret)));
        Assert.NotEqual(id, PlayerIdentity.Ensure(new MemoryKeyValueStore()).PlayerId);

        // A store whose secret was lost gets a new pair: an id without its secret could never sign in.
        store.SetString(Keys.PlayerSecret, "");
        Assert.NotEqual(id, PlayerIdentity.Ensure(store).PlayerId);
    }
}
