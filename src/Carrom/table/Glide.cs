using Carrom.Engine;

namespace Carrom.Table;

/// <summary>The straight-line glide that brings the striker and the pieces home.</summary>
public static class Glide
{
    // A parent's turn makes world positions round-trip with tiny errors; this close counts as there.
    private const float ArrivalTolerance = 1e-4f;

    /// <summary>Moves <paramref name="transform"/> towards <paramref name="target"/> by at most
    /// <paramref name="maxStep"/>; returns true once it stands there.</summary>
    public static bool StepTowards(Transform transform, Vec3 target, float maxStep)
    {
        Vec3 next = Vec3.MoveTowards(transform.Position, target, maxStep);
        // A glide may come within the tolerance a hair short of home: it lands on home itself, so that
        // where a disc waits never depends on where its glide began (both online tables must agree).
        bool arrived = Vec3.Distance(next, target) <= ArrivalTolerance;
        transform.Position = arrived ? target : next;
        return arrived;
    }
}
