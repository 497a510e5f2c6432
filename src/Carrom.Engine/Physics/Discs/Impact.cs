namespace Carrom.Engine;

/// <summary>
/// Exact first-contact times of discs moving in straight lines on the plane, in doubles: against
/// another disc, against a box's rectangle (its sides and rounded corners), and a centre entering a
/// circle. Each answers the time from now, or <see cref="Never"/>. Contacts already touching count at
/// once, but only while the two close on each other, so a pair that has just bounced is let go.
/// </summary>
internal static class Impact
{
    public const double Never = double.PositiveInfinity;

    // Closing more slowly than this (units per second) on a side just left is not closing: rounding must
    // not bring a disc that has just bounced back to the same side at the same moment.
    private const double Closing = 1e-9;

    /// <summary>When a disc at relative place (dx, dz) moving at (wx, wz) first comes within
    /// <paramref name="reach"/> of the origin.</summary>
    public static double Circle(double dx, double dz, double wx, double wz, double reach)
    {
        double b = dx * wx + dz * wz;
        if (b >= 0)
        {
            return Never;
        }
        double c = dx * dx + dz * dz - reach * reach;
        if (c <= 0)
        {
            return 0;
        }
        double a = wx * wx + wz * wz;
        double discriminant = b * b - a * c;
        if (discriminant < 0)
        {
            return Never;
        }
        // The smaller root, in the form that does not cancel.
        return c / (-b + Math.Sqrt(discriminant));
    }

    /// <summary>When, within <paramref name="horizon"/>, a centre at (px, pz) moving at (vx, vz) first comes
    /// within <paramref name="r"/> of the rectangle of half sides <paramref name="hx"/>, <paramref name="hz"/>
    /// about the origin; the outward normal at the contact comes with it.</summary>
    public static double Box(double px, double pz, double vx, double vz, double hx, double hz, double r, double horizon,
        out double nx, out double nz)
    {
        double qx = Math.Clamp(px, -hx, hx);
        double qz = Math.Clamp(pz, -hz, hz);
        double ox = px - qx;
        double oz = pz - qz;
        double distanceSquared = ox * ox + oz * oz;
        if (distanceSquared <= r * r)
        {
            Touching(px, pz, hx, hz, ox, oz, distanceSquared, out nx, out nz);
            return vx * nx + vz * nz < -Closing ? 0 : Never;
        }
        nx = 0;
        nz = 0;
        // Too far to get there in time: most sides, most steps.
        double gap = Math.Sqrt(distanceSquared) - r;
        if (gap * gap > (vx * vx + vz * vz) * horizon * horizon)
        {
            return Never;
        }
        double best = Never;
        // The four sides pushed out by r.
        Side(px, pz, vx, vz, hx, hz, r, 1, ref best, ref nx, ref nz);
        Side(-px, pz, -vx, vz, hx, hz, r, -1, ref best, ref nx, ref nz);
        // The sides facing ±z are the same problem with the axes swapped.
        Side(pz, px, vz, vx, hz, hx, r, 1, ref best, ref nz, ref nx);
        Side(-pz, px, -vz, vx, hz, hx, r, -1, ref best, ref nz, ref nx);
        // The four corners rounded by r.
        for (int corner = 0; corner < 4; corner++)
        {
            double cx = (corner & 1) == 0 ? hx : -hx;
            double cz = (corner & 2) == 0 ? hz : -hz;
            double t = Circle(px - cx, pz - cz, vx, vz, r);
            if (t < best)
            {
                double hitX = px + vx * t;
                double hitZ = pz + vz * t;
                // Only the quarter outside both sides belongs to the corner.
                if ((hitX - cx) * cx >= 0 && (hitZ - cz) * cz >= 0)
                {
                    best = t;
                    double ex = hitX - cx;
                    double ez = hitZ - cz;
                    double length = Math.Sqrt(ex * ex + ez * ez);
                    nx = ex / length;
                    nz = ez / length;
                }
            }
        }
        return best;
    }

    // The side facing +x (sign 1) or -x (sign -1, the problem mirrored).
    private static void Side(double px, double pz, double vx, double vz, double hx, double hz, double r, double sign,
        ref double best, ref double nx, ref double nz)
    {
        if (vx >= 0 || px < hx + r)
        {
            return;
        }
        double t = (hx + r - px) / vx;
        double z = pz + vz * t;
        if (t < best && z >= -hz && z <= hz)
        {
            best = t;
            nx = sign;
            nz = 0;
        }
    }

    // Touching or inside: out along the line from the nearest point, or, from deep inside, out of the
    // nearest side.
    private static void Touching(double px, double pz, double hx, double hz, double ox, double oz, double distanceSquared,
        out double nx, out double nz)
    {
        if (distanceSquared > 0)
        {
            double length = Math.Sqrt(distanceSquared);
            nx = ox / length;
            nz = oz / length;
            return;
        }
        double toX = hx - Math.Abs(px);
        double toZ = hz - Math.Abs(pz);
        nx = toX <= toZ ? (px >= 0 ? 1 : -1) : 0;
        nz = toX <= toZ ? 0 : (pz >= 0 ? 1 : -1);
    }
}
