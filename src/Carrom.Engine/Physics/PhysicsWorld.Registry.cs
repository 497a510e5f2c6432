namespace Carrom.Engine;

public sealed partial class PhysicsWorld
{
    private readonly List<PhysicsBody> _bodies = [];
    private readonly Dictionary<SceneObject, PhysicsBody> _bodyOf = [];
    private readonly List<Collider> _colliders = [];
    private readonly List<Rigidbody> _queuedOutside = [];
    private bool _membersChanged = true;
    private int _nextOrder;

    internal List<PhysicsBody> Bodies => _bodies;

    /// <summary>An object with a body was shown or hidden: the next look at the bodies walks them all.</summary>
    internal void MembersChanged() => _membersChanged = true;

    /// <summary>A body out of the simulation was given a force, dropped at the next step unless it enters by then.</summary>
    internal void QueuedOutside(Rigidbody rigidbody) => _queuedOutside.Add(rigidbody);

    internal void Register(Collider collider)
    {
        _membersChanged = true;
        PhysicsBody body = BodyOf(collider.SceneObject);
        body.Colliders.Add(collider);
        body.Wake();
        collider.Body = body;
        collider.Order = _nextOrder++;
        _colliders.Add(collider);
    }

    internal void Register(Rigidbody rigidbody)
    {
        _membersChanged = true;
        PhysicsBody body = BodyOf(rigidbody.SceneObject);
        body.Rigidbody = rigidbody;
        // It may come with forces queued and its object hidden.
        if (rigidbody.PendingAcceleration != Vec3.Zero || rigidbody.PendingVelocityChange != Vec3.Zero)
        {
            _queuedOutside.Add(rigidbody);
        }
        body.Wake();
        rigidbody.Body = body;
    }

    internal void Unregister(Collider collider)
    {
        _membersChanged = true;
        DropOverlaps(collider);
        _colliders.Remove(collider);
        if (collider.Body is { } body)
        {
            body.Colliders.Remove(collider);
            Changed(body);
            ForgetIfEmpty(body);
        }
    }

    internal void Unregister(Rigidbody rigidbody)
    {
        _membersChanged = true;
        if (rigidbody.Body is { } body)
        {
            body.Rigidbody = null;
            WakeAll();
            ForgetIfEmpty(body);
        }
    }

    /// <summary>A collider switched on or off, or became or stopped being a trigger.</summary>
    internal void OnColliderChanged(Collider collider, bool dropOverlaps)
    {
        if (dropOverlaps)
        {
            DropOverlaps(collider);
        }
        Changed(collider.Body);
    }

    // A moving body's shape changed: it looks again. A fixed one's: what rests on it must look again.
    private void Changed(PhysicsBody? body)
    {
        if (body is { IsDynamic: true })
        {
            body.Wake();
        }
        else
        {
            WakeAll();
        }
    }

    /// <summary>The first moving body in the simulation whose object has this name, or null.</summary>
    public Rigidbody? FindBody(string name)
    {
        foreach (PhysicsBody body in _bodies)
        {
            if (body is { Simulated: true, Rigidbody: { } rigidbody } && body.Object.Name == name)
            {
                return rigidbody;
            }
        }
        return null;
    }

    /// <summary>Forgets the collider's overlaps on both sides, so that no exit event follows.</summary>
    internal void DropOverlaps(Collider collider)
    {
        // Bodies at rest inside it must find it again if it comes back before the next step.
        _overlapsDropped = true;
        collider.Overlaps.Clear();
        foreach (Collider other in _colliders)
        {
            other.Overlaps.Remove(collider);
        }
    }

    private PhysicsBody BodyOf(SceneObject owner)
    {
        if (!_bodyOf.TryGetValue(owner, out PhysicsBody? body))
        {
            body = new PhysicsBody(owner);
            _bodyOf.Add(owner, body);
            _bodies.Add(body);
        }
        return body;
    }

    private void ForgetIfEmpty(PhysicsBody body)
    {
        if (body.Object.IsRemoved || body.IsEmpty)
        {
            body.Remove();
        }
        if (body.IsEmpty)
        {
            _bodies.Remove(body);
            _bodyOf.Remove(body.Object);
        }
    }
}
