namespace Carrom.Engine;

/// <summary>A picture or a plain coloured area; <see cref="FillAmount"/> shows only part of it, from the left.</summary>
public sealed class Image : Widget
{
    private float _fillAmount = 1f;

    /// <summary>Id of a picture the front-end generates, or null for a plain area.</summary>
    public string? PictureId { get; set; }

    /// <summary>Tint.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>How much is drawn, from 0 to 1 (clamped).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether a pointer over it counts as over the UI.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <inheritdoc/>
    public override bool BlocksPointer => RaycastTarget;
}
