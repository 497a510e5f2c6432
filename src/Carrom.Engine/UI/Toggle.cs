namespace Carrom.Engine;

/// <summary>An on/off switch. Setting <see cref="IsOn"/> from code does not notify; a click does.</summary>
public sealed class Toggle : Widget
{
    /// <summary>The state; no listener is called.</summary>
    public bool IsOn { get; set; }

    /// <summary>Whether it takes clicks.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Text beside the switch.</summary>
    public string Label { get; set; } = "";

    /// <summary>Called with the new state after a click.</summary>
    public Signal<bool> OnValueChanged { get; } = new();

    /// <summary>True when a click would flip it now.</summary>
    public bool IsClickable => Interactable && IsShown && GroupsAllowInteraction;

    /// <summary>Flips it as a click does; returns whether the click was accepted.</summary>
    public bool Click()
    {
        if (!IsClickable)
        {
            return false;
        }
        IsOn = !IsOn;
        OnValueChanged.Invoke(IsOn);
        return true;
    }
}
