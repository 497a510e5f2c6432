using Jitter2.Dynamics;

namespace Carrom.Engine;

public sealed partial class PhysicsWorld
{
    private readonly List<PhysicsBody> _bodies = [];
    private readonly Dictionary<SceneObject, PhysicsBody> _bodyOf = [];
    private readonly List<Collider> _colliders = [];
    private readonly Dictionary<ulong, Collider> _colliderOfShape = [];
    private int _nextOrder;

    internal List<PhysicsBody> Bodies => _bodies;

    internal void Register(Collider collider)
    {
        PhysicsBody body = BodyOf(collider.SceneObject);
        body.Colliders.Add(collider);
        body.MarkDirty();
        collider.Body = body;
        collider.Order = _nextOrder++;
        _colliders.Add(collider);
        _colliderOfShape[collider.ShapeId] = collider;
    }

    internal void Register(Rigidbody rigidbody)
    {
        PhysicsBody body = BodyOf(rigidbody.SceneObject);
        body.Rigidbody = rigidbody;
        body.MarkDirty();
        rigidbody.Body = body;
    }

    internal void Unregister(Collider collider)
    {
        DropOverlaps(collider);
        _colliders.Remove(collider);
        _colliderOfShape.Remove(collider.ShapeId);
        if (collider.Body is { } body)
        {
            if (collider.ShapeAttached && body.Jitter is not null)
            {
                body.Jitter.RemoveShape(collider.SolidShape, MassInertiaUpdateMode.Preserve);
                collider.ShapeAttached = false;
            }
            body.Colliders.Remove(collider);
            ForgetIfEmpty(body);
        }
    }

    internal void Unregister(Rigidbody rigidbody)
    {
        if (rigidbody.Body is { } body)
        {
            body.Rigidbody = null;
            body.MarkDirty();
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
        collider.Body?.MarkDirty();
    }

    /// <summary>Jitter will wake every body touching something that moved: note them all as woken.</summary>
    internal void NoteAllWoken()
    {
        foreach (PhysicsBody body in _bodies)
        {
            body.NoteWoken();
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
        collider.Overlaps.Clear();
        foreach (Collider other in _colliders)
        {
            other.Overlaps.Remove(collider);
        }
    }

    /// <summary>The two colliders of a contact, first shape first.</summary>
    internal bool TryGetPair(ArbiterKey key, out Collider first, out Collider second)
    {
        if (_colliderOfShape.TryGetValue(key.Key1, out first!) && _colliderOfShape.TryGetValue(key.Key2, out second!))
        {
            return true;
        }
        second = null!;
        return false;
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
