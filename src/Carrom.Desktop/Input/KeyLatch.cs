using Microsoft.Xna.Framework.Input;

namespace Carrom.Desktop.Input;

/// <summary>The keys held as the window's key events tell them, for the UI's text fields. A frame's
/// keyboard snapshot misses a key pressed and let go between two frames (a quick tap, or a key sent by
/// another program); here such a key still reads as held for one frame, so no keystroke is lost.</summary>
public sealed class KeyLatch
{
    private readonly HashSet<Keys> _held = [];
    private readonly HashSet<Keys> _letGo = [];

    public void Press(Keys key)
    {
        _held.Add(key);
        _letGo.Remove(key);
    }

    public void Release(Keys key)
    {
        if (_held.Contains(key))
        {
            _letGo.Add(key);
        }
    }

    public bool IsHeld(Keys key) => _held.Contains(key);

    /// <summary>Writes the held keys into <paramref name="down"/> (indexed by key code), then lets go of
    /// the keys released since the last read.</summary>
    public void Fill(bool[] down)
    {
        Array.Clear(down);
        foreach (Keys key in _held)
        {
            if ((int)key < down.Length)
            {
                down[(int)key] = true;
            }
        }
        _held.ExceptWith(_letGo);
        _letGo.Clear();
    }
}
