namespace Carrom.Engine;

/// <summary>A value between a minimum and a maximum. Setting <see cref="Value"/> from code does not
/// notify the listeners; a drag by the player (or <see cref="SetValueAndNotify"/>) does.</summary>
public sealed class Slider : Widget
{
    private float _value;

    /// <summary>Lowest value.</summary>
    public float MinValue { get; set; }

    /// <summary>Highest value.</summary>
    public float MaxValue { get; set; } = 1f;

    /// <summary>The value, kept within the range; no listener is called.</summary>
    public float Value
    {
        get => _value;
        set => _value = Clamp(value);
    }

    /// <summary>Whether the player can drag it.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Drawn upright (minimum at the bottom) instead of lying.</summary>
    public bool Vertical { get; set; }

    /// <summary>Drawn with the maximum at the left (or bottom) end.</summary>
    public bool Reversed { get; set; }

    /// <summary>A caption drawn beside it.</summary>
    public string Caption { get; set; } = "";

    /// <summary>Key that lowers the value by <see cref="KeyStep"/> while held.</summary>
    public Key? DecreaseKey { get; set; }

    /// <summary>Key that raises the value by <see cref="KeyStep"/> while held.</summary>
    public Key? IncreaseKey { get; set; }

    /// <summary>Change per second while a key is held, as a fraction of the range.</summary>
    public float KeyStep { get; set; } = 0.5f;

    /// <summary>Called with the new value when the player changes it.</summary>
    public Signal<float> OnValueChanged { get; } = new();

    /// <summary>True when the player can change it now.</summary>
    public bool IsChangeable => Interactable && IsShown && GroupsAllowInteraction;

    /// <summary>Sets the value as the player does: listeners hear of a change.</summary>
    public void SetValueAndNotify(float value)
    {
        if (!IsChangeable)
        {
            return;
        }
        float clamped = Clamp(value);
        if (clamped == _value)
        {
            return;
        }
        _value = clamped;
        OnValueChanged.Invoke(_value);
    }

    /// <summary>Where the value lies in the range, from 0 to 1.</summary>
    public float NormalizedValue => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0f;

    private float Clamp(float value) => Math.Clamp(value, Math.Min(MinValue, MaxValue), Math.Max(MinValue, MaxValue));
}
