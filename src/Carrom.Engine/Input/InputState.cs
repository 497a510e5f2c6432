using System.Numerics;

namespace Carrom.Engine;

/// <summary>One game's input of the current frame: keys, the two pointer buttons, the pointer, its
/// motion axes and touches made from it. Read it through <see cref="Input"/>.</summary>
public sealed class InputState
{
    private HashSet<Key> _previousKeys = [];
    private readonly HashSet<Key> _spentKeys = [];
    private InputFrame _frame = InputFrame.Empty;
    private bool _previousButton;
    private bool _previousSecondary;
    private Vector2 _previousPointer;
    private Touch[] _touches = [];

    /// <summary>Whether more than one touch is tracked; the desktop has only one anyway.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    /// <summary>Pointer position in screen pixels, y down.</summary>
    public Vector2 PointerPosition => _frame.PointerPosition;

    /// <summary>Screen size in pixels.</summary>
    public Vector2 ScreenSize => _frame.ScreenSize;

    /// <summary>The touches of this frame (zero or one).</summary>
    public IReadOnlyList<Touch> Touches => _touches;

    /// <summary>Number of touches this frame.</summary>
    public int TouchCount => _touches.Length;

    /// <summary>True while <paramref name="key"/> is held.</summary>
    public bool GetKey(Key key) => _frame.KeysDown.Contains(key);

    /// <summary>True in the frame <paramref name="key"/> went down, unless a button's hotkey took the press.</summary>
    public bool GetKeyDown(Key key) => _frame.KeysDown.Contains(key) && !_previousKeys.Contains(key) && !_spentKeys.Contains(key);

    /// <summary>True in the frame <paramref name="key"/> was released.</summary>
    public bool GetKeyUp(Key key) => !_frame.KeysDown.Contains(key) && _previousKeys.Contains(key);

    /// <summary>True while button 0 (primary) or 1 (secondary) is held; other buttons never are.</summary>
    public bool GetMouseButton(int button) => Held(button, _frame.PrimaryButton, _frame.SecondaryButton);

    /// <summary>True in the frame the button went down.</summary>
    public bool GetMouseButtonDown(int button) => GetMouseButton(button) && !Held(button, _previousButton, _previousSecondary);

    /// <summary>True in the frame the button was released.</summary>
    public bool GetMouseButtonUp(int button) => !GetMouseButton(button) && Held(button, _previousButton, _previousSecondary);

    /// <summary>"Mouse X" / "Mouse Y": pointer motion this frame in pixels / 10 (y up); other axes 0.</summary>
    public float GetAxis(string axis)
    {
        Vector2 delta = _frame.PointerPosition - _previousPointer;
        return axis switch
        {
            "Mouse X" => delta.X / 10f,
            "Mouse Y" => -delta.Y / 10f,
            _ => 0f,
        };
    }

    /// <summary>A press that clicked a button is used up: nothing else hears it go down this frame.</summary>
    internal void Spend(Key key) => _spentKeys.Add(key);

    internal void BeginFrame(InputFrame frame)
    {
        _spentKeys.Clear();
        _previousKeys = _frame.KeysDown;
        _previousButton = _frame.PrimaryButton;
        _previousSecondary = _frame.SecondaryButton;
        _previousPointer = _frame.PointerPosition;
        _frame = frame;
        _touches = MakeTouches();
    }

    private static bool Held(int button, bool primary, bool secondary) => button switch
    {
        0 => primary,
        1 => secondary,
        _ => false,
    };

    private Touch[] MakeTouches()
    {
        Vector2 delta = _frame.PointerPosition - _previousPointer;
        if (_frame.PrimaryButton)
        {
            TouchPhase phase = !_previousButton ? TouchPhase.Began
                : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            return [new Touch(0, _frame.PointerPosition, delta, phase)];
        }
        return _previousButton ? [new Touch(0, _frame.PointerPosition, delta, TouchPhase.Ended)] : [];
    }

    /// <summary>Forgets all input.</summary>
    public void Reset()
    {
        _previousKeys = [];
        _spentKeys.Clear();
        _frame = InputFrame.Empty;
        _previousButton = false;
        _previousSecondary = false;
        _previousPointer = Vector2.Zero;
        _touches = [];
        MultiTouchEnabled = true;
    }
}
