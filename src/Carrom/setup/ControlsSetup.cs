using Carrom.Controls;
using Carrom.Engine;
using Carrom.Shell;

namespace Carrom.Setup;

/// <summary>Puts the camera controls where they help: in practice a second camera on a rig over the
/// board's centre, which the right mouse button turns around the board; the practice screen shows it,
/// so it takes over from the standing camera there and gives the view back when practice ends.</summary>
internal static class ControlsSetup
{
    /// <summary>The tag the cameras (and the rig that carries one) share.</summary>
    public const string CameraTag = "MainCamera";

    /// <summary>From the rig's pivot to the practice camera (units).</summary>
    public const float PracticeCameraDistance = 6.6f;

    /// <summary>Degrees the rig turns per unit of pointer motion ("Mouse X" is pixels / 10).</summary>
    public const float PracticeTurnSpeed = 2.5f;

    public static void PracticeCamera(Scene scene, GameManager m)
    {
        SceneObject rig = scene.Create("Practice camera rig", m.gameplay);
        rig.Tag = CameraTag;
        rig.Transform.Position = new Vec3(0, TableLayout.SurfaceTop, 0);
        rig.Transform.EulerAngles = new Vec3(Rotate.CameraTilt, 0, 0);
        rig.AddComponent(new Rotate { speed = PracticeTurnSpeed, button = 1 });
        SceneObject camera = scene.Create("Practice camera", rig);
        camera.Tag = CameraTag;
        camera.Transform.LocalPosition = new Vec3(0, 0, -PracticeCameraDistance);
        camera.AddComponent(new Camera { FieldOfView = 45f, NearPlane = 0.5f, FarPlane = 30f });
    }
}
