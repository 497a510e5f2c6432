using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Carrom.Engine;

/// <summary>
/// Contact work that Jitter's solver does not do the way a table game needs, hooked into its step:
/// <list type="bullet">
/// <item>Pair values: each contact gets the geometric means of its two colliders' friction and
/// restitution (Jitter would take the larger of two body values).</item>
/// <item>Restitution after the solve, from the approach speed before the step. Continuous collision
/// detection stops a fast body at the surface with a speculative contact, and Jitter then never sees an
/// impact to bounce from.</item>
/// <item>Friction of a body sliding or spinning on a static support, applied to the body as a whole.
/// Jitter's per-point friction makes a fast flat disc spin up and curve.</item>
/// </list>
/// Contacts are visited in the order of their shape ids: the order of Jitter's contact list follows hash
/// sets that differ from process to process, and these passes change velocities one contact at a time.
/// </summary>
internal sealed class ContactPass
{
    // A contact is a support when its normal is within about 45 degrees of the body's up.
    private const float SupportCosine = 0.7f;

    private readonly PhysicsWorld _owner;
    private readonly World _world;
    private int[] _order = new int[64];
    // Each contact's two colliders, looked up once a step (null: a shape the world does not know).
    private Collider?[] _first = new Collider?[64];
    private Collider?[] _second = new Collider?[64];
    private float[] _peakImpulse = new float[256];
    private float[] _totalImpulse = new float[256];
    private int _count;
    private int _substep;

    public ContactPass(PhysicsWorld owner, World world)
    {
        _owner = owner;
        _world = world;
        world.PreStep += _ => _substep = 0;
        world.PreSubStep += _ =>
        {
            if (_substep == 0)
            {
                Prepare();
            }
        };
        world.PostSubStep += step =>
        {
            RecordImpulses();
            if (++_substep == step.SubstepCount)
            {
                Resolve();
            }
        };
    }

    /// <summary>Remembers every moving body's velocity before the step.</summary>
    public void BeginStep(List<PhysicsBody> bodies)
    {
        foreach (PhysicsBody body in bodies)
        {
            if (body.Simulated && body.IsDynamic)
            {
                body.StartVelocity = body.Jitter!.Velocity;
                body.StartAngularVelocity = body.Jitter.AngularVelocity;
            }
            body.Touched = false;
        }
    }

    /// <summary>Writes back the velocities the passes changed that could not be written inside the step.</summary>
    public void Commit(List<PhysicsBody> bodies)
    {
        foreach (PhysicsBody body in bodies)
        {
            if (!body.Touched)
            {
                continue;
            }
            body.Touched = false;
            body.Jitter!.Velocity = body.WorkVelocity;
            body.Jitter.AngularVelocity = body.WorkAngularVelocity;
        }
    }

    private void Prepare()
    {
        Span<ContactData> contacts = _world.RawData.ActiveContacts;
        _count = contacts.Length;
        if (_order.Length < _count)
        {
            _order = new int[_count * 2];
            _first = new Collider?[_count * 2];
            _second = new Collider?[_count * 2];
        }
        if (_peakImpulse.Length < _count * 4)
        {
            _peakImpulse = new float[_count * 8];
            _totalImpulse = new float[_count * 8];
        }
        Array.Clear(_peakImpulse, 0, _count * 4);
        Array.Clear(_totalImpulse, 0, _count * 4);
        SortByKey(contacts);
        for (int i = 0; i < _count; i++)
        {
            ref ContactData contact = ref contacts[i];
            if (!_owner.TryGetPair(contact.Key, out Collider a, out Collider b))
            {
                _first[i] = null;
                _second[i] = null;
                continue;
            }
            _first[i] = a;
            _second[i] = b;
            contact.Restitution = 0f;
            contact.Friction = IsSupport(ref contact, a, b, out _) ? 0f : MathF.Sqrt(a.Friction * b.Friction);
        }
    }

    // Insertion sort: the order barely changes from one step to the next.
    private void SortByKey(Span<ContactData> contacts)
    {
        for (int i = 0; i < _count; i++)
        {
            ArbiterKey key = contacts[i].Key;
            int j = i - 1;
            while (j >= 0 && Precedes(key, contacts[_order[j]].Key))
            {
                _order[j + 1] = _order[j];
                j--;
            }
            _order[j + 1] = i;
        }
    }

    private static bool Precedes(ArbiterKey a, ArbiterKey b) => a.Key1 < b.Key1 || (a.Key1 == b.Key1 && a.Key2 < b.Key2);

    private void RecordImpulses()
    {
        Span<ContactData> contacts = _world.RawData.ActiveContacts;
        int count = Math.Min(_count, contacts.Length);
        for (int i = 0; i < count; i++)
        {
            ref ContactData contact = ref contacts[i];
            for (int k = 0; k < 4; k++)
            {
                if ((contact.UsageMask & (0x11u << k)) == 0)
                {
                    continue;
                }
                float impulse = Slot(ref contact, k).Impulse;
                int at = i * 4 + k;
                _peakImpulse[at] = MathF.Max(_peakImpulse[at], impulse);
                _totalImpulse[at] += impulse;
            }
        }
    }

    private void Resolve()
    {
        Span<ContactData> contacts = _world.RawData.ActiveContacts;
        if (contacts.Length != _count)
        {
            return;
        }
        foreach (PhysicsBody body in _owner.Bodies)
        {
            if (body.Simulated && body.IsDynamic)
            {
                body.WorkVelocity = body.Jitter!.Velocity;
                body.WorkAngularVelocity = body.Jitter.AngularVelocity;
            }
        }
        for (int o = 0; o < _count; o++)
        {
            int i = _order[o];
            ref ContactData contact = ref contacts[i];
            if (_first[i] is { } a)
            {
                Bounce(ref contact, i, a, _second[i]!);
            }
        }
        for (int o = 0; o < _count; o++)
        {
            int i = _order[o];
            ref ContactData contact = ref contacts[i];
            if (_first[i] is { } a && _second[i] is { } b && IsSupport(ref contact, a, b, out bool moverIsSecond))
            {
                SupportFriction(ref contact, i, moverIsSecond ? b : a, a, b, moverIsSecond);
            }
        }
        WriteWorkVelocities();
        // Holding no colliders past the step lets removed objects go.
        Array.Clear(_first, 0, _count);
        Array.Clear(_second, 0, _count);
    }

    // At the end of the last substep, before Jitter refreshes the broadphase boxes from the velocities:
    // written straight into the body data the changes cost nothing, where each velocity setter after the
    // step refreshes the body's box again (once the dearest part of a step). Only a body asleep, which the
    // setters wake, or with a spin off the vertical, which they clear on the locked axes, waits for them.
    private void WriteWorkVelocities()
    {
        foreach (PhysicsBody body in _owner.Bodies)
        {
            if (body.Touched && body.Jitter!.IsActive && body.WorkAngularVelocity.X == 0f && body.WorkAngularVelocity.Z == 0f)
            {
                ref RigidBodyData data = ref body.Jitter.Data;
                data.Velocity = body.WorkVelocity;
                data.AngularVelocity = body.WorkAngularVelocity;
                body.Touched = false;
            }
        }
    }

    // Sets the separating speed along each contact normal to e times the approach speed before the step,
    // for contacts that pushed during the step.
    private void Bounce(ref ContactData contact, int index, Collider a, Collider b)
    {
        float e = MathF.Sqrt(a.Restitution * b.Restitution);
        if (e <= 0f)
        {
            return;
        }
        PhysicsBody first = a.Body!;
        PhysicsBody second = b.Body!;
        ref RigidBodyData d1 = ref contact.Body1.Data;
        ref RigidBodyData d2 = ref contact.Body2.Data;
        for (int k = 0; k < 4; k++)
        {
            if (_peakImpulse[index * 4 + k] <= 0f)
            {
                continue;
            }
            ref ContactData.Contact slot = ref Slot(ref contact, k);
            JVector n = slot.Normal;
            JVector r1 = slot.RelativePosition1;
            JVector r2 = slot.RelativePosition2;
            float before = JVector.Dot(PointVelocity(second, r2, start: true) - PointVelocity(first, r1, start: true), n);
            if (before > -_owner.RestitutionThreshold)
            {
                continue;
            }
            float now = JVector.Dot(PointVelocity(second, r2, start: false) - PointVelocity(first, r1, start: false), n);
            float target = -e * before;
            if (now >= target)
            {
                continue;
            }
            JVector rn1 = JVector.Cross(r1, n);
            JVector rn2 = JVector.Cross(r2, n);
            float k1 = JVector.Dot(n, JVector.Multiply(d1.InverseMassVector, n)) + JVector.Dot(rn1, JVector.Transform(rn1, d1.InverseInertiaWorld));
            float k2 = JVector.Dot(n, JVector.Multiply(d2.InverseMassVector, n)) + JVector.Dot(rn2, JVector.Transform(rn2, d2.InverseInertiaWorld));
            if (k1 + k2 <= 0f)
            {
                continue;
            }
            JVector impulse = n * ((target - now) / (k1 + k2));
            Push(second, ref d2, r2, impulse);
            Push(first, ref d1, r1, -impulse);
        }
    }

    // Coulomb friction against sliding (mu N) and against spinning on the contact patch ((2/3) mu N R,
    // a uniform disc), N being the normal impulse of the whole step; neither reverses the motion.
    private void SupportFriction(ref ContactData contact, int index, Collider mover, Collider a, Collider b, bool moverIsSecond)
    {
        float normalImpulse = 0f;
        for (int k = 0; k < 4; k++)
        {
            normalImpulse += _totalImpulse[index * 4 + k];
        }
        if (normalImpulse <= 0f)
        {
            return;
        }
        float mu = MathF.Sqrt(a.Friction * b.Friction);
        PhysicsBody body = mover.Body!;
        ref RigidBodyData data = ref moverIsSecond ? ref contact.Body2.Data : ref contact.Body1.Data;
        JVector up = SupportNormal(ref contact, moverIsSecond);
        JVector v = body.WorkVelocity;
        JVector along = v - up * JVector.Dot(v, up);
        float speed = along.Length();
        float slow = mu * normalImpulse * data.InverseMassVector.X;
        if (speed > 0f)
        {
            body.WorkVelocity = v - along * (MathF.Min(speed, slow) / speed);
            body.Touched = true;
        }
        float spin = JVector.Dot(body.WorkAngularVelocity, up);
        float inverseInertia = JVector.Dot(up, JVector.Transform(up, data.InverseInertiaWorld));
        if (spin != 0f && inverseInertia > 0f)
        {
            float brake = 2f / 3f * mu * normalImpulse * mover.SupportRadius * inverseInertia;
            body.WorkAngularVelocity -= up * (MathF.Sign(spin) * MathF.Min(MathF.Abs(spin), brake));
            body.Touched = true;
        }
    }

    // One side static, normal pointing up towards the moving side.
    private static bool IsSupport(ref ContactData contact, Collider a, Collider b, out bool moverIsSecond)
    {
        bool firstMoves = a.Body!.IsDynamic;
        bool secondMoves = b.Body!.IsDynamic;
        moverIsSecond = secondMoves;
        if (firstMoves == secondMoves)
        {
            return false;
        }
        return SupportNormal(ref contact, moverIsSecond).Y > SupportCosine;
    }

    // Jitter's normal pushes body 2 along it.
    private static JVector SupportNormal(ref ContactData contact, bool moverIsSecond)
    {
        JVector n = (contact.UsageMask & 0x11u) != 0 ? contact.Contact0.Normal
            : (contact.UsageMask & 0x22u) != 0 ? contact.Contact1.Normal
            : (contact.UsageMask & 0x44u) != 0 ? contact.Contact2.Normal
            : contact.Contact3.Normal;
        return moverIsSecond ? n : -n;
    }

    private static JVector PointVelocity(PhysicsBody body, JVector offset, bool start)
    {
        if (!body.IsDynamic || !body.Simulated)
        {
            return JVector.Zero;
        }
        return start
            ? body.StartVelocity + JVector.Cross(body.StartAngularVelocity, offset)
            : body.WorkVelocity + JVector.Cross(body.WorkAngularVelocity, offset);
    }

    private static void Push(PhysicsBody body, ref RigidBodyData data, JVector offset, JVector impulse)
    {
        if (!body.IsDynamic || !body.Simulated)
        {
            return;
        }
        body.WorkVelocity += JVector.Multiply(data.InverseMassVector, impulse);
        body.WorkAngularVelocity += JVector.Transform(JVector.Cross(offset, impulse), data.InverseInertiaWorld);
        body.Touched = true;
    }

    private static ref ContactData.Contact Slot(ref ContactData contact, int k)
    {
        switch (k)
        {
            case 0:
                return ref contact.Contact0;
            case 1:
                return ref contact.Contact1;
            case 2:
                return ref contact.Contact2;
            default:
                return ref contact.Contact3;
        }
    }
}
