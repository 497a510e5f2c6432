using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Carrom.Engine;

/// <summary>A box centred on its object, axes along the object's axes.</summary>
/// <param name="size">Full edge lengths along the object's x, y and z.</param>
public sealed class BoxCollider(Vec3 size) : Collider
{
    private readonly List<Hole> _holes = [];

    /// <summary>Full edge lengths along the object's x, y and z.</summary>
    public Vec3 Size { get; } = size.X > 0 && size.Y > 0 && size.Z > 0
        ? size
        : throw new ArgumentOutOfRangeException(nameof(size), "A box needs positive edges.");

    internal List<Hole> Holes => _holes;

    internal override float SupportRadius => 0.25f * (Size.X + Size.Z);

    internal override ColliderShape Shape => ColliderShape.Box;

    internal override Vec3 Extents => Size;

    /// <summary>
    /// Opens a circular hole through the box at (<paramref name="localX"/>, <paramref name="localZ"/>) of its
    /// own frame. A moving body whose centre lies over the hole gets no contact with this box, so it falls
    /// through; once it has sunk below the top it keeps falling even if it drifts past the rim.
    /// </summary>
    public void AddHole(float localX, float localZ, float radius)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(radius);
        _holes.Add(new Hole(localX, localZ, radius));
    }

    internal override RigidBodyShape CreateShape(float skin) =>
        new ColliderBoxShape(this, new JVector(Size.X + 2 * skin, Size.Y + 2 * skin, Size.Z + 2 * skin));
}
