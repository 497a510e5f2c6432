using Carrom.Engine;
using Microsoft.Xna.Framework.Input;

namespace Carrom.Desktop.Input;

/// <summary>The keyboard keys the game reads, by the engine's names.</summary>
public static class KeyMap
{
    private static readonly (Keys Xna, Key Engine)[] Pairs =
    [
        (Keys.Escape, Key.Escape), (Keys.Space, Key.Space), (Keys.Enter, Key.Enter),
        (Keys.Left, Key.Left), (Keys.Right, Key.Right), (Keys.Up, Key.Up), (Keys.Down, Key.Down),
        (Keys.W, Key.W), (Keys.S, Key.S), (Keys.A, Key.A), (Keys.D, Key.D), (Keys.F11, Key.F11),
        (Keys.Tab, Key.Tab), (Keys.LeftShift, Key.Shift), (Keys.RightShift, Key.Shift), (Keys.R, Key.R),
    ];

    /// <summary>Adds to <paramref name="into"/> every game key held in <paramref name="keyboard"/>.</summary>
    public static void Collect(KeyboardState keyboard, HashSet<Key> into, bool typing)
    {
        foreach ((Keys xna, Key key) in Pairs)
        {
            // While a text field has the keyboard only Escape still reaches the game.
            if (keyboard.IsKeyDown(xna) && (!typing || key == Key.Escape))
            {
                into.Add(key);
            }
        }
    }

    /// <summary>The MonoGame key for an engine key.</summary>
    public static Keys ToXna(Key key) => Array.Find(Pairs, p => p.Engine == key).Xna;
}
