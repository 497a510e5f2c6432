namespace Carrom.Engine;

/// <summary>Where a ray met a solid collider.</summary>
/// <param name="Collider">The collider hit.</param>
/// <param name="Point">The hit point in world space.</param>
/// <param name="Normal">The surface normal at the hit, or zero when the ray started inside the collider.</param>
/// <param name="Distance">Distance from the ray origin to <paramref name="Point"/>.</param>
public readonly record struct RaycastHit(Collider Collider, Vec3 Point, Vec3 Normal, float Distance);
