using System.Numerics;
using Carrom.Engine;

namespace Carrom.Controls;

/// <summary>Where a screen point lands on a level plane, seen through the main camera: the point under
/// the finger at the striker's height, whatever way the camera looks at the table.</summary>
internal static class TablePlane
{
    /// <summary>The point at <paramref name="height"/> under <paramref name="screenPoint"/>, or null when the
    /// camera's ray through it never meets that plane.</summary>
    public static Vec3? PointUnder(Vector2 screenPoint, float height)
    {
        if (Camera.Main is not { } camera)
        {
            return null;
        }
        (Vec3 origin, Vec3 direction) = camera.ScreenPointToRay(screenPoint);
        if (MathF.Abs(direction.Y) < 1e-5f)
        {
            return null;
        }
        float along = (height - origin.Y) / direction.Y;
        return along < 0f ? null : origin + direction * along;
    }
}
