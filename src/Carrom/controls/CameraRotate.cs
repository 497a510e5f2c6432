using System.Numerics;
using Carrom.Engine;

namespace Carrom.Controls;

/// <summary>Turns its object about its forward axis by the angle the pointer sweeps around the object's
/// place on screen, between a press (<see cref="InputIsDown"/>) and each held frame
/// (<see cref="InputIsHeld"/>), which the scene's pointer events call.</summary>
public sealed class CameraRotate : Behaviour
{
    private const float DegreesPerRadian = 57.29578f;

    public Quaternion originalRotation = Quaternion.Identity;
    public float startAngle;

    public void InputIsDown()
    {
        originalRotation = Transform.Rotation;
        startAngle = PointerAngle();
    }

    public void InputIsHeld()
    {
        float a = PointerAngle() - startAngle;
        Quaternion q = Quaternion.CreateFromAxisAngle(Transform.Forward, a / DegreesPerRadian);
        q.Y = 0f;
        float e = Rotations.ToEuler(q).Z;
        Transform.Rotation = originalRotation * Rotations.FromEuler(new Vec3(0, 0, e));
    }

    protected override void Start() => originalRotation = Transform.Rotation;

    // The pointer's bearing around the object's place on screen, degrees, counter-clockwise as seen
    // (screen y grows downwards, so it is turned over).
    private float PointerAngle()
    {
        Vector2 centre = Camera.Main is { } camera ? camera.WorldToScreenPoint(Transform.Position) : Vector2.Zero;
        Vector2 v = Input.PointerPosition - centre;
        return MathF.Atan2(-v.Y, v.X) * DegreesPerRadian;
    }
}
