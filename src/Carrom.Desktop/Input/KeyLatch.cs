using Microsoft.Xna.Framework.Input;

namespace Carrom.Desktop.Input;

/// <summary>The keys held as the window's key events tell them. A frame's keyboard snapshot misses a key
/// pressed and let go between two frames (a quick tap, or a key sent by another program); here such a
/// key still reads as held for one frame, so no keystroke is lost.</summary>
public sealed class KeyLatch
{
    private static readonly Keys[] Modifiers =
        [Keys.LeftShift, Keys.RightShift, Keys.LeftControl, Keys.RightControl, Keys.LeftAlt, Keys.RightAlt];

    private readonly HashSet<Keys> _down = [];
    private readonly HashSet<Keys> _tapped = [];
    private Keys[] _frame = [];

    public void Press(Keys key) => _down.Add(key);

    public void Release(Keys key)
    {
        if (_down.Remove(key))
        {
            _tapped.Add(key);
        }
    }

    /// <summary>Down at this moment, as the last key event left it.</summary>
    public bool IsDown(Keys key) => _down.Contains(key);

    public static bool IsModifier(Keys key) => Modifiers.Contains(key);

    /// <summary>Takes this frame's keys: every key down now or let go since the last frame.</summary>
    public void BeginFrame()
    {
        _frame = [.. _down.Union(_tapped)];
        _tapped.Clear();
    }

    /// <summary>This frame's keys as a keyboard state.</summary>
    public KeyboardState State => new(_frame);

    /// <summary>Writes the modifier keys down at this moment into <paramref name="down"/>, indexed by key
    /// code, and no other key.</summary>
    public void FillModifiers(bool[] down)
    {
        Array.Clear(down);
        foreach (Keys key in Modifiers)
        {
            if (_down.Contains(key) && (int)key < down.Length)
            {
                down[(int)key] = true;
            }
        }
    }
}
