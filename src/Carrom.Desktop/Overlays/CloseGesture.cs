using System.Numerics;
using Carrom.Engine;

namespace Carrom.Desktop.Overlays;

/// <summary>Tells when the player asks to close an overlay: a click on its close button (pressed and
/// released on it) or a fresh press of Escape. What was already held when the overlay opened counts
/// for nothing.</summary>
public sealed class CloseGesture
{
    private bool _buttonWas = true;
    private bool _escapeWas = true;
    private bool _pressedOnClose;

    /// <summary>Forgets the past; call when the overlay opens, so a held button or key is not taken.</summary>
    public void Reset()
    {
        _buttonWas = true;
        _escapeWas = true;
        _pressedOnClose = false;
    }

    /// <summary>Reads one frame; true when the player asked to close in it.</summary>
    public bool Asked(InputFrame input, Func<Vector2, bool> onClose)
    {
        bool escape = input.KeysDown.Contains(Key.Escape);
        bool button = input.PrimaryButton;
        bool over = onClose(input.PointerPosition);
        bool asked = escape && !_escapeWas;
        if (button && !_buttonWas)
        {
            _pressedOnClose = over;
        }
        else if (!button && _buttonWas)
        {
            asked |= _pressedOnClose && over;
            _pressedOnClose = false;
        }
        _escapeWas = escape;
        _buttonWas = button;
        return asked;
    }
}
