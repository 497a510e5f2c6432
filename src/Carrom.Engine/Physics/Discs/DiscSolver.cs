using System.Runtime.InteropServices;

namespace Carrom.Engine;

/// <summary>
/// The table's solver: upright discs on fixed boxes. A step first settles each disc's height (resting
/// on the highest box top under its centre, or falling) and its Coulomb friction on that top, then moves
/// the discs in straight lines through the step from one contact to the next, at the exact time of each
/// (<see cref="Impact"/>), so nothing passes through or sinks into anything. A disc whose centre enters a
/// hole of the box it rests on is taken: it stops there and falls straight through the hole from the next
/// step on, meeting the discs on the board only until it has sunk below them. Everything runs in one fixed order with plain arithmetic (no fused multiply-add, no
/// trigonometry), so every machine computes the same step.
/// </summary>
internal sealed partial class DiscSolver
{
    // Approaching more slowly than this (units² per second, centre distance × speed) is not approaching:
    // a pair that has just been parted must not be met again at the same moment through rounding.
    private const double Closing = 1e-9;

    private const int SeparationPasses = 4;

    private readonly List<Slab> _slabs = [];
    private readonly List<HoleCircle> _holes = [];
    private Disc[] _discs = new Disc[24];
    private double[] _pairTime = new double[24 * 24];
    // Per disc i, the earliest time among its pairs (i, j > i) and the first j that has it: the search
    // for the next contact reads one entry a disc instead of every pair.
    private double[] _rowTime = new double[24];
    private int[] _rowPartner = new int[24];
    private double[] _wallTime = new double[24];
    private int[] _wallSlab = new int[24];
    private int[] _wallHole = new int[24];
    private double[] _wallNx = new double[24];
    private double[] _wallNz = new double[24];
    private int _count;
    private double _length;

    /// <summary>Contacts resolved in the last step.</summary>
    public int Events { get; private set; }

    /// <summary>Steps that met more contacts than a step may resolve and finished the rest unchecked.</summary>
    public long CutShort { get; private set; }

    public void Step(PhysicsWorld world, List<PhysicsBody> bodies, float dt)
    {
        BuildSlabs(bodies);
        _count = 0;
        foreach (PhysicsBody body in bodies)
        {
            if (body is { Simulated: true, IsDynamic: true })
            {
                Settle(world, body, dt);
            }
        }
        Separate();
        _length = dt;
        Run();
        Finish();
    }

    private void BuildSlabs(List<PhysicsBody> bodies)
    {
        _slabs.Clear();
        _holes.Clear();
        foreach (PhysicsBody body in bodies)
        {
            if (!body.Simulated || body.IsDynamic)
            {
                continue;
            }
            foreach (Collider collider in body.Colliders)
            {
                if (collider is BoxCollider box && !box.IsTrigger && box.IsLive)
                {
                    _slabs.Add(new Slab(box, body.Position, body.Orientation, _holes));
                }
            }
        }
    }

    // Height, support and sliding friction for one body; a disc in the plane joins the contact search.
    private void Settle(PhysicsWorld world, PhysicsBody body, float dt)
    {
        CylinderCollider? shape = body.Solid;
        Vec3 p = body.Position;
        Vec3 v = body.Velocity;
        float half = shape is null ? 0f : shape.Height / 2f;
        int support = -1;
        if (shape is not null && body.Captured is null)
        {
            support = Support(body, p, half);
        }
        float supportTop = support >= 0 ? _slabs[support].Top : float.NegativeInfinity;
        bool resting = support >= 0 && p.Y - half - supportTop <= PhysicsWorld.ContactSkin && v.Y <= 0f;
        if (body.Sleeping)
        {
            // Still, but it can be struck, and struck towards a hole of the top it lies on.
            if (shape is not null && body.Captured is null)
            {
                Add(body, shape, resting ? support : -1);
            }
            return;
        }
        Rigidbody rb = body.Rigidbody!;
        Vec3 gravity = rb.UseGravity ? world.Gravity : Vec3.Zero;
        if (body.Captured is not null)
        {
            // The hole's wall holds it: it only falls.
            v = new Vec3(0f, v.Y, 0f);
        }
        if (resting)
        {
            v = new Vec3(v.X + gravity.X * dt, 0f, v.Z + gravity.Z * dt);
            v = Slide(v, MathF.Sqrt(shape!.Friction * _slabs[support].Collider.Friction) * -gravity.Y * dt);
        }
        else
        {
            v += gravity * dt;
            float y = p.Y + v.Y * dt;
            if (support >= 0 && y - half < supportTop)
            {
                // Landed: the board does not bounce.
                y = supportTop + half;
                v = new Vec3(v.X, 0f, v.Z);
                resting = true;
            }
            p = new Vec3(p.X, y, p.Z);
        }
        if (rb.Drag > 0f)
        {
            v *= 1f / (1f + rb.Drag * dt);
        }
        body.Position = p;
        body.Velocity = v;
        if (shape is not null)
        {
            // A disc in a hole still meets those on the board until it has sunk below them.
            Add(body, shape, resting ? support : -1);
        }
        else
        {
            body.Position = new Vec3(p.X + v.X * dt, p.Y, p.Z + v.Z * dt);
        }
    }

    // The highest top under the centre that the disc's bottom is not below; a hole there takes the disc.
    private int Support(PhysicsBody body, Vec3 p, float half)
    {
        float bottom = p.Y - half;
        int best = -1;
        ReadOnlySpan<Slab> slabs = CollectionsMarshal.AsSpan(_slabs);
        for (int s = 0; s < slabs.Length; s++)
        {
            ref readonly Slab slab = ref slabs[s];
            if (slab.Top > bottom + PhysicsWorld.ContactSkin || !slab.Covers(p.X, p.Z))
            {
                continue;
            }
            if (InHole(in slab, p.X, p.Z))
            {
                if (bottom - slab.Top <= PhysicsWorld.ContactSkin)
                {
                    Drop(body, slab.Collider);
                    return -1;
                }
                continue;
            }
            if (best < 0 || slab.Top > slabs[best].Top)
            {
                best = s;
            }
        }
        return best;
    }

    private bool InHole(in Slab slab, float x, float z)
    {
        for (int h = slab.FirstHole; h < slab.FirstHole + slab.HoleCount; h++)
        {
            if (_holes[h].Contains(x, z))
            {
                return true;
            }
        }
        return false;
    }

    // Taken by a hole: it stops where it is and falls straight through.
    private static void Drop(PhysicsBody body, BoxCollider box)
    {
        body.Captured = box;
        body.Velocity = new Vec3(0f, body.Velocity.Y, 0f);
    }

    // Coulomb friction: the speed on the plane falls by at most `loss`, never below zero.
    private static Vec3 Slide(Vec3 v, float loss)
    {
        float speed = MathF.Sqrt(v.X * v.X + v.Z * v.Z);
        if (speed <= loss)
        {
            return new Vec3(0f, v.Y, 0f);
        }
        float keep = (speed - loss) / speed;
        return new Vec3(v.X * keep, v.Y, v.Z * keep);
    }

    private void Add(PhysicsBody body, CylinderCollider shape, int restsOn)
    {
        if (_count == _discs.Length)
        {
            Grow();
        }
        Vec3 p = body.Position;
        Vec3 v = body.Velocity;
        float half = shape.Height / 2f;
        _discs[_count++] = new Disc
        {
            Body = body,
            Shape = shape,
            X = p.X,
            Z = p.Z,
            Vx = v.X,
            Vz = v.Z,
            Radius = shape.Radius,
            Bottom = p.Y - half,
            Top = p.Y + half,
            InverseMass = 1.0 / body.Rigidbody!.Mass,
            RestsOn = restsOn,
            InHole = body.Captured is not null,
        };
    }

    private void Grow()
    {
        int size = _discs.Length * 2;
        Array.Resize(ref _discs, size);
        _pairTime = new double[size * size];
        _rowTime = new double[size];
        _rowPartner = new int[size];
        _wallTime = new double[size];
        _wallSlab = new int[size];
        _wallHole = new int[size];
        _wallNx = new double[size];
        _wallNz = new double[size];
    }

    // Discs put inside each other (a teleport, a glide ending on a piece) are pushed apart along the line
    // between their centres, in shares by mass; their speeds are left alone. A push can press a disc
    // into a third, so a few passes run while any pair was found inside the other.
    private void Separate()
    {
        for (int pass = 0; pass < SeparationPasses && SeparateOnce(); pass++)
        {
        }
    }

    private bool SeparateOnce()
    {
        bool found = false;
        for (int i = 0; i < _count; i++)
        {
            for (int j = i + 1; j < _count; j++)
            {
                ref Disc a = ref _discs[i];
                ref Disc b = ref _discs[j];
                if (!Level(in a, in b))
                {
                    continue;
                }
                double dx = b.X - a.X;
                double dz = b.Z - a.Z;
                double reach = a.Radius + b.Radius;
                double squared = dx * dx + dz * dz;
                if (squared >= reach * reach)
                {
                    continue;
                }
                double distance = Math.Sqrt(squared);
                (double nx, double nz) = distance > 0 ? (dx / distance, dz / distance) : (1.0, 0.0);
                double depth = reach - distance;
                // What code has just put down stays where it was put; what it landed on makes room.
                double share = a.Body.Placed == b.Body.Placed ? a.InverseMass / (a.InverseMass + b.InverseMass)
                    : a.Body.Placed ? 0 : 1;
                a.X -= nx * depth * share;
                a.Z -= nz * depth * share;
                b.X += nx * depth * (1 - share);
                b.Z += nz * depth * (1 - share);
                Wake(ref a);
                Wake(ref b);
                found = true;
            }
        }
        return found;
    }

    // The two discs' heights cross: they can touch side by side.
    private static bool Level(in Disc a, in Disc b) =>
        a.Bottom < b.Top - PhysicsWorld.ContactSkin && b.Bottom < a.Top - PhysicsWorld.ContactSkin;

    private static void Wake(ref Disc disc) => disc.Body.Wake();

    private void Finish()
    {
        for (int i = 0; i < _count; i++)
        {
            ref Disc disc = ref _discs[i];
            disc.AdvanceTo(_length);
            PhysicsBody body = disc.Body;
            body.Position = new Vec3((float)disc.X, body.Position.Y, (float)disc.Z);
            if (!body.Sleeping)
            {
                body.Velocity = new Vec3((float)disc.Vx, body.Velocity.Y, (float)disc.Vz);
            }
            disc.Body = null!;
            disc.Shape = null!;
        }
    }
}
