using Microsoft.Xna.Framework.Input;

namespace Carrom.Desktop.Input;

/// <summary>The keys held as the window's key events tell them. A frame's keyboard snapshot misses a key
/// pressed and let go between two frames (a quick tap, or a key sent by another program); here such a
/// key still reads as held for one frame, so no keystroke is lost. The game and the UI read the same
/// frame's keys.</summary>
public sealed class KeyLatch
{
    private readonly HashSet<Keys> _held = [];
    private readonly HashSet<Keys> _letGo = [];
    private Keys[] _frame = [];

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

    /// <summary>Takes this frame's keys: every key held now or pressed since the last frame. Keys let go
    /// since then count no longer after this frame.</summary>
    public void BeginFrame()
    {
        _frame = [.. _held];
        _held.ExceptWith(_letGo);
        _letGo.Clear();
    }

    /// <summary>This frame's keys as a keyboard state.</summary>
    public KeyboardState State => new(_frame);

    /// <summary>Writes this frame's keys into <paramref name="down"/>, indexed by key code.</summary>
    public void Fill(bool[] down)
    {
        Array.Clear(down);
        foreach (Keys key in _frame)
        {
            if ((int)key < down.Length)
            {
                down[(int)key] = true;
            }
        }
    }
}
