namespace Carrom.Engine;

/// <summary>Keys bound to the controls of the topmost layer (<see cref="UiLayers"/>): a button's hotkey
/// clicks it, a slider's keys move it. Controls under a popup hear no keys, as they hear no pointer.</summary>
internal sealed class UiHotkeys
{
    // Reused every frame so the loop allocates nothing here.
    private readonly List<Button> _pressed = [];

    public void Process(Scene scene, UiLayers layers)
    {
        _pressed.Clear();
        foreach (Widget widget in scene.ActiveComponents<Widget>())
        {
            if (widget is Button { Hotkey: { } key } button && Input.GetKeyDown(key) && button.IsClickable && layers.OnTop(button))
            {
                _pressed.Add(button);
            }
            else if (widget is Slider slider && layers.OnTop(slider))
            {
                MoveSlider(slider);
            }
        }
        // One key press clicks one button: the topmost (last drawn) one that listens to it. The press is
        // then spent, so a back key that closed a popup does not also act on the screen it reveals.
        for (int i = 0; i < _pressed.Count; i++)
        {
            if (!_pressed.Skip(i + 1).Any(later => later.Hotkey == _pressed[i].Hotkey))
            {
                _pressed[i].Click();
                GameContext.Current.Input.Spend(_pressed[i].Hotkey!.Value);
            }
        }
    }

    private static void MoveSlider(Slider slider)
    {
        float direction = (slider.IncreaseKey is { } up && Input.GetKey(up) ? 1f : 0f)
            - (slider.DecreaseKey is { } down && Input.GetKey(down) ? 1f : 0f);
        if (direction != 0f)
        {
            float step = slider.KeyStep * (slider.MaxValue - slider.MinValue) * Time.UnscaledDeltaTime;
            slider.SetValueAndNotify(slider.Value + direction * step);
        }
    }
}
