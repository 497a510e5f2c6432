namespace Carrom.Engine;

/// <summary>A box centred on its object, axes along the object's axes (turned only about the vertical, as
/// the table turns). On a fixed object the solver's discs rest on its top and bounce off its sides; on a
/// moving body it takes part in nothing.</summary>
/// <param name="size">Full edge lengths along the object's x, y and z.</param>
public sealed class BoxCollider(Vec3 size) : Collider
{
    private readonly List<Hole> _holes = [];

    /// <summary>Full edge lengths along the object's x, y and z.</summary>
    public Vec3 Size { get; } = size.X > 0 && size.Y > 0 && size.Z > 0
        ? size
        : throw new ArgumentOutOfRangeException(nameof(size), "A box needs positive edges.");

    internal List<Hole> Holes => _holes;

    internal override ColliderShape Shape => ColliderShape.Box;

    internal override Vec3 Extents => Size;

    /// <summary>
    /// Opens a circular hole through the box at (<paramref name="localX"/>, <paramref name="localZ"/>) of its
    /// own frame. A moving body whose centre lies over the hole gets no contact with this box, so it falls
    /// through; a disc resting on the top whose centre enters the hole is taken by it and falls straight down.
    /// </summary>
    public void AddHole(float localX, float localZ, float radius)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(radius);
        _holes.Add(new Hole(localX, localZ, radius));
    }
}
