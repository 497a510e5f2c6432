namespace Carrom.Engine;

/// <summary>A clickable button with a label; clicks reach its listeners only while it is shown,
/// interactable and not switched off by a control group.</summary>
public sealed class Button : Widget
{
    /// <summary>Whether it takes clicks.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The text on it.</summary>
    public string Label { get; set; } = "";

    /// <summary>Letter height in reference pixels.</summary>
    public float LabelSize { get; set; } = 30f;

    /// <summary>Background colour.</summary>
    public Color Color { get; set; } = new(0.85f, 0.45f, 0.12f);

    /// <summary>Colour of the label.</summary>
    public Color LabelColor { get; set; } = Color.White;

    /// <summary>Optional picture shown on the button (a generated picture id).</summary>
    public string? PictureId { get; set; }

    /// <summary>A key that clicks it while it can be clicked.</summary>
    public Key? Hotkey { get; set; }

    /// <summary>Called on every accepted click.</summary>
    public Signal OnClick { get; } = new();

    /// <summary>True when a click would reach the listeners now.</summary>
    public bool IsClickable => Interactable && IsShown && GroupsAllowInteraction;

    /// <summary>Clicks it, as the pointer or its hotkey does; returns whether the click was accepted.</summary>
    public bool Click()
    {
        if (!IsClickable)
        {
            return false;
        }
        OnClick.Invoke();
        return true;
    }
}
