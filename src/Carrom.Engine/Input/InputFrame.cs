using System.Numerics;

namespace Carrom.Engine;

/// <summary>What the input devices said in one frame; the host fills one per frame.</summary>
public sealed class InputFrame
{
    /// <summary>No keys, no buttons, pointer at the origin.</summary>
    public static InputFrame Empty => new();

    /// <summary>Keys held down now.</summary>
    public HashSet<Key> KeysDown { get; init; } = [];

    /// <summary>True while the primary (left) button is held.</summary>
    public bool PrimaryButton { get; init; }

    /// <summary>True while the secondary (right) button is held.</summary>
    public bool SecondaryButton { get; init; }

    /// <summary>Pointer position in screen pixels, y down.</summary>
    public Vector2 PointerPosition { get; init; }

    /// <summary>Size of the screen in pixels.</summary>
    public Vector2 ScreenSize { get; init; } = new(1280, 720);
}
