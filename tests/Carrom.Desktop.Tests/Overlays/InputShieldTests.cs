/*
 * Checks the filter between the raw input and the game. Filter must be called once for every
 * frame, also while no overlay is up, because it remembers from one call to the next what was held
 * under the overlay. A key or button is held back until a frame arrives without it. The tests
 * therefore play short sequences of frames, and the order of the calls matters.
 */
using System.Numerics;
using Carrom.Desktop.Overlays;
using Carrom.Engine;

namespace Carrom.Desktop.Tests.Overlays;

/// <summary>While a video plays the game gets no keys and no button, and what was held when it closed
/// stays away until it is let go.</summary>
public sealed class InputShieldTests
{
    /// <summary>
    /// Fresh for each test, as xUnit makes a new instance every time, so nothing held in one test
    /// carries over.
    /// </summary>
    private readonly InputShield _shield = new();

    [Fact]
    public void While_an_overlay_is_up_the_game_sees_only_the_pointer_move()
    {
        InputFrame seen = _shield.Filter(Frame(button: true, Key.Escape, Key.Space), overlayUp: true);

        Assert.Empty(seen.KeysDown);
        Assert.False(seen.PrimaryButton);
        Assert.Equal(new Vector2(300, 200), seen.PointerPosition);
        Assert.True(_shield.HidesButton);
        Assert.True(_shield.HidesKeys);
    }

    [Fact]
    public void A_key_held_when_the_overlay_closes_reaches_the_game_only_after_a_fresh_press()
    {
        _shield.Filter(Frame(false, Key.Escape), overlayUp: true);

        // Escape was down under the overlay and stays hidden; Left was not, so the next line finds
        // it let through although Escape is still held. Hiding works key by key.
        Assert.Empty(_shield.Filter(Frame(false, Key.Escape, Key.Left), overlayUp: false).KeysDown.Intersect([Key.Escape]));
        Assert.Contains(Key.Left, _shield.Filter(Frame(false, Key.Escape, Key.Left), overlayUp: false).KeysDown);
        // This frame without Escape is what lifts the block; without it the press below would
        // still be hidden.
        Assert.Empty(_shield.Filter(Frame(false), overlayUp: false).KeysDown);
        Assert.Equal([Key.Escape], _shield.Filter(Frame(false, Key.Escape), overlayUp: false).KeysDown);
    }

    [Fact]
    public void The_button_held_when_the_overlay_closes_is_hidden_until_released()
    {
        _shield.Filter(Frame(button: true), overlayUp: true);

        Assert.False(_shield.Filter(Frame(button: true), overlayUp: false).PrimaryButton);
        Assert.True(_shield.HidesButton);
        // The release frame shows no button either, and only the press after it counts.
        Assert.False(_shield.Filter(Frame(button: false), overlayUp: false).PrimaryButton);
        Assert.True(_shield.Filter(Frame(button: true), overlayUp: false).PrimaryButton);
        Assert.False(_shield.HidesButton);
    }

    [Fact]
    public void Without_an_overlay_everything_passes()
    {
        InputFrame seen = _shield.Filter(Frame(true, Key.W, Key.Space), overlayUp: false);

        Assert.True(seen.PrimaryButton);
        Assert.True(seen.KeysDown.SetEquals([Key.W, Key.Space]));
    }

    /// <summary>
    /// The pointer is the same in every frame, and it is the position the overlay test expects to
    /// pass through unchanged.
    /// </summary>
    private static InputFrame Frame(bool button, params Key[] keys) =>
        new() { KeysDown = [.. keys], PrimaryButton = button, PointerPosition = new Vector2(300, 200) };
}
