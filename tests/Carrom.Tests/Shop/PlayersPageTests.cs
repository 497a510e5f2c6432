/*
 * Works the players page of the shop as a user would, ending edits in the name fields and clicking
 * an avatar, then compares the manager, the store and the pictures. The main concern is that the
 * two players stay apart: only player one's name goes under UserName. OpenPlayers must run first,
 * because Field and Button search active components only.
 */
using Carrom.Engine;
using Carrom.Progress;
using Carrom.Setup;
using Carrom.Shell;

namespace Carrom.Tests.Shop;

public sealed class PlayersPageTests
{
    [Fact]
    public void Naming_player_two_keeps_the_stored_name_player_one_s()
    {
        var store = new MemoryKeyValueStore();
        using HeadlessGame game = HeadlessGame.Start(new GameOptions { Seed = 1, Store = store });
        OpenPlayers(game);

        Field(game, "Player 1").EndEdit("Asha");
        // Player two is named last, so a name stored under the wrong key would replace "Asha" and
        // be noticed below.
        Field(game, "Player 2").EndEdit("Bodhi");

        GameManager m = GameManager.Instance;
        Assert.Equal(("Asha", "Bodhi"), (m.p1Name, m.p2Name));
        Assert.Equal("Asha", store.GetString("UserName"));
        Assert.Equal("Asha", m.UserName.Value);
    }

    [Fact]
    public void A_name_stored_in_an_earlier_run_survives_naming_player_two()
    {
        var store = new MemoryKeyValueStore();
        store.SetString("UserName", "Asha");
        using HeadlessGame game = HeadlessGame.Start(new GameOptions { Seed = 1, Store = store });
        OpenPlayers(game);
        // Shows that the stored name reached the field before player two is touched, so the later
        // checks are about its survival and not its loading.
        Assert.Equal("Asha", Field(game, "Player 1").Text);

        Field(game, "Player 2").EndEdit("Bodhi");

        Assert.Equal("Asha", store.GetString("UserName"));
        Assert.Equal("Asha", GameManager.Instance.UserName.Value);
        Assert.Equal("Bodhi", GameManager.Instance.p2Name);
    }

    [Fact]
    public void Picking_the_third_avatar_for_player_one_changes_every_player_one_picture_only()
    {
        var store = new MemoryKeyValueStore();
        using HeadlessGame game = HeadlessGame.Start(new GameOptions { Seed = 1, Store = store });
        OpenPlayers(game);
        GameManager m = GameManager.Instance;
        string secondBefore = m.Avatar_Image_Player2.PictureId!;

        Assert.True(Button(game, "P1 Avatar 3").Click());

        // The choice is stored counting from 0 and the ownership key counts from 1, so "P1 Avatar
        // 3" gives AvatarP1 = 2 and Avatar3 = 1.
        Assert.Equal(2, store.GetInt("AvatarP1"));
        Assert.Equal(1, store.GetInt("Avatar3"));
        // Needed because Assert.All passes on an empty list.
        Assert.True(m.Avatar_Image.Count >= 3, "the top bar and both score cards show player 1");
        Assert.All(m.Avatar_Image, image => Assert.Equal(m.Avatar_Sprite[2], image.PictureId));
        Assert.Equal(secondBefore, m.Avatar_Image_Player2.PictureId);
        Avatar_Selection chooser = game.Scene.FindObjectOfType<Avatar_Selection>()!;
        // Colour marks the chosen picture: player one's third must now look like player two's
        // first, which is still chosen, and unlike player one's own first.
        Assert.Equal(chooser.player1Pictures[2].Color, chooser.player2Pictures[0].Color);
        Assert.NotEqual(chooser.player1Pictures[2].Color, chooser.player1Pictures[0].Color);
    }

    private static void OpenPlayers(HeadlessGame game)
    {
        ShopMenu menu = game.Scene.FindObjectOfType<ShopMenu>()!;
        // The page is found by the component it carries, so the order of the pages may change
        // without breaking these tests.
        menu.Open(menu.pages.FindIndex(p => p.GetComponent<Avatar_Selection>() is not null));
        game.Frames(1);
    }

    private static InputField Field(HeadlessGame game, string player) =>
        game.Scene.ActiveComponents<InputField>().Single(f => f.Placeholder == player);

    private static Button Button(HeadlessGame game, string name) =>
        game.Scene.ActiveComponents<Button>().Single(b => b.SceneObject.Name == name);
}
