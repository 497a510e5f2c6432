using Carrom.Engine;
using Carrom.Table;

namespace Carrom.Controls;

/// <summary>Turns its object with the pointer's motion while a mouse button is held and the pointer is
/// off the interface. An object tagged like the main camera keeps a fixed 50-degree downward tilt and
/// only turns about the vertical, so a camera rig orbits the table; a "Player" object (a striker) only
/// turns level and shows its aiming guide; anything else turns freely about its own axes.</summary>
public class Rotate : Behaviour
{
    /// <summary>The camera's tilt, degrees below the horizon.</summary>
    public const float CameraTilt = 50f;

    /// <summary>Degrees per unit of axis motion.</summary>
    public float speed = 0.025f;

    /// <summary>The last yaw, degrees.</summary>
    public float Y;

    /// <summary>The mouse button that turns it: 0 the primary, 1 the secondary.</summary>
    public int button;

    /// <summary>True when the pointer lies on the interface.</summary>
    public bool IsPointerOverUIObject() => PointerUi.IsOver(Input.PointerPosition);

    protected override void Update()
    {
        if (!Input.GetMouseButton(button) || IsPointerOverUIObject())
        {
            return;
        }
        Transform.Rotate(new Vec3(Input.GetAxis("Mouse Y") * speed, -(Input.GetAxis("Mouse X") * speed), 0));
        Y = Transform.EulerAngles.Y;
        if (Camera.Main is { } main && SceneObject.Tag == main.SceneObject.Tag)
        {
            Transform.EulerAngles = new Vec3(CameraTilt, Y, 0);
        }
        if (SceneObject.Tag == "Player")
        {
            Transform.EulerAngles = new Vec3(0, Y, 0);
            TurnedLevel();
        }
    }

    /// <summary>A "Player" object has just been turned level.</summary>
    protected virtual void TurnedLevel() => GetComponent<Striker>()!.aimAssist.SetActive(true);
}
