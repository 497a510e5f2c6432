using Carrom.Engine;

namespace Carrom.AI;

/// <summary>Tints the turn timer from green through amber to red as it drains.</summary>
public sealed class TimerBarColour : Behaviour
{
    private static readonly Color Full = new(0.25f, 0.78f, 0.33f);
    private static readonly Color Half = new(0.96f, 0.70f, 0.18f);
    private static readonly Color Empty = new(0.90f, 0.20f, 0.16f);

    protected override void Update()
    {
        Image bar = GetComponent<Image>()!;
        bar.Color = Tint(bar.FillAmount);
    }

    /// <summary>The tint of a bar filled to <paramref name="fill"/>.</summary>
    public static Color Tint(float fill) =>
        fill >= 0.5f ? Mix(Half, Full, (fill - 0.5f) * 2f) : Mix(Empty, Half, fill * 2f);

    private static Color Mix(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t);
}
