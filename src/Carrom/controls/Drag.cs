using Carrom.Engine;
using Carrom.Table;

namespace Carrom.Controls;

/// <summary>Moves whichever object tagged "Player" one finger grabs. A striker moves only along its
/// baseline, through its place slider (so it goes only where and when the slider lets it), only while it
/// waits there, and only once the finger has gone sideways; a pull back is the swipe's
/// (<see cref="DragRotatation"/>).</summary>
public sealed class Drag : Behaviour
{
    public float dist;
    public bool dragging;
    public Vec3 offset;
    public Transform? toDrag;

    // Where the grab began on the table and where the object stood then: a striker keeps that offset
    // from the finger as it slides.
    private Vec3 _grabbedAt;
    private Vec3 _grabbedFrom;

    protected override void Update()
    {
        if (Input.TouchCount != 1)
        {
            dragging = false;
            return;
        }
        Touch touch = Input.Touches[0];
        if (touch.Phase == TouchPhase.Began)
        {
            Grab(touch);
        }
        if (!dragging || toDrag is null)
        {
            return;
        }
        if (touch.Phase == TouchPhase.Moved)
        {
            Follow();
        }
        else if (touch.Phase == TouchPhase.Ended)
        {
            dragging = false;
        }
    }

    // A touch that begins on the interface (a popup over the table, a button) grabs nothing.
    private void Grab(Touch touch)
    {
        if (PointerUi.IsOver(touch.Position) || Camera.Main is not { } camera)
        {
            return;
        }
        (Vec3 origin, Vec3 direction) = camera.ScreenPointToRay(touch.Position);
        if (!SceneObject.Scene.Physics.Raycast(origin, direction, camera.FarPlane, out RaycastHit hit)
            || hit.Collider.SceneObject.Tag != "Player"
            || hit.Collider.SceneObject.GetComponent<Striker>() is { reset: true })
        {
            // A striker in a shot or on its way home is not the player's to move.
            return;
        }
        Platform.Log.Log("Here");
        toDrag = hit.Collider.Transform;
        // Depth along the camera's view, which is what its screen-to-world point takes.
        dist = Vec3.Dot(toDrag.Position - camera.Transform.Position, camera.Transform.Forward);
        offset = toDrag.Position - camera.ScreenToWorldPoint(touch.Position, dist);
        _grabbedFrom = toDrag.Position;
        _grabbedAt = TablePlane.PointUnder(touch.Position, _grabbedFrom.Y) ?? _grabbedFrom;
        dragging = true;
    }

    private void Follow()
    {
        if (toDrag!.SceneObject.GetComponent<Striker>() is { } striker)
        {
            SlideAlongBaseline(striker);
        }
        else if (Camera.Main is { } camera)
        {
            toDrag.Position = camera.ScreenToWorldPoint(Input.PointerPosition, dist) + offset;
        }
    }

    private void SlideAlongBaseline(Striker striker)
    {
        if (TablePlane.PointUnder(Input.PointerPosition, _grabbedFrom.Y) is not { } under)
        {
            return;
        }
        switch (StrikerGesture.Classify(_grabbedAt, under))
        {
            case StrikerGestureKind.Place:
                // The place slider runs opposite to the table's x (see Striker.SetPositionValue).
                striker.position.SetValueAndNotify(-(_grabbedFrom.X + under.X - _grabbedAt.X));
                break;
            case StrikerGestureKind.Pull:
                dragging = false;
                break;
        }
    }
}
