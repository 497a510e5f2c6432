/*
 * Checks the static Input state that each RunFrame sets from its InputFrame: the down, held and up
 * phases of the mouse buttons, and a key press used up by a hotkey click. Input is shared, so each
 * test runs inside a harness that resets it before and after.
 */
using Carrom.Engine;

namespace Carrom.Tests.Engine;

public sealed class InputTests
{
    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, false, true)]
    public void Each_mouse_button_goes_down_holds_and_comes_up_on_its_own(int button, bool primary, bool secondary)
    {
        using var loop = new LoopHarness();
        var down = new InputFrame { PrimaryButton = primary, SecondaryButton = secondary };
        // Swaps 0 and 1, giving the button that must stay untouched.
        int other = 1 - button;

        loop.Loop.RunFrame(LoopHarness.FrameLength, down);
        Assert.Equal((true, true, false), (Input.GetMouseButton(button), Input.GetMouseButtonDown(button), Input.GetMouseButtonUp(button)));
        Assert.False(Input.GetMouseButton(other) || Input.GetMouseButtonDown(other));

        // The same frame again is a hold: the button is still pressed, but no longer newly down.
        loop.Loop.RunFrame(LoopHarness.FrameLength, down);
        Assert.Equal((true, false, false), (Input.GetMouseButton(button), Input.GetMouseButtonDown(button), Input.GetMouseButtonUp(button)));

        loop.Loop.RunFrame(LoopHarness.FrameLength, InputFrame.Empty);
        Assert.Equal((false, false, true), (Input.GetMouseButton(button), Input.GetMouseButtonDown(button), Input.GetMouseButtonUp(button)));
        Assert.False(Input.GetMouseButtonUp(other));
        // Only the primary button makes touches.
        Assert.Equal(primary ? 1 : 0, Input.TouchCount);
    }

    [Fact]
    public void A_key_press_that_clicked_a_button_is_spent_for_the_rest_of_the_frame()
    {
        using var loop = new LoopHarness();
        // Both the click listener and KeyListener write here, so the order of entries shows who
        // heard the key.
        var heard = new List<bool>();
        var button = loop.Scene.Create("Close").AddComponent(new Button { Hotkey = Key.Escape });
        button.OnClick.AddListener(() => heard.Add(Input.GetKeyDown(Key.Escape)));
        loop.Scene.Create("Listener").AddComponent(new KeyListener(heard));

        loop.Loop.RunFrame(LoopHarness.FrameLength, new InputFrame { KeysDown = { Key.Escape } });
        // With the button hidden, nothing takes the next Escape. The empty frame between releases
        // the key and adds no entry.
        button.SceneObject.SetActive(false);
        loop.Loop.RunFrame(LoopHarness.FrameLength, InputFrame.Empty);
        loop.Loop.RunFrame(LoopHarness.FrameLength, new InputFrame { KeysDown = { Key.Escape } });

        // The click hears its own key; the behaviour's Update in that frame does not. With no button to
        // take it, the next press reaches the behaviour.
        Assert.Equal([true, false, true], heard);
    }

    private sealed class KeyListener(List<bool> heard) : Behaviour
    {
        protected override void Update()
        {
            // GetKey stays true for a spent key while GetKeyDown turns false, so the first frame
            // adds false here instead of nothing.
            if (Input.GetKey(Key.Escape))
            {
                heard.Add(Input.GetKeyDown(Key.Escape));
            }
        }
    }
}
