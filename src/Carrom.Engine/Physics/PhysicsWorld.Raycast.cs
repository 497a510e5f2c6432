using System.Numerics;

namespace Carrom.Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Casts a ray against the solid colliders (triggers, switched-off colliders and inactive objects are
    /// not hit) and reports the nearest hit within <paramref name="maxDistance"/>: boxes as turned boxes,
    /// cylinders upright, both met exactly at their declared surfaces.
    /// </summary>
    public bool Raycast(Vec3 origin, Vec3 direction, float maxDistance, out RaycastHit hit)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        hit = default;
        Vec3 unit = direction.Normalized;
        if (unit == Vec3.Zero || maxDistance <= 0f)
        {
            return false;
        }
        // Bodies made or moved since the last step are seen where they now stand.
        SyncBodies();
        float nearest = maxDistance;
        foreach (Collider collider in _colliders)
        {
            if (collider.IsTrigger || !collider.IsLive || collider.Body is not { Simulated: true } body)
            {
                continue;
            }
            float distance;
            Vec3 normal;
            bool met = collider is BoxCollider box
                ? RayShapes.Box(origin, unit, body.Position, body.Orientation, box.Size * 0.5f, out distance, out normal)
                : RayShapes.Cylinder(origin, unit, body.Position, (CylinderCollider)collider, out distance, out normal);
            if (met && distance <= nearest)
            {
                nearest = distance;
                hit = new RaycastHit(collider, origin + unit * distance, normal, distance);
            }
        }
        return hit.Collider is not null;
    }
}
