/*
 * Checks when sliders and buttons tell their listeners about a change. Each test adds the widget
 * to an object in a LoopHarness scene, registers a listener that records what it hears, acts on
 * the widget from code, and compares the record with the widget's own state. For buttons, the
 * result of Click must agree with what the listener heard.
 */
using Carrom.Engine;

namespace Carrom.Tests.Engine;

public sealed class WidgetTests
{
    [Fact]
    public void A_slider_set_from_code_stays_quiet_and_a_notified_change_is_heard_clamped()
    {
        using var h = new LoopHarness();
        Slider slider = h.Scene.Create("Power").AddComponent(new Slider { MinValue = 0, MaxValue = 2 });
        var heard = new List<float>();
        slider.OnValueChanged.AddListener(heard.Add);

        slider.Value = 1.5f;
        Assert.Empty(heard);
        Assert.Equal(1.5f, slider.Value);

        slider.SetValueAndNotify(0.5f);
        slider.SetValueAndNotify(7f);
        // The listener gets the clamped value, not the requested one: 7 is above MaxValue and
        // arrives as 2, the same value the slider then holds.
        Assert.Equal([0.5f, 2f], heard);
        Assert.Equal(2f, slider.Value);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void A_click_reaches_the_listeners_only_when_the_button_and_its_groups_allow_it(
        bool buttonInteractable, bool groupInteractable, bool heard)
    {
        using var h = new LoopHarness();
        SceneObject screen = h.Scene.Create("Screen");
        // The group sits two levels above the button, with a plain row between them, so the button
        // has to look beyond its direct parent.
        screen.AddComponent(new ControlGroup { Interactable = groupInteractable });
        SceneObject row = h.Scene.Create("Row", screen);
        Button button = h.Scene.Create("Button", row).AddComponent(new Button { Interactable = buttonInteractable });
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        Assert.Equal(heard, button.Click());
        Assert.Equal(heard ? 1 : 0, clicks);
        Assert.Equal(heard, button.IsClickable);
    }

    [Fact]
    public void A_hidden_button_ignores_clicks()
    {
        using var h = new LoopHarness();
        Button button = h.Scene.Create("Button").AddComponent(new Button());
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // The button itself stays interactable; being hidden is enough to refuse the click.
        button.SceneObject.SetActive(false);

        Assert.False(button.Click());
        Assert.Equal(0, clicks);
    }
}
