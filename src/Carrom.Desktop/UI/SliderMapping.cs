namespace Carrom.Desktop.UI;

/// <summary>Between a model slider's value and the value Myra shows. Myra puts the minimum at the left
/// and at the top; the model's upright slider has it at the bottom, and a reversed one swaps the ends.</summary>
public static class SliderMapping
{
    /// <summary>Whether Myra's value runs the other way from the model's.</summary>
    public static bool Flipped(bool vertical, bool reversed) => vertical ? !reversed : reversed;

    /// <summary>Model value to Myra value (the same formula maps back).</summary>
    public static float ToMyra(float value, float min, float max, bool vertical, bool reversed) =>
        Flipped(vertical, reversed) ? min + max - value : value;
}
