/*
 * Checks the two score cards of a match: which one is lit, and which avatar player 2 or the
 * computer gets. The tests change the match through shots, stored settings or ResetAll, and then
 * read the cards and avatar pictures back from the running game.
 */
using Carrom.Engine;
using Carrom.Modes;
using Carrom.Progress;
using Carrom.Setup;
using Carrom.Table;
using Carrom.Tests.AI;

namespace Carrom.Tests.Modes;

public sealed class ScoreCardTests
{
    /// <summary>
    /// Climbs from the score text to its parent, which carries the card's look; it fails if the
    /// text has no parent.
    /// </summary>
    private static ScoreCardLook Card(Text line) => line.SceneObject.Transform.Parent!.SceneObject.GetComponent<ScoreCardLook>()!;

    [Fact]
    public void The_lit_card_and_its_tag_follow_the_turn_and_neither_is_lit_once_the_match_is_over()
    {
        using var t = new TwoPlayerTable();
        t.Game.Frames(1);
        Assert.Equal((true, false), (Card(t.Match.p1).Lit, Card(t.Match.p2).Lit));
        Assert.True(Card(t.Match.p1).turnTag.ActiveSelf);
        Assert.Equal(ScoreCardLook.LitCard, Card(t.Match.p1).card.Background);

        t.Shoot();
        t.Game.Advance(Striker.TurnCheckDelay + 0.05);
        Assert.Equal((false, true), (Card(t.Match.p1).Lit, Card(t.Match.p2).Lit));
        Assert.False(Card(t.Match.p1).turnTag.ActiveSelf);
        Assert.Equal(ScoreCardLook.DarkCard, Card(t.Match.p1).card.Background);

        // Sets the match one piece short of its 19 with the queen already taken, so a single white
        // ends it without playing the rest.
        t.Match.pieceCount = 18;
        t.Match.red = true;
        t.Shoot(t.Whites[0]);
        t.Game.Frames(1);
        Assert.Equal((false, false), (Card(t.Match.p1).Lit, Card(t.Match.p2).Lit));
    }

    [Fact]
    public void Player_2_shows_the_avatar_chosen_for_it_or_while_none_was_chosen_one_that_is_not_player_1_s()
    {
        using var t = new TwoPlayerTable();
        string first = t.Manager.Avatar_Image[0].PictureId!;
        Assert.NotEqual(first, t.Match.p2Avatar.PictureId);

        // The stored choice reaches the picture through ResetAll, so the match is reset before it
        // is read.
        t.Game.Store.SetInt(Keys.AvatarP2, 0);
        t.Match.ResetAll();
        Assert.Equal(t.Manager.Avatar_Sprite[0], t.Match.p2Avatar.PictureId);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void The_computer_plays_under_a_drawn_avatar_never_the_player_s(int playerAvatar)
    {
        using var table = new ComputerTable();
        table.Game.Store.SetInt(Keys.AvatarP1, playerAvatar);
        table.Manager.Selected_Avatar_Player1();
        var seen = new HashSet<string>();
        for (int match = 0; match < 12; match++)
        {
            table.Match.ResetAll();
            string drawn = table.Match.p2Avatar.PictureId!;
            Assert.NotEqual(table.Manager.Avatar_Sprite[playerAvatar], drawn);
            Assert.Equal(drawn, table.Manager.DrawnAvatar(table.Manager.p2Name));
            seen.Add(drawn);
        }
        // Twelve resets must give at least two different pictures, or the draw does not vary.
        Assert.True(seen.Count > 1, "every computer name drew the same avatar");
    }
}
