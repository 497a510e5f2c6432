/*
 * Feeds key presses to a loop frame by frame, then compares the focused control's name and the
 * recorded clicks with the expected ones. Layer makes a screen or popup, Control puts a button on
 * it that writes its name to _clicked, and Press plays the keys. xUnit builds a new instance for
 * each test, so the harness and the click list start fresh, and Dispose resets the shared clock
 * and input afterwards.
 */
using System.Numerics;
using Carrom.Engine;

namespace Carrom.Tests.Engine;

/// <summary>The keyboard focus and the hotkeys: which controls they reach, how Tab, the arrows and Enter
/// move and use the focus, and what a popup on top takes over.</summary>
public sealed class FocusTests : IDisposable
{
    private readonly LoopHarness _h = new();
    private readonly List<string> _clicked = [];

    public void Dispose() => _h.Dispose();

    [Fact]
    public void Tab_first_shows_the_focus_on_the_enter_button_then_walks_the_controls_in_order_and_shift_tab_walks_back()
    {
        SceneObject screen = Layer("Menu");
        Control(screen, "A", 0, 0);
        Control(screen, "B", 0, 100, Key.Enter);
        Control(screen, "C", 0, 200);

        // B holds the Enter hotkey, so the first Tab lands there and not on A. The next three give
        // C, A by wrapping round, and B; Shift+Tab then steps back to A.
        var seen = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            Press(Key.Tab);
            seen.Add(FocusedName());
        }
        Press(Key.Shift, Key.Tab);
        seen.Add(FocusedName());

        Assert.Equal(["B", "C", "A", "B", "A"], seen);
        Assert.True(_h.Loop.Focus.Shown);
        Assert.Empty(_clicked);
    }

    [Fact]
    public void The_arrows_move_to_the_nearest_control_that_way_and_enter_clicks_it_not_the_enter_button()
    {
        SceneObject screen = Layer("Menu");
        Control(screen, "TopLeft", 0, 0, Key.Enter);
        Control(screen, "TopRight", 300, 0);
        Control(screen, "BottomLeft", 0, 200);
        Control(screen, "BottomRight", 300, 220);

        // With no focus shown yet, the first arrow only shows it on the Enter button and does not
        // move on to BottomLeft.
        Press(Key.Down);
        Assert.Equal("TopLeft", FocusedName());
        var seen = new List<string>();
        // From TopLeft, Down reaches BottomLeft; Right reaches BottomRight although it lies 20
        // lower; Up and Left return to TopLeft. The second Left finds nothing that way and stays.
        foreach (Key arrow in new[] { Key.Down, Key.Right, Key.Up, Key.Left, Key.Left })
        {
            Press(arrow);
            seen.Add(FocusedName());
        }
        Press(Key.Down);
        // TopLeft has Enter as its hotkey, but the shown focus on BottomLeft goes first.
        Press(Key.Enter);

        Assert.Equal(["BottomLeft", "BottomRight", "TopRight", "TopLeft", "TopLeft"], seen);
        Assert.Equal(["BottomLeft"], _clicked);
    }

    [Fact]
    public void A_popup_on_top_takes_the_focus_and_the_keys_and_closing_it_gives_the_screen_its_focus_back()
    {
        SceneObject screen = Layer("Screen");
        Control(screen, "Strike", 0, 0, Key.Space);
        Control(screen, "Other", 0, 100);
        // No control here has Enter as hotkey, so the focus starts at the first one, Strike, and
        // the second Tab moves it to Other.
        Press(Key.Tab);
        Press(Key.Tab);
        Assert.Equal("Other", FocusedName());

        SceneObject popup = Layer("Popup");
        Control(popup, "Close", 0, 0, Key.Escape);
        // Space is the hotkey of Strike, which lies below the popup, so this press must leave no
        // click.
        Press(Key.Space);
        Press(Key.Tab);
        Assert.Equal("Close", FocusedName());
        Press(Key.Escape);
        // Close only records its click, so the test hides the popup itself and runs a frame before
        // it reads the focus.
        popup.SetActive(false);
        _h.Loop.RunFrame(LoopHarness.FrameLength, InputFrame.Empty);

        Assert.Equal(["Close"], _clicked);
        Assert.Equal("Other", FocusedName());
    }

    [Fact]
    public void On_a_screen_whose_sliders_the_arrows_drive_the_arrows_move_the_slider_and_leave_the_focus()
    {
        SceneObject screen = Layer("Match");
        Control(screen, "Pause", 0, 0);
        Control(screen, "Strike", 0, 300);
        Slider place = _h.Scene.Create("Place", screen).AddComponent(new Slider { MinValue = -1, MaxValue = 1, DecreaseKey = Key.Left, IncreaseKey = Key.Right });
        place.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 40));
        Press(Key.Tab);

        // Right is the slider's IncreaseKey, so it goes to the slider although the focus stands on
        // Pause.
        Press(Key.Right);

        Assert.Equal("Pause", FocusedName());
        Assert.True(place.Value > 0, "the slider did not move");
    }

    [Fact]
    public void A_press_of_the_pointer_hides_the_focus_and_enter_goes_back_to_the_enter_button()
    {
        SceneObject screen = Layer("Menu");
        Control(screen, "Play", 0, 0, Key.Enter);
        Control(screen, "Back", 0, 100);
        Press(Key.Tab);
        Press(Key.Tab);

        // The two Tabs left the focus on Back. Once the pointer hides it, Enter acts as the hotkey
        // of Play again.
        _h.Loop.RunFrame(LoopHarness.FrameLength, new InputFrame { PrimaryButton = true });
        _h.Loop.RunFrame(LoopHarness.FrameLength, InputFrame.Empty);
        Press(Key.Enter);

        Assert.False(_h.Loop.Focus.Shown);
        Assert.Equal(["Play"], _clicked);
    }

    [Fact]
    public void A_control_under_a_later_card_of_its_screen_takes_no_keys_until_the_card_goes()
    {
        SceneObject screen = Layer("Menu");
        Control(screen, "Play", 0, 0);
        Control(screen, "Hidden", 300, 0, Key.Space);
        SceneObject card = _h.Scene.Create("Card", screen);
        // The card shares the position (400, 100) with Hidden and is larger, 200 by 120 against
        // 120 by 60, while Play at x = 100 stays clear of it.
        card.AddComponent(new Panel { Background = Color.White }).Place(Vector2.Zero, new Vector2(400, 100), new Vector2(200, 120));

        Press(Key.Space);
        var seen = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            Press(Key.Tab);
            seen.Add(FocusedName());
        }
        card.SetActive(false);
        Press(Key.Space);

        Assert.Equal(["Play", "Play", "Play"], seen);
        Assert.Equal(["Hidden"], _clicked);
    }

    [Fact]
    public void Enter_on_a_focused_text_field_asks_for_the_keyboard()
    {
        SceneObject screen = Layer("Players");
        Control(screen, "Back", 0, 0);
        InputField name = _h.Scene.Create("Name", screen).AddComponent(new InputField());
        name.Place(Vector2.Zero, new Vector2(100, 300), new Vector2(300, 50));

        // Two Tabs pass Back and reach the field; focus alone must not ask for the keyboard.
        Press(Key.Tab);
        Press(Key.Tab);
        Assert.False(name.EditRequested);
        Press(Key.Enter);

        Assert.Equal("Name", FocusedName());
        Assert.True(name.EditRequested);
        Assert.Empty(_clicked);
    }

    private SceneObject Layer(string name)
    {
        SceneObject layer = _h.Scene.Create(name);
        layer.AddComponent(new Panel()).Stretch();
        return layer;
    }

    /// <summary>
    /// Positions count from (100, 100), and the order of the calls is the order in which Tab walks.
    /// </summary>
    private void Control(SceneObject layer, string name, float x, float y, Key? hotkey = null)
    {
        Button button = _h.Scene.Create(name, layer).AddComponent(new Button { Label = name, Hotkey = hotkey });
        button.Place(Vector2.Zero, new Vector2(100 + x, 100 + y), new Vector2(120, 60));
        button.OnClick.AddListener(() => _clicked.Add(name));
    }

    /// <summary>
    /// The keys go down together in one frame, as Shift and Tab must; the empty frame releases
    /// them, so the same key can be pressed anew by the next call.
    /// </summary>
    private void Press(params Key[] keys)
    {
        var down = new InputFrame();
        foreach (Key key in keys)
        {
            down.KeysDown.Add(key);
        }
        _h.Loop.RunFrame(LoopHarness.FrameLength, down);
        _h.Loop.RunFrame(LoopHarness.FrameLength, InputFrame.Empty);
    }

    private string FocusedName() => _h.Loop.Focus.Focused?.SceneObject.Name ?? "(none)";
}
