using Carrom.Engine;
using Carrom.Table;

namespace Carrom.Controls;

/// <summary>Swipe to shoot, on a striker: press on the striker, pull back and let go. While the finger
/// pulls, the striker turns to face away from it and the aiming guide shows; the pull's length loads the
/// power; letting go presses the strike button (when it could be pressed), unless the pull was too short.
/// Aim and power go through the striker's own sliders, so a shot is only ever one the sliders and the
/// button could have made.</summary>
public sealed class DragRotatation : Behaviour
{
    /// <summary>Shortest pull (table units) that shoots on release.</summary>
    public float _MinSwipeDist = 0.15f;

    public Vec3 startPos;
    public Vec3 endPos;
    public Vec3 direction;
    public float swipeDistance;
    public float angle;
    public Touch touch;

    /// <summary>The strike button: a pull shoots only while it could be pressed.</summary>
    public Button strike = null!;

    // Screen pixels from the striker's centre within which a press counts as on the striker.
    private const float GrabRadius = 36f;

    private StrikerGestureKind _gesture = StrikerGestureKind.Undecided;
    private bool _pressed;
    private Vec3 _pressedAt;

    private Striker Striker => GetComponent<Striker>()!;

    /// <summary>Follows the first touch through its phases.</summary>
    public void InputFromUser()
    {
        if (Input.TouchCount == 0)
        {
            return;
        }
        touch = Input.Touches[0];
        if (touch.Phase == TouchPhase.Began && !IsPointerOverUIObject())
        {
            Press();
        }
        else if (touch.Phase == TouchPhase.Moved && !IsPointerOverUIObject())
        {
            Pull();
        }
        else if (touch.Phase == TouchPhase.Ended)
        {
            Release();
        }
    }

    /// <summary>True when the stored touch lies on the interface.</summary>
    public bool IsPointerOverUIObject() => PointerUi.IsOver(touch.Position);

    protected override void Update() => InputFromUser();

    private void Press()
    {
        _pressed = false;
        // Only a striker waiting on its baseline for this player, whose sliders can be moved now.
        if (Striker.reset || !Striker.power.IsChangeable || Camera.Main is not { } camera
            || System.Numerics.Vector2.Distance(camera.WorldToScreenPoint(Transform.Position), touch.Position) > GrabRadius * Input.ScreenSize.Y / 720f
            || TablePlane.PointUnder(touch.Position, Transform.Position.Y) is not { } under)
        {
            return;
        }
        startPos = new Vec3(touch.Position.X, touch.Position.Y, 0);
        _pressedAt = under;
        _pressed = true;
        _gesture = StrikerGestureKind.Undecided;
        swipeDistance = 0f;
        Striker.aimAssist.SetActive(true);
    }

    private void Pull()
    {
        if (!_pressed || TablePlane.PointUnder(touch.Position, Transform.Position.Y) is not { } under)
        {
            return;
        }
        if (_gesture == StrikerGestureKind.Undecided)
        {
            _gesture = StrikerGesture.Classify(_pressedAt, under);
        }
        if (_gesture != StrikerGestureKind.Pull)
        {
            return;
        }
        // The finger's point relative to the striker; the striker faces its mirror image.
        endPos = under - Transform.Position;
        endPos = new Vec3(endPos.X, 0, endPos.Z);
        swipeDistance = endPos.Length;
        direction = (-endPos).Normalized;
        angle = SwipeShot.AimValue(endPos);
        Striker striker = Striker;
        striker.rotation.SetValueAndNotify(angle);
        Slider power = striker.power;
        power.SetValueAndNotify(power.MinValue + SwipeShot.PowerShare(swipeDistance) * (power.MaxValue - power.MinValue));
    }

    // Only a touch that began on the striker is this control's to end: a touch that worked a slider leaves
    // the guide the slider showed.
    private void Release()
    {
        if (!_pressed)
        {
            return;
        }
        Striker.aimAssist.SetActive(false);
        bool shoots = _gesture == StrikerGestureKind.Pull && swipeDistance >= _MinSwipeDist;
        _pressed = false;
        _gesture = StrikerGestureKind.Undecided;
        // The button's own action: the practice screen's return home, the online call to both machines.
        if (shoots)
        {
            strike.Click();
        }
    }
}
