/*
 * Checks what a launch reads from the store and what play writes back to it. Most tests fill a
 * MemoryKeyValueStore, start a game on it and compare the sound sources or the main menu's labels;
 * two tests start a second game on the same store to see what was remembered. The managers are
 * reached through static Instance properties, so the first game is disposed before the second
 * starts.
 */
using Carrom.Engine;
using Carrom.Setup;
using Carrom.Shell;

namespace Carrom.Tests.Shell;

public sealed class LaunchStateTests
{
    /// <summary>
    /// The flags are stored as text and read without regard to case: "true" turns a switch on just
    /// as "True" does. The second row has the two differ, so swapped keys would fail.
    /// </summary>
    [Theory]
    [InlineData("False", "False", false, false)]
    [InlineData("False", "True", false, true)]
    [InlineData("true", "false", true, false)]
    public void Launch_restores_the_sound_and_music_switches_from_the_stored_flags(
        string storedSound, string storedMusic, bool soundOn, bool musicOn)
    {
        var store = new MemoryKeyValueStore();
        // The keys are written out here, so renaming one in the game fails this test instead of
        // silently losing players' settings.
        store.SetString("IsSoundOn", storedSound);
        store.SetString("IsMusicOn", storedMusic);

        using HeadlessGame game = HeadlessGame.Start(new GameOptions { Seed = 1, Store = store });

        SoundManager sound = SoundManager.Instance;
        Assert.Equal(soundOn, sound.toggle1);
        Assert.Equal(musicOn, sound.toggle2);
        Assert.Equal(soundOn ? 1f : 0f, sound.oneshot.Volume);
        // The sound flag governs two sources, the one-shot effects and the looping one. Music has
        // its own.
        Assert.Equal(soundOn ? 1f : 0f, sound.loop.Volume);
        Assert.Equal(musicOn ? 1f : 0f, sound.BGM.Volume);
        // Music switched off still plays, at volume 0, so turning it on only has to raise the
        // volume.
        Assert.True(sound.BGM.IsPlaying);
        Assert.Same(sound.mainMenuBGM, sound.BGM.Clip);
    }

    [Fact]
    public void Toggling_the_effects_off_leaves_the_music_playing_and_is_remembered()
    {
        var store = new MemoryKeyValueStore();
        using (HeadlessGame.Start(new GameOptions { Seed = 1, Store = store }))
        {
            SoundManager.Instance.ToggleSound(false);
            Assert.Equal(1f, SoundManager.Instance.BGM.Volume);
            Assert.Equal("False", store.GetString("IsSoundOn"));
        }

        using HeadlessGame second = HeadlessGame.Start(new GameOptions { Seed = 1, Store = store });
        Assert.Equal(0f, SoundManager.Instance.oneshot.Volume);
        Assert.Equal(1f, SoundManager.Instance.BGM.Volume);
    }

    /// <summary>
    /// Zero coins and an empty name count as stored values. Only a missing key gets the starting
    /// values, so a player who spent everything is not given new coins.
    /// </summary>
    [Theory]
    [InlineData(250, "Asha")]
    [InlineData(0, "")]
    public void Launch_keeps_stored_coins_and_name_even_zero_and_empty(int coins, string name)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("CoinsController", coins);
        store.SetString("UserName", name);

        using HeadlessGame game = HeadlessGame.Start(new GameOptions { Seed = 1, Store = store });

        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), GameManager.Instance.TotalCoins.Value);
        Assert.Equal(name, GameManager.Instance.UserName.Value);
        Assert.Equal(coins, store.GetInt("CoinsController"));
        Assert.Equal(name, store.GetString("UserName"));
    }

    [Fact]
    public void A_second_launch_shows_the_coins_the_first_one_left()
    {
        var store = new MemoryKeyValueStore();
        using (HeadlessGame.Start(new GameOptions { Seed = 1, Store = store }))
        {
            GameManager.Instance.PracticeModePrice();
            // A new store starts with 100 coins, and the practice price takes 10.
            Assert.Equal("90", GameManager.Instance.TotalCoins.Value);
        }

        using HeadlessGame second = HeadlessGame.Start(new GameOptions { Seed = 1, Store = store });

        Assert.Equal("90", GameManager.Instance.TotalCoins.Value);
        // The name was never entered, so the second launch shows the default again.
        Assert.Equal("Your Name", GameManager.Instance.UserName.Value);
    }

    /// <summary>
    /// With 25 coins, 15 are left. With 3 the result is 0 and not -7, and the practice price can
    /// still be taken.
    /// </summary>
    [Theory]
    [InlineData(25, 15)]
    [InlineData(3, 0)]
    [InlineData(0, 0)]
    public void The_practice_price_takes_ten_coins_but_never_leaves_a_debt(int coins, int left)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("CoinsController", coins);
        using HeadlessGame game = HeadlessGame.Start(new GameOptions { Seed = 1, Store = store });

        GameManager.Instance.PracticeModePrice();

        // The store and the label are checked separately, because a change to one does not by
        // itself prove the other followed.
        Assert.Equal(left, store.GetInt("CoinsController"));
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), GameManager.Instance.TotalCoins.Value);
    }
}
