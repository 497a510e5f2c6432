using System.Numerics;

namespace Carrom.Engine;

/// <summary>Place, rotation and scale of a scene object, relative to its parent; world values are
/// computed through the parent chain. Children keep their creation order.</summary>
public sealed class Transform
{
    private readonly List<Transform> _children = [];
    private Vec3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vec3 _localScale = Vec3.One;
    private WorldPose _world;

    internal Transform(SceneObject owner) => SceneObject = owner;

    /// <summary>The object this transform belongs to.</summary>
    public SceneObject SceneObject { get; }

    /// <summary>The parent, or null at the top of the scene.</summary>
    public Transform? Parent { get; private set; }

    /// <summary>Children in the order they were attached.</summary>
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>Counts every change of this transform's own pose; lets observers notice code moves.</summary>
    public int Version { get; private set; }

    /// <summary>World position and rotation in one walk up the parents, with a stamp that changes whenever
    /// they may have (this transform's own pose or an ancestor's changed): lets physics pass over the many
    /// transforms that stood still since it last looked.</summary>
    internal ref readonly WorldPose WorldPose => ref World;

    /// <summary>Position relative to the parent.</summary>
    public Vec3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; Version++; }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); Version++; }
    }

    /// <summary>Size of what this object draws; it does not scale children.</summary>
    public Vec3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; Version++; }
    }

    /// <summary>Rotation relative to the parent as Euler angles in degrees.</summary>
    public Vec3 LocalEulerAngles
    {
        get => Rotations.ToEuler(_localRotation);
        set => LocalRotation = Rotations.FromEuler(value);
    }

    /// <summary>World position.</summary>
    public Vec3 Position
    {
        get => Parent is null ? _localPosition : World.Position;
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : World.Rotation;
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vec3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.FromEuler(value);
    }

    /// <summary>The object's forward direction (+z turned by the world rotation).</summary>
    public Vec3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>The object's right direction.</summary>
    public Vec3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>The object's up direction.</summary>
    public Vec3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>The drawing matrix: this object's own scale, then its world rotation and position.
    /// Scale never passes to children: it only sizes what is drawn.</summary>
    public Matrix4x4 WorldMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);

    /// <summary>The first child, or null.</summary>
    public Transform? FirstChild => _children.Count > 0 ? _children[0] : null;

    /// <summary>A point in this transform's space, in world space .</summary>
    public Vec3 TransformPoint(Vec3 local) => Position + (Vec3)Vector3.Transform(local, Rotation);

    /// <summary>A world point in this transform's space.</summary>
    public Vec3 InverseTransformPoint(Vec3 world) =>
        Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));

    /// <summary>Turns the object about its own axes by Euler angles in degrees.</summary>
    public void Rotate(Vec3 degrees) => LocalRotation = _localRotation * Rotations.FromEuler(degrees);

    /// <summary>Turns the object to face a world point, keeping the world's up as its up.</summary>
    public void LookAt(Vec3 target)
    {
        Vec3 direction = (target - Position).Normalized;
        if (direction == Vec3.Zero)
        {
            return;
        }
        float yaw = MathF.Atan2(direction.X, direction.Z);
        float pitch = -MathF.Asin(Math.Clamp(direction.Y, -1f, 1f));
        Rotation = Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
    }

    /// <summary>Attaches this transform to a new parent, keeping its local values.</summary>
    public void SetParent(Transform? parent)
    {
        if (parent == Parent)
        {
            return;
        }
        for (Transform? ancestor = parent; ancestor is not null; ancestor = ancestor.Parent)
        {
            if (ancestor == this)
            {
                throw new InvalidOperationException($"'{SceneObject.Name}' cannot become its own descendant.");
            }
        }
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        Version++;
        SceneObject.RefreshHierarchyActive();
    }

    internal void DetachAll() => _children.Clear();

    // The world pose through the parent chain, recomputed only when this transform or an ancestor changed
    // since: physics reads every body's pose each step, and most of them (and all their parents) stand still.
    private ref readonly WorldPose World
    {
        get
        {
            Transform? parent = Parent;
            if (parent is null)
            {
                if (_world.Stamp == 0 || _world.Parent is not null || _world.Version != Version)
                {
                    _world = new WorldPose(null, Version, 0, _world.Stamp + 1, _localPosition, _localRotation);
                }
                return ref _world;
            }
            ref readonly WorldPose above = ref parent.World;
            if (_world.Stamp == 0 || _world.Parent != parent || _world.Version != Version || _world.ParentStamp != above.Stamp)
            {
                _world = new WorldPose(parent, Version, above.Stamp, _world.Stamp + 1,
                    above.Position + (Vec3)Vector3.Transform(_localPosition, above.Rotation), above.Rotation * _localRotation);
            }
            return ref _world;
        }
    }
}
