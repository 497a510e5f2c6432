namespace Carrom.Engine;

/// <summary>Makes every control on its object and below it interactable or not.</summary>
public sealed class ControlGroup : Component
{
    /// <summary>False switches the controls below off.</summary>
    public bool Interactable { get; set; } = true;
}
