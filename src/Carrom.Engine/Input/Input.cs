using System.Numerics;

namespace Carrom.Engine;

/// <summary>The input of the calling thread's game this frame (<see cref="InputState"/>): keys, the
/// primary and secondary pointer buttons, the pointer, its motion axes and touches made from it.</summary>
public static class Input
{
    private static InputState State => GameContext.Current.Input;

    /// <summary>Whether more than one touch is tracked; the desktop has only one anyway.</summary>
    public static bool MultiTouchEnabled
    {
        get => State.MultiTouchEnabled;
        set => State.MultiTouchEnabled = value;
    }

    /// <summary>Pointer position in screen pixels, y down.</summary>
    public static Vector2 PointerPosition => State.PointerPosition;

    /// <summary>Screen size in pixels.</summary>
    public static Vector2 ScreenSize => State.ScreenSize;

    /// <summary>The touches of this frame (zero or one).</summary>
    public static IReadOnlyList<Touch> Touches => State.Touches;

    /// <summary>Number of touches this frame.</summary>
    public static int TouchCount => State.TouchCount;

    /// <summary>True while <paramref name="key"/> is held.</summary>
    public static bool GetKey(Key key) => State.GetKey(key);

    /// <summary>True in the frame <paramref name="key"/> went down.</summary>
    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    /// <summary>True in the frame <paramref name="key"/> was released.</summary>
    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);

    /// <summary>True while button 0 (primary) or 1 (secondary) is held.</summary>
    public static bool GetMouseButton(int button) => State.GetMouseButton(button);

    /// <summary>True in the frame the button went down.</summary>
    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);

    /// <summary>True in the frame the button was released.</summary>
    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);

    /// <summary>"Mouse X" / "Mouse Y": pointer motion this frame in pixels / 10 (y up); other axes 0.</summary>
    public static float GetAxis(string axis) => State.GetAxis(axis);

    /// <summary>Forgets all input (between tests).</summary>
    public static void Reset() => State.Reset();
}
