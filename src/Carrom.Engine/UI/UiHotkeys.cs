namespace Carrom.Engine;

/// <summary>Keys bound to shown controls: a button's hotkey clicks it, a slider's keys move it.</summary>
internal static class UiHotkeys
{
    // Reused every frame so the loop allocates nothing here.
    private static readonly List<Button> Pressed = [];

    public static void Process(Scene scene)
    {
        Pressed.Clear();
        foreach (Widget widget in scene.ActiveComponents<Widget>())
        {
            if (widget is Button { Hotkey: { } key } button && Input.GetKeyDown(key) && button.IsClickable)
            {
                Pressed.Add(button);
            }
            else if (widget is Slider slider)
            {
                MoveSlider(slider);
            }
        }
        // One key press clicks one button: the topmost (last drawn) one that listens to it.
        for (int i = 0; i < Pressed.Count; i++)
        {
            if (!Pressed.Skip(i + 1).Any(later => later.Hotkey == Pressed[i].Hotkey))
            {
                Pressed[i].Click();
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
