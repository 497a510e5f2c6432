namespace Carrom.Desktop.Overlays;

/// <summary>
/// The motion of the promotional clip, as a function of time on a board 0..1 across: the striker slides
/// along its baseline and shoots, the pack breaks outwards and the queen runs into the top-left pocket,
/// where "+50" rises. One take lasts <see cref="Length"/> and then repeats.
/// </summary>
public static class PromoClip
{
    /// <summary>Seconds one take lasts.</summary>
    public const double Length = 5.0;

    /// <summary>Radius of a piece, board widths.</summary>
    public const float PieceRadius = 0.03f;

    /// <summary>Radius of the striker, board widths.</summary>
    public const float StrikerRadius = 0.04f;

    /// <summary>Centre of the pocket the queen drops into.</summary>
    public static readonly (float X, float Y) Pocket = (0.075f, 0.075f);

    private const float Baseline = 0.80f;
    private const double Shot = 1.2;
    private const double Contact = 1.5;
    private const double QueenIn = 2.6;
    private const double QueenGone = 2.85;

    /// <summary>Fills <paramref name="discs"/> with the discs at <paramref name="seconds"/> into the clip,
    /// drawn bottom first.</summary>
    public static void At(double seconds, List<PromoDisc> discs)
    {
        double t = seconds % Length;
        discs.Clear();
        AddPack(t, discs);
        AddQueen(t, discs);
        discs.Add(Striker(t));
    }

    /// <summary>The "+50" that rises from the pocket: where and how opaque, or null when not shown.</summary>
    public static (float X, float Y, float Opacity)? Points(double seconds)
    {
        double t = seconds % Length;
        if (t < QueenGone || t > Length - 0.3)
        {
            return null;
        }
        float rise = (float)Ease((t - QueenGone) / 1.2);
        float opacity = (float)Math.Clamp(Math.Min((t - QueenGone) / 0.2, (Length - 0.3 - t) / 0.5), 0, 1);
        return (Pocket.X + 0.08f, Pocket.Y + 0.1f - 0.05f * rise, opacity);
    }

    // Eighteen pieces in two rings about the queen, alternating colours, thrown outwards by the break.
    private static void AddPack(double t, List<PromoDisc> discs)
    {
        double spread = t < Contact ? 0 : Ease((t - Contact) / 1.5);
        for (int i = 0; i < 18; i++)
        {
            bool inner = i < 6;
            double angle = (inner ? i * 60 + 30 : (i - 6) * 30) * Math.PI / 180;
            double ring = inner ? 2.1 * PieceRadius : 4.2 * PieceRadius;
            double travel = (0.10 + 0.22 * Hash(i)) * spread;
            float x = Inside(0.5 + Math.Cos(angle) * (ring + travel));
            float y = Inside(0.5 + Math.Sin(angle) * (ring + travel));
            discs.Add(new PromoDisc(i % 2 == 0 ? PromoDiscKind.White : PromoDiscKind.Black, x, y, 1f));
        }
    }

    private static void AddQueen(double t, List<PromoDisc> discs)
    {
        if (t >= QueenGone)
        {
            return;
        }
        double run = Ease(Math.Clamp((t - Contact - 0.1) / (QueenIn - Contact - 0.1), 0, 1));
        float x = (float)(0.5 + (Pocket.X - 0.5) * run);
        float y = (float)(0.5 + (Pocket.Y - 0.5) * run);
        float size = t < QueenIn ? 1f : (float)(1 - (t - QueenIn) / (QueenGone - QueenIn));
        discs.Add(new PromoDisc(PromoDiscKind.Queen, x, y, size));
    }

    // Slides to the middle of the baseline, shoots up to the pack, then rolls back a little.
    private static PromoDisc Striker(double t)
    {
        float contactY = 0.5f + 4.2f * PieceRadius + PieceRadius + StrikerRadius;
        if (t < Shot)
        {
            return new PromoDisc(PromoDiscKind.Striker, (float)(0.32 + 0.18 * Ease(t / Shot)), Baseline, 1f);
        }
        if (t < Contact)
        {
            double fly = (t - Shot) / (Contact - Shot);
            return new PromoDisc(PromoDiscKind.Striker, 0.5f, (float)(Baseline + (contactY - Baseline) * fly), 1f);
        }
        double back = Ease(Math.Clamp((t - Contact) / 0.9, 0, 1));
        return new PromoDisc(PromoDiscKind.Striker, 0.5f, (float)(contactY + (0.86 - contactY) * back), 1f);
    }

    // Fast start, gentle stop, as a disc on cloth slows.
    private static double Ease(double x)
    {
        double u = 1 - Math.Clamp(x, 0, 1);
        return 1 - u * u * u;
    }

    private static float Inside(double v) => (float)Math.Clamp(v, 0.15, 0.85);

    private static double Hash(int i) => (i * 7919 % 101) / 101.0;
}
