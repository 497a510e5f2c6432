using System.Numerics;

namespace Carrom.Engine;

/// <summary>One game's input of the current frame: keys, the primary pointer button, the pointer, its
/// motion axes and touches made from it. Read it through <see cref="Input"/>.</summary>
public sealed class InputState
{
    private readonly HashSet<Key> _used = [];
    private HashSet<Key> _previousKeys = [];
    private InputFrame _frame = InputFrame.Empty;
    private bool _previousButton;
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

    /// <summary>True in the frame <paramref name="key"/> went down, unless a control took the press.</summary>
    public bool GetKeyDown(Key key) => _frame.KeysDown.Contains(key) && !_previousKeys.Contains(key) && !_used.Contains(key);

    /// <summary>True in the frame <paramref name="key"/> was released.</summary>
    public bool GetKeyUp(Key key) => !_frame.KeysDown.Contains(key) && _previousKeys.Contains(key);

    /// <summary>True while the primary button is held (button 0 is the only one).</summary>
    public bool GetMouseButton(int button) => button == 0 && _frame.PrimaryButton;

    /// <summary>True in the frame the primary button went down.</summary>
    public bool GetMouseButtonDown(int button) => button == 0 && _frame.PrimaryButton && !_previousButton;

    /// <summary>True in the frame the primary button was released.</summary>
    public bool GetMouseButtonUp(int button) => button == 0 && !_frame.PrimaryButton && _previousButton;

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

    /// <summary>A control took this frame's press of <paramref name="key"/>: nothing else sees it go down.</summary>
    internal void Use(Key key) => _used.Add(key);

    internal void BeginFrame(InputFrame frame)
    {
        _used.Clear();
        _previousKeys = _frame.KeysDown;
        _previousButton = _frame.PrimaryButton;
        _previousPointer = _frame.PointerPosition;
        _frame = frame;
        _touches = MakeTouches();
    }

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
        _frame = InputFrame.Empty;
        _previousButton = false;
        _previousPointer = Vector2.Zero;
        _touches = [];
        _used.Clear();
        MultiTouchEnabled = true;
    }
}
