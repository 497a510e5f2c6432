namespace Carrom.Engine;

/// <summary>The keys the game reads. Escape is the back key.</summary>
public enum Key
{
    Escape,
    Space,
    Enter,
    Left,
    Right,
    Up,
    Down,
    W,
    S,
    A,
    D,
    F11,
    Tab,
    Shift,
    R,
}
