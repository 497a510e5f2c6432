using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Carrom.Engine;

/// <summary>
/// Jitter's narrow-phase hook: drops contacts between a holed box and a moving body over one of its
/// holes, and keeps upright discs that touch side by side pushing each other sideways only.
/// </summary>
internal sealed class ContactFilter : INarrowPhaseFilter
{
    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        Collider a = ((IColliderShape)shapeA).Collider;
        Collider b = ((IColliderShape)shapeB).Collider;
        if (a is BoxCollider { Holes.Count: > 0 } holedA && shapeB.RigidBody.MotionType == MotionType.Dynamic)
        {
            return !OverHole(holedA, shapeA.RigidBody, b.Body!);
        }
        if (b is BoxCollider { Holes.Count: > 0 } holedB && shapeA.RigidBody.MotionType == MotionType.Dynamic)
        {
            return !OverHole(holedB, shapeB.RigidBody, a.Body!);
        }
        if (shapeA is CylinderShape discA && shapeB is CylinderShape discB)
        {
            SideBySide(discA, discB, ref pointA, ref pointB, ref normal, ref penetration);
        }
        return true;
    }

    // Over a hole: no support. Once the centre has sunk below the top it is inside the pocket and keeps
    // falling even past the rim, instead of being pushed back up through the board.
    private static bool OverHole(BoxCollider box, RigidBody boxBody, PhysicsBody mover)
    {
        JVector local = JVector.ConjugatedTransform(mover.Jitter!.Position - boxBody.Position, boxBody.Orientation);
        List<Hole> holes = box.Holes;
        for (int i = 0; i < holes.Count; i++)
        {
            if (holes[i].Contains(local.X, local.Z))
            {
                mover.FallingThrough = box;
                return true;
            }
        }
        if (mover.FallingThrough != box)
        {
            return false;
        }
        if (local.Y < box.Size.Y / 2f)
        {
            return true;
        }
        mover.FallingThrough = null;
        return false;
    }

    // Two upright cylinders whose heights overlap touch along a vertical line. A deep overlap (a fast
    // disc caught one step late) can make the solver's normal vertical, which would lift one disc onto
    // the other or press it into the board: replace it with the horizontal line between the centres.
    private static void SideBySide(CylinderShape a, CylinderShape b, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        RigidBody bodyA = a.RigidBody;
        RigidBody bodyB = b.RigidBody;
        if (!IsUpright(bodyA) || !IsUpright(bodyB))
        {
            return;
        }
        JVector ca = bodyA.Position;
        JVector cb = bodyB.Position;
        float halfA = a.Height / 2f;
        float halfB = b.Height / 2f;
        if (MathF.Abs(cb.Y - ca.Y) >= 0.5f * (halfA + halfB))
        {
            return;
        }
        var across = new JVector(cb.X - ca.X, 0f, cb.Z - ca.Z);
        float distance = across.Length();
        if (distance < 1e-6f)
        {
            return;
        }
        JVector direction = across * (1f / distance);
        float y = 0.5f * (MathF.Min(ca.Y + halfA, cb.Y + halfB) + MathF.Max(ca.Y - halfA, cb.Y - halfB));
        normal = direction;
        pointA = new JVector(ca.X, y, ca.Z) + direction * a.Radius;
        pointB = new JVector(cb.X, y, cb.Z) - direction * b.Radius;
        penetration = a.Radius + b.Radius - distance;
    }

    private static bool IsUpright(RigidBody body) => body.Orientation.GetBasisY().Y > 0.9999f;
}
