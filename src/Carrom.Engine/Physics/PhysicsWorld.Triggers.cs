namespace Carrom.Engine;

public sealed partial class PhysicsWorld
{
    private List<Collider> _liveTriggers = [];
    private List<TriggerVolume> _volumes = [];
    private List<Collider> _lastTriggers = [];
    private List<TriggerVolume> _lastVolumes = [];
    private readonly List<TriggerExit> _exits = [];
    private bool _overlapsDropped;

    // For every live disc of a moving body and every live trigger of another object: do they overlap
    // now? A pair that overlapped at the last step and no longer does is an exit, reported to both sides.
    private void UpdateTriggers()
    {
        bool triggersStood = GatherTriggers();
        _exits.Clear();
        foreach (PhysicsBody body in _simulated)
        {
            // A body that has not moved among triggers that have not moved overlaps what it did.
            if (body.IsDynamic && !(triggersStood && body.StillThisStep))
            {
                CheckOverlaps(body);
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

    // The live triggers and their volumes now; true when they are the last step's, each where it was,
    // and no overlap was forgotten since.
    private bool GatherTriggers()
    {
        (_lastTriggers, _liveTriggers) = (_liveTriggers, _lastTriggers);
        (_lastVolumes, _volumes) = (_volumes, _lastVolumes);
        _liveTriggers.Clear();
        _volumes.Clear();
        foreach (PhysicsBody owner in _simulated)
        {
            foreach (Collider collider in owner.Colliders)
            {
                if (collider.IsTrigger && collider.IsLive)
                {
                    _liveTriggers.Add(collider);
                    _volumes.Add(TriggerVolume.Of(collider, owner.Position, owner.Orientation));
                }
            }
        }
        bool dropped = _overlapsDropped;
        _overlapsDropped = false;
        if (dropped || _liveTriggers.Count != _lastTriggers.Count)
        {
            return false;
        }
        for (int t = 0; t < _liveTriggers.Count; t++)
        {
            if (!ReferenceEquals(_liveTriggers[t], _lastTriggers[t]) || !_volumes[t].Equals(_lastVolumes[t]))
            {
                return false;
            }
        }
        return true;
    }

    private void CheckOverlaps(PhysicsBody body)
    {
        foreach (Collider collider in body.Colliders)
        {
            if (!collider.IsLive || collider is not CylinderCollider disc)
            {
                continue;
            }
            Vec3 at = body.Position;
            float half = disc.Height / 2f;
            for (int t = 0; t < _liveTriggers.Count; t++)
            {
                Collider trigger = _liveTriggers[t];
                if (trigger.SceneObject == collider.SceneObject)
                {
                    continue;
                }
                bool now = _volumes[t].Holds(at.X, at.Z, disc.Radius, at.Y - half, at.Y + half);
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

    private static void Dispatch(SceneObject target, Collider other)
    {
        IReadOnlyList<Behaviour> behaviours = target.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
        {
            behaviours[i].DispatchTriggerExit(other);
        }
    }
}
