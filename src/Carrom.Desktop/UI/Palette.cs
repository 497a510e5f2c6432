using Microsoft.Xna.Framework;

namespace Carrom.Desktop.UI;

/// <summary>The few colours the skin adds itself, and the hover and press shades of any colour.</summary>
public static class Palette
{
    public static Color Accent { get; } = new(230, 120, 40);

    public static Color Disabled { get; } = new(112, 112, 118);

    public static Color Shadow { get; } = new(0, 0, 0, 150);

    /// <summary>The keyboard focus ring: the game's gold, bright on every panel and button.</summary>
    public static Color Focus { get; } = new(255, 214, 90);

    public static Color Lighten(Color c) => Mix(c, Color.White, 0.18f);

    public static Color Darken(Color c) => Mix(c, Color.Black, 0.22f);

    /// <summary>The colour greyed, as a control that cannot be used now looks.</summary>
    public static Color Grey(Color c)
    {
        float luma = (c.R * 0.3f + c.G * 0.59f + c.B * 0.11f) / 255f;
        var grey = new Color(luma, luma, luma, c.A / 255f);
        return Mix(grey, Disabled, 0.5f) * (c.A / 255f);
    }

    // Mixes premultiplied colours, keeping the first one's alpha.
    private static Color Mix(Color c, Color towards, float amount)
    {
        float a = c.A / 255f;
        Color mixed = Color.Lerp(c, towards * a, amount);
        mixed.A = c.A;
        return mixed;
    }
}
