namespace Carrom.Engine;

/// <summary>A cylinder centred on its object, its axis upright. On a moving body it is the disc the table's
/// solver moves; on a fixed object it can only be a trigger.</summary>
/// <param name="radius">Radius of the round faces.</param>
/// <param name="height">Length along the axis.</param>
public sealed class CylinderCollider(float radius, float height) : Collider
{
    /// <summary>Radius of the round faces.</summary>
    public float Radius { get; } = radius > 0 ? radius : throw new ArgumentOutOfRangeException(nameof(radius));

    /// <summary>Length along the axis.</summary>
    public float Height { get; } = height > 0 ? height : throw new ArgumentOutOfRangeException(nameof(height));

    internal override ColliderShape Shape => ColliderShape.Cylinder;

    // Diameter is twice the radius exactly, so a snapshot gives the radius back to the bit.
    internal override Vec3 Extents => new(2f * Radius, Height, 2f * Radius);
}
