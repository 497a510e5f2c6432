namespace Carrom.Engine;

/// <summary>A container that lays out its children and may draw a background.</summary>
public sealed class Panel : Widget
{
    /// <summary>Background colour; clear draws nothing.</summary>
    public Color Background { get; set; } = Color.Clear;

    /// <summary>Corner rounding in reference pixels.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Lets the pointer through to what lies under it although it draws a background (a notice
    /// over the game that must not hide the controls below from clicks).</summary>
    public bool LetsPointerThrough { get; set; }

    /// <inheritdoc/>
    public override bool BlocksPointer => Background.A > 0 && !LetsPointerThrough;
}
