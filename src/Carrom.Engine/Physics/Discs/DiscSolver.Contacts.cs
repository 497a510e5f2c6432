using System.Runtime.InteropServices;

namespace Carrom.Engine;

internal sealed partial class DiscSolver
{
    // Enough for any break; a step that needs more (a cluster squeezed without end) finishes unchecked
    // and the next step parts what overlaps.
    private const int EventsPerDisc = 64;

    /// <summary>Approach speeds below this do not bounce (units per second).</summary>
    public float RestitutionThreshold { get; set; } = 0.05f;

    // From the step's start to its end, one contact at a time, earliest first; a tie goes to the contact
    // found first in the fixed order (walls by disc, then pairs by disc).
    private void Run()
    {
        int n = _count;
        for (int i = 0; i < n; i++)
        {
            FindWall(i, 0);
            FillRow(i, 0);
        }
        int limit = EventsPerDisc * n + 16;
        int events = 0;
        while (true)
        {
            double first = _length;
            int kind = 0;
            int a = -1;
            int b = -1;
            for (int i = 0; i < n; i++)
            {
                if (_wallTime[i] < first)
                {
                    first = _wallTime[i];
                    kind = 1;
                    a = i;
                }
            }
            for (int i = 0; i < n; i++)
            {
                if (_rowTime[i] < first)
                {
                    first = _rowTime[i];
                    kind = 2;
                    a = i;
                    b = _rowPartner[i];
                }
            }
            if (kind == 0)
            {
                break;
            }
            if (events == limit)
            {
                CutShort++;
                break;
            }
            events++;
            if (kind == 1)
            {
                HitWall(a, first);
                Refresh(a, first);
            }
            else
            {
                HitPair(a, b, first);
                Refresh(a, first);
                Refresh(b, first);
            }
        }
        Events = events;
    }

    // New contact times for a disc whose motion changed at `now`.
    private void Refresh(int i, double now)
    {
        int n = _count;
        FindWall(i, now);
        for (int j = 0; j < i; j++)
        {
            double t = PairTime(j, i, now);
            _pairTime[j * n + i] = t;
            if (t < _rowTime[j] || (t == _rowTime[j] && i < _rowPartner[j]))
            {
                _rowTime[j] = t;
                _rowPartner[j] = i;
            }
            else if (_rowPartner[j] == i)
            {
                // Its earliest pair moved later: another pair of the row may be first now.
                EarliestOfRow(j);
            }
        }
        FillRow(i, now);
    }

    // Every pair (i, j > i) from `now`, and the row's earliest.
    private void FillRow(int i, double now)
    {
        int n = _count;
        for (int j = i + 1; j < n; j++)
        {
            _pairTime[i * n + j] = PairTime(i, j, now);
        }
        EarliestOfRow(i);
    }

    // Ties go to the first partner, as a walk over all pairs in order would choose.
    private void EarliestOfRow(int i)
    {
        int n = _count;
        double first = Impact.Never;
        int partner = -1;
        for (int j = i + 1; j < n; j++)
        {
            if (_pairTime[i * n + j] < first)
            {
                first = _pairTime[i * n + j];
                partner = j;
            }
        }
        _rowTime[i] = first;
        _rowPartner[i] = partner;
    }

    private double PairTime(int i, int j, double now)
    {
        ref Disc a = ref _discs[i];
        ref Disc b = ref _discs[j];
        if (!Level(in a, in b))
        {
            return Impact.Never;
        }
        double wx = b.Vx - a.Vx;
        double wz = b.Vz - a.Vz;
        if (wx == 0 && wz == 0)
        {
            return Impact.Never;
        }
        double dx = b.XAt(now) - a.XAt(now);
        double dz = b.ZAt(now) - a.ZAt(now);
        if (dx * wx + dz * wz > -Closing)
        {
            return Impact.Never;
        }
        // Too far apart to meet in what is left of the step: most pairs.
        double horizon = _length - now;
        double reach = a.Radius + b.Radius + Math.Sqrt(wx * wx + wz * wz) * horizon;
        if (dx * dx + dz * dz > reach * reach)
        {
            return Impact.Never;
        }
        double t = now + Impact.Circle(dx, dz, wx, wz, a.Radius + b.Radius);
        return t < _length ? t : Impact.Never;
    }

    // The disc's next meeting with a box side, or with a hole's rim in the top it rests on.
    private void FindWall(int i, double now)
    {
        ref Disc disc = ref _discs[i];
        _wallTime[i] = Impact.Never;
        if (disc.InHole || (disc.Vx == 0 && disc.Vz == 0))
        {
            return;
        }
        double x = disc.XAt(now);
        double z = disc.ZAt(now);
        ReadOnlySpan<Slab> slabs = CollectionsMarshal.AsSpan(_slabs);
        for (int s = 0; s < slabs.Length; s++)
        {
            ref readonly Slab slab = ref slabs[s];
            if (slab.SpansHeight(disc.Bottom, disc.Top, PhysicsWorld.ContactSkin))
            {
                double ox = x - slab.CentreX;
                double oz = z - slab.CentreZ;
                double lx = ox * slab.AxisXx + oz * slab.AxisXz;
                double lz = ox * slab.AxisZx + oz * slab.AxisZz;
                double vx = disc.Vx * slab.AxisXx + disc.Vz * slab.AxisXz;
                double vz = disc.Vx * slab.AxisZx + disc.Vz * slab.AxisZz;
                double t = now + Impact.Box(lx, lz, vx, vz, slab.HalfX, slab.HalfZ, disc.Radius, _length - now,
                    out double nx, out double nz);
                if (t < _wallTime[i] && t < _length)
                {
                    _wallTime[i] = t;
                    _wallSlab[i] = s;
                    _wallHole[i] = -1;
                    _wallNx[i] = nx * slab.AxisXx + nz * slab.AxisZx;
                    _wallNz[i] = nx * slab.AxisXz + nz * slab.AxisZz;
                }
            }
            else if (s == disc.RestsOn)
            {
                for (int h = slab.FirstHole; h < slab.FirstHole + slab.HoleCount; h++)
                {
                    HoleCircle hole = _holes[h];
                    double t = now + Impact.Circle(x - hole.X, z - hole.Z, disc.Vx, disc.Vz, hole.Radius);
                    if (t < _wallTime[i] && t < _length)
                    {
                        _wallTime[i] = t;
                        _wallSlab[i] = s;
                        _wallHole[i] = h;
                    }
                }
            }
        }
    }

    private void HitWall(int i, double now)
    {
        ref Disc disc = ref _discs[i];
        disc.AdvanceTo(now);
        Slab slab = _slabs[_wallSlab[i]];
        if (_wallHole[i] >= 0)
        {
            disc.Vx = 0;
            disc.Vz = 0;
            disc.InHole = true;
            Drop(disc.Body, slab.Collider);
            return;
        }
        double nx = _wallNx[i];
        double nz = _wallNz[i];
        double vn = disc.Vx * nx + disc.Vz * nz;
        if (vn >= 0)
        {
            return;
        }
        double e = -vn > RestitutionThreshold ? Math.Sqrt((double)disc.Shape.Restitution * slab.Collider.Restitution) : 0;
        disc.Vx -= (1 + e) * vn * nx;
        disc.Vz -= (1 + e) * vn * nz;
        // Friction along the side; a solid disc's own turning would take up two thirds of the slip.
        double mu = Math.Sqrt((double)disc.Shape.Friction * slab.Collider.Friction);
        ApplyFriction(ref disc.Vx, ref disc.Vz, nx, nz, mu * (1 + e) * -vn, 1.0 / 3.0);
        Wake(ref disc);
    }

    private void HitPair(int i, int j, double now)
    {
        ref Disc a = ref _discs[i];
        ref Disc b = ref _discs[j];
        a.AdvanceTo(now);
        b.AdvanceTo(now);
        double dx = b.X - a.X;
        double dz = b.Z - a.Z;
        double distance = Math.Sqrt(dx * dx + dz * dz);
        (double nx, double nz) = distance > 0 ? (dx / distance, dz / distance) : (1.0, 0.0);
        double wx = b.Vx - a.Vx;
        double wz = b.Vz - a.Vz;
        double vn = wx * nx + wz * nz;
        if (vn >= 0)
        {
            return;
        }
        double e = -vn > RestitutionThreshold ? Math.Sqrt((double)a.Shape.Restitution * b.Shape.Restitution) : 0;
        double k = a.InverseMass + b.InverseMass;
        double impulse = -(1 + e) * vn / k;
        a.Vx -= impulse * nx * a.InverseMass;
        a.Vz -= impulse * nz * a.InverseMass;
        b.Vx += impulse * nx * b.InverseMass;
        b.Vz += impulse * nz * b.InverseMass;
        // Friction across the line of centres, bounded by mu times the push and by the slip itself.
        double tx = wx - vn * nx;
        double tz = wz - vn * nz;
        double slip = Math.Sqrt(tx * tx + tz * tz);
        if (slip > 0)
        {
            double mu = Math.Sqrt((double)a.Shape.Friction * b.Shape.Friction);
            double along = Math.Min(mu * impulse, slip / (3 * k));
            double ux = tx / slip;
            double uz = tz / slip;
            a.Vx += along * ux * a.InverseMass;
            a.Vz += along * uz * a.InverseMass;
            b.Vx -= along * ux * b.InverseMass;
            b.Vz -= along * uz * b.InverseMass;
        }
        Wake(ref a);
        Wake(ref b);
    }

    // Takes up to `limit` of speed off the slip along a side of normal (nx, nz), and at most `share` of it.
    private static void ApplyFriction(ref double vx, ref double vz, double nx, double nz, double limit, double share)
    {
        double along = vx * -nz + vz * nx;
        double slip = Math.Abs(along);
        if (slip == 0)
        {
            return;
        }
        double take = Math.Min(limit, slip * share) * (along > 0 ? 1 : -1);
        vx -= take * -nz;
        vz -= take * nx;
    }
}
