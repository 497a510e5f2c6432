namespace Carrom.Engine;

/// <summary>A text label.</summary>
public sealed class Text : Widget
{
    /// <summary>What it says; "\n" breaks lines.</summary>
    public string Value { get; set; } = "";

    /// <summary>Colour of the letters.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Letter height in reference pixels.</summary>
    public float Size { get; set; } = 28f;

    /// <summary>Placement in the rectangle.</summary>
    public TextAlign Alignment { get; set; } = TextAlign.Center;

    /// <summary>A text longer than its box scrolls inside it instead of shrinking to fit.</summary>
    public bool Scrollable { get; set; }

    /// <inheritdoc/>
    public override bool BlocksPointer => false;
}
