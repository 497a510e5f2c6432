/*
 * Checks the latch between key events, which may arrive at any moment, and the game, which reads
 * keys once a frame. Press and Release record the events, and BeginFrame turns them into the State
 * for that frame. FillModifiers works beside this and reports what is down at the moment of the
 * call.
 */
using Carrom.Desktop.Input;
using Microsoft.Xna.Framework.Input;

namespace Carrom.Desktop.Tests.Input;

public class KeyLatchTests
{
    [Fact]
    public void A_key_tapped_between_two_frames_is_held_for_one_frame_and_a_held_key_until_let_go()
    {
        var latch = new KeyLatch();

        // Both events fall before the first BeginFrame, so sampling only the current key state
        // would miss this tap.
        latch.Press(Keys.Back);
        latch.Release(Keys.Back);
        latch.Press(Keys.LeftShift);
        latch.BeginFrame();
        Assert.True(latch.State.IsKeyDown(Keys.Back), "the tap was lost");
        Assert.True(latch.State.IsKeyDown(Keys.LeftShift));

        latch.BeginFrame();
        Assert.False(latch.State.IsKeyDown(Keys.Back), "the tap was read twice");
        Assert.True(latch.State.IsKeyDown(Keys.LeftShift), "a key still held was let go");

        latch.Release(Keys.LeftShift);
        latch.BeginFrame();
        latch.BeginFrame();
        // Checked after the second frame only, which leaves open whether the first one after the
        // release still shows the key.
        Assert.False(latch.State.IsKeyDown(Keys.LeftShift));
    }

    [Fact]
    public void The_text_fields_own_reading_sees_only_the_modifiers_down_now()
    {
        var latch = new KeyLatch();
        // Indexed by the numeric value of Keys.
        var down = new bool[256];
        latch.Press(Keys.LeftControl);
        latch.Press(Keys.A);

        latch.FillModifiers(down);

        Assert.True(down[(int)Keys.LeftControl]);
        Assert.False(down[(int)Keys.A], "a key the events already handed over would count twice");
        latch.Release(Keys.LeftControl);
        // The same array is passed again, so FillModifiers must clear a released modifier and not
        // only set the pressed ones.
        latch.FillModifiers(down);
        Assert.False(down[(int)Keys.LeftControl]);
    }
}
