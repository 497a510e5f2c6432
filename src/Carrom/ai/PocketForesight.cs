using Carrom.Engine;
using Carrom.Setup;

namespace Carrom.AI;

/// <summary>Where a disc sliding freely on the board ends up: straight on, slowed by the board's friction,
/// into a pocket or not. Ignores what it may meet on the way, so it is a first look, not a prediction.</summary>
public static class PocketForesight
{
    // Slowing on the board, units per second squared: the friction of disc and board times gravity.
    private const float Slowing = TablePhysics.PieceFriction * TablePhysics.Gravity;

    // The centre must pass this close to a pocket's: well inside the hole, which takes a centre over it.
    private const float Reach = TableLayout.PocketRadius * 0.75f;

    /// <summary>A disc at <paramref name="at"/> moving with <paramref name="velocity"/> slides over a
    /// pocket's hole before it stops.</summary>
    public static bool HeadsIn(Vec3 at, Vec3 velocity)
    {
        float speed = MathF.Sqrt(velocity.X * velocity.X + velocity.Z * velocity.Z);
        if (speed < 1e-3f)
        {
            return false;
        }
        float travel = speed * speed / (2f * Slowing);
        float dx = velocity.X / speed;
        float dz = velocity.Z / speed;
        foreach ((float x, float z) in TableLayout.PocketCentres())
        {
            float ax = x - at.X;
            float az = z - at.Z;
            float along = ax * dx + az * dz;
            float aside = MathF.Abs(ax * dz - az * dx);
            if (along > 0 && along <= travel && aside < Reach)
            {
                return true;
            }
        }
        return false;
    }
}
