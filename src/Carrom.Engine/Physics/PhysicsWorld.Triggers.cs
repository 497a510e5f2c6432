using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Carrom.Engine;

public sealed partial class PhysicsWorld
{
    private readonly List<Collider> _liveTriggers = [];
    private readonly List<TriggerPose> _triggerPoses = [];
    private readonly List<TriggerFrame> _triggerFrames = [];
    private readonly List<TriggerExit> _exits = [];

    private readonly record struct TriggerPose(JVector Position, JQuaternion Orientation, JBoundingBox Box);

    // A box trigger's frame: its axes in the world and its half edges.
    private readonly record struct TriggerFrame(bool IsBox, JVector AxisX, JVector AxisY, JVector AxisZ, JVector Half);

    // For every live collider of a moving body and every live trigger of another object: do they overlap
    // now? A pair that overlapped at the last step and no longer does is an exit, reported to both sides.
    private void UpdateTriggers()
    {
        _liveTriggers.Clear();
        _triggerPoses.Clear();
        _triggerFrames.Clear();
        foreach (Collider collider in _colliders)
        {
            if (collider.IsTrigger && collider.IsLive)
            {
                TriggerPose pose = PoseOf(collider);
                _liveTriggers.Add(collider);
                _triggerPoses.Add(pose);
                _triggerFrames.Add(FrameOf(collider, pose));
            }
        }
        _exits.Clear();
        ReadOnlySpan<TriggerPose> poses = CollectionsMarshal.AsSpan(_triggerPoses);
        ReadOnlySpan<TriggerFrame> frames = CollectionsMarshal.AsSpan(_triggerFrames);
        foreach (Collider collider in _colliders)
        {
            if (collider.Body is not { IsDynamic: true, Simulated: true } || !collider.IsLive)
            {
                continue;
            }
            TriggerPose pose = PoseOf(collider);
            for (int t = 0; t < _liveTriggers.Count; t++)
            {
                Collider trigger = _liveTriggers[t];
                if (trigger.SceneObject == collider.SceneObject)
                {
                    continue;
                }
                ref readonly TriggerPose triggerPose = ref poses[t];
                bool now = !FarApart(pose.Box, triggerPose.Box)
                    && (Inside(pose.Box, triggerPose, frames[t]) || Overlap(collider, pose, trigger, triggerPose));
                int was = IndexOf(collider.Overlaps, trigger);
                if (now && was < 0)
                {
                    collider.Overlaps.Add(trigger);
                }
                else if (!now && was >= 0)
                {
                    collider.Overlaps.RemoveAt(was);
                    _exits.Add(new TriggerExit(collider, trigger));
                }
            }
        }
        foreach ((Collider body, Collider trigger) in _exits)
        {
            // A handler of an earlier exit may have switched one of them off: that drops the pair silently.
            if (body.Enabled && trigger.Enabled)
            {
                Dispatch(body.SceneObject, trigger);
                Dispatch(trigger.SceneObject, body);
            }
        }
    }

    /// <summary>The trigger exits of the last step, in the order they were reported (valid until the next step).</summary>
    public IReadOnlyList<TriggerExit> Exits => _exits;

    /// <summary>The trigger volumes that <paramref name="body"/>'s colliders overlapped at the last step.</summary>
    public IReadOnlyList<Collider> TriggersOverlapping(Rigidbody body)
    {
        var triggers = new List<Collider>();
        if (body.Body is { } owner)
        {
            foreach (Collider collider in owner.Colliders)
            {
                triggers.AddRange(collider.Overlaps);
            }
        }
        return triggers;
    }

    // The simulated pose, not the transform: under a turned parent a transform holds it rounded, and a
    // restored world, with no parents, must judge every overlap as the live one does. The bounding box is
    // kept while the pose stays the same to the bit: most bodies and every trigger stand still most steps.
    private static TriggerPose PoseOf(Collider collider)
    {
        RigidBody body = collider.Body!.Jitter!;
        JVector position = body.Position;
        JQuaternion orientation = body.Orientation;
        ref QueryPose cached = ref collider.LastQueryPose;
        if (!cached.IsAt(position, orientation))
        {
            collider.QueryShape.CalculateBoundingBox(orientation, position, out JBoundingBox box);
            cached = new QueryPose(position, orientation, box);
        }
        return new TriggerPose(position, orientation, cached.Box);
    }

    private static TriggerFrame FrameOf(Collider collider, TriggerPose pose)
    {
        if (collider is not BoxCollider box)
        {
            return default;
        }
        JQuaternion q = pose.Orientation;
        return new TriggerFrame(true, JVector.Transform(JVector.UnitX, q), JVector.Transform(JVector.UnitY, q),
            JVector.Transform(JVector.UnitZ, q), (box.Size * 0.5f).ToJitter());
    }

    // Boxes this far apart on some axis neither overlap nor hold one another, rounding and all: most
    // pairs (a piece and a far pocket) end here.
    private const float ClearGap = 1e-3f;

    private static bool FarApart(JBoundingBox a, JBoundingBox b) =>
        a.Min.X > b.Max.X + ClearGap || b.Min.X > a.Max.X + ClearGap
        || a.Min.Y > b.Max.Y + ClearGap || b.Min.Y > a.Max.Y + ClearGap
        || a.Min.Z > b.Max.Z + ClearGap || b.Min.Z > a.Max.Z + ClearGap;

    private static int IndexOf(List<Collider> list, Collider item)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], item))
            {
                return i;
            }
        }
        return -1;
    }

    // A body's bounding box wholly inside a box trigger overlaps it for sure: most bodies lie well inside
    // the bound volume, and this spares them the general shape test every step.
    private static bool Inside(JBoundingBox box, TriggerPose trigger, TriggerFrame frame)
    {
        if (!frame.IsBox)
        {
            return false;
        }
        JVector centre = (box.Min + box.Max) * 0.5f;
        JVector half = (box.Max - box.Min) * 0.5f;
        JVector offset = centre - trigger.Position;
        return Within(offset, half, frame.AxisX, frame.Half.X)
            && Within(offset, half, frame.AxisY, frame.Half.Y)
            && Within(offset, half, frame.AxisZ, frame.Half.Z);
    }

    private static bool Within(JVector offset, JVector half, JVector axis, float limit)
    {
        float reach = MathF.Abs(axis.X) * half.X + MathF.Abs(axis.Y) * half.Y + MathF.Abs(axis.Z) * half.Z;
        return MathF.Abs(JVector.Dot(offset, axis)) + reach <= limit;
    }

    private static bool Overlap(Collider a, TriggerPose poseA, Collider b, TriggerPose poseB)
    {
        if (JBoundingBox.Disjoint(poseA.Box, poseB.Box))
        {
            return false;
        }
        RigidBodyShape shapeA = a.QueryShape;
        RigidBodyShape shapeB = b.QueryShape;
        return NarrowPhase.Overlap(shapeA, shapeB, poseA.Orientation, poseB.Orientation, poseA.Position, poseB.Position);
    }

    private static void Dispatch(SceneObject target, Collider other)
    {
        IReadOnlyList<Behaviour> behaviours = target.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
        {
            behaviours[i].DispatchTriggerExit(other);
        }
    }
}
