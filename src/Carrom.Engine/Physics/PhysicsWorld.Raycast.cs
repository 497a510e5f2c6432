using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Carrom.Engine;

public sealed partial class PhysicsWorld
{
    private static readonly DynamicTree.RayCastFilterPre SolidOnly = proxy =>
        proxy is IColliderShape { Collider: { Enabled: true, IsTrigger: false } collider } && collider.SceneObject.ActiveInHierarchy;

    /// <summary>
    /// Casts a ray against the solid colliders (triggers, switched-off colliders and inactive objects are
    /// not hit) and reports the nearest hit within <paramref name="maxDistance"/>. Shapes are seen with
    /// their <see cref="ContactSkin"/>, so a hit lies up to that much in front of the declared surface.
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
        // Bodies made or moved since the last step join the tree first.
        SyncBodies();
        if (!Jitter.DynamicTree.RayCast(origin.ToJitter(), unit.ToJitter(), maxDistance, SolidOnly, null,
                out IDynamicTreeProxy? proxy, out JVector normal, out float distance)
            || proxy is not IColliderShape shape)
        {
            return false;
        }
        hit = new RaycastHit(shape.Collider, origin + unit * distance, normal.ToVec3(), distance);
        return true;
    }
}
