using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Myra;
using MyraDesktop = Myra.Graphics2D.UI.Desktop;

namespace Carrom.Desktop.Input;

/// <summary>Hands the window's keyboard events to Myra one by one, in the order they happen: a key as a
/// key press, a printable character as text, Ctrl+V as the system clipboard's text. Myra's own once-a-frame
/// reading sees only the modifier keys, so no key counts twice and "Home, then S" never becomes "S, then
/// Home" in a slow frame.</summary>
public sealed class UiKeyboard
{
    private readonly MyraDesktop _desktop;
    private readonly KeyLatch _keys;
    private readonly Func<bool> _typing;
    private readonly Func<bool> _heldElsewhere;

    /// <param name="typing">True while a text field has the keyboard.</param>
    /// <param name="heldElsewhere">True while something over the UI (a video) takes the keyboard.</param>
    public UiKeyboard(GameWindow window, MyraDesktop desktop, KeyLatch keys, Func<bool> typing, Func<bool> heldElsewhere)
    {
        (_desktop, _keys, _typing, _heldElsewhere) = (desktop, keys, typing, heldElsewhere);
        // Characters come only from the text input; without this Myra also makes one of each key press.
        desktop.HasExternalTextInput = true;
        MyraEnvironment.DownKeysGetter = keys.FillModifiers;
        window.KeyDown += (_, e) => KeyDown(e.Key);
        window.KeyUp += (_, e) => keys.Release(e.Key);
        window.TextInput += (_, e) => Text(e.Character);
    }

    private bool Control => _keys.IsDown(Keys.LeftControl) || _keys.IsDown(Keys.RightControl);

    private void KeyDown(Keys key)
    {
        if (key == Keys.V && Control && _typing())
        {
            // Myra's own paste reads another selection, through a program that may not be installed.
            Paste();
            return;
        }
        _keys.Press(key);
        if (KeyLatch.IsModifier(key))
        {
            return;
        }
        // Myra reads the modifiers first, so Ctrl+A or Shift+Left pressed within one frame still work.
        _desktop.UpdateKeyboardInput();
        _desktop.OnKeyDown(key);
    }

    // Backspace, Tab, Enter and Escape come as characters too; the fields take them as keys.
    private void Text(char c)
    {
        if (!_heldElsewhere() && !char.IsControl(c))
        {
            _desktop.OnChar(c);
        }
    }

    // The clipboard's text goes in as if typed, so the field's caret, limit and edit events all apply.
    // Trimmed: a copied line's leading space or trailing newline would take one of a short field's
    // characters (a room code's) and cut what matters.
    private void Paste()
    {
        foreach (char c in SystemClipboard.Text.Trim())
        {
            Text(c);
        }
    }
}
