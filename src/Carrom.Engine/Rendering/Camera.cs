using System.Numerics;

namespace Carrom.Engine;

/// <summary>A perspective camera looking along its object's forward direction, with the object's up as
/// the screen's up. Screen points are pixels with y down.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 45f;

    /// <summary>Near clip distance.</summary>
    public float NearPlane { get; set; } = 0.1f;

    /// <summary>Far clip distance.</summary>
    public float FarPlane { get; set; } = 100f;

    /// <summary>Screen size in pixels; the front-end keeps it current.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>Colour behind everything.</summary>
    public Color Background { get; set; } = new(0.08f, 0.06f, 0.05f);

    /// <summary>The camera the calling thread's game is seen through (see <see cref="MainOf"/>).</summary>
    public static Camera? Main => Scene.Current is { } scene ? MainOf(scene) : null;

    /// <summary>The last camera in creation order whose object is active, so a camera shown for one
    /// screen takes over from the standing one while it is shown; the first camera when none is active.</summary>
    public static Camera? MainOf(Scene scene)
    {
        IReadOnlyList<SceneObject> objects = scene.Objects;
        for (int i = objects.Count - 1; i >= 0; i--)
        {
            if (objects[i].ActiveInHierarchy && !objects[i].IsRemoved && objects[i].GetComponent<Camera>() is { } active)
            {
                return active;
            }
        }
        return scene.FindObjectOfType<Camera>(includeInactive: true);
    }

    /// <summary>World to camera.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            Vec3 eye = Transform.Position;
            return Matrix4x4.CreateLookAt(eye, eye + Transform.Forward, Transform.Up);
        }
    }

    /// <summary>Camera to clip space.</summary>
    public Matrix4x4 ProjectionMatrix =>
        Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * MathF.PI / 180f,
            ScreenSize.X / Math.Max(1f, ScreenSize.Y), NearPlane, FarPlane);

    /// <summary>The screen point (pixels, y down) where a world point appears.</summary>
    public Vector2 WorldToScreenPoint(Vec3 world)
    {
        Vector4 clip = Vector4.Transform(new Vector4(world, 1f), ViewMatrix * ProjectionMatrix);
        float w = Math.Abs(clip.W) < 1e-9f ? 1e-9f : clip.W;
        return new Vector2((clip.X / w + 1f) * 0.5f * ScreenSize.X, (1f - clip.Y / w) * 0.5f * ScreenSize.Y);
    }

    /// <summary>The ray from the camera through a screen point: its origin on the near plane and its direction.</summary>
    public (Vec3 Origin, Vec3 Direction) ScreenPointToRay(Vector2 screen)
    {
        Matrix4x4.Invert(ViewMatrix * ProjectionMatrix, out Matrix4x4 inverse);
        float x = screen.X / ScreenSize.X * 2f - 1f;
        float y = 1f - screen.Y / ScreenSize.Y * 2f;
        Vec3 near = Unproject(new Vector4(x, y, 0f, 1f), inverse);
        Vec3 far = Unproject(new Vector4(x, y, 1f, 1f), inverse);
        return (near, (far - near).Normalized);
    }

    /// <summary>The world point under a screen point at <paramref name="depth"/> from the camera along its view.</summary>
    public Vec3 ScreenToWorldPoint(Vector2 screen, float depth)
    {
        (Vec3 origin, Vec3 direction) = ScreenPointToRay(screen);
        float along = Vec3.Dot(direction, Transform.Forward);
        Vec3 eye = Transform.Position;
        float fromEye = Vec3.Dot(origin - eye, Transform.Forward);
        return origin + direction * ((depth - fromEye) / Math.Max(1e-6f, along));
    }

    private static Vec3 Unproject(Vector4 clip, Matrix4x4 inverse)
    {
        Vector4 world = Vector4.Transform(clip, inverse);
        return new Vec3(world.X / world.W, world.Y / world.W, world.Z / world.W);
    }
}
