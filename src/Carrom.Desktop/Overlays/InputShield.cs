using Carrom.Engine;

namespace Carrom.Desktop.Overlays;

/// <summary>
/// Keeps input away from the game while an overlay holds it, and afterwards until each key and the
/// button held meanwhile has been let go, so the press that closed an overlay never lands on the game
/// as a fresh press (Escape would otherwise go on to pause or quit). The pointer keeps moving.
/// </summary>
public sealed class InputShield
{
    private readonly HashSet<Key> _withheldKeys = [];
    private bool _withholdButton;

    /// <summary>True while the button is kept from the game (and from the widgets).</summary>
    public bool HidesButton { get; private set; }

    /// <summary>True while an overlay holds the keyboard.</summary>
    public bool HidesKeys { get; private set; }

    /// <summary>The frame the game may see, given what the devices said and whether an overlay is up.</summary>
    public InputFrame Filter(InputFrame raw, bool overlayUp)
    {
        if (overlayUp)
        {
            _withheldKeys.UnionWith(raw.KeysDown);
            _withholdButton |= raw.PrimaryButton;
        }
        else
        {
            _withheldKeys.IntersectWith(raw.KeysDown);
            _withholdButton &= raw.PrimaryButton;
        }
        HidesButton = overlayUp || _withholdButton;
        HidesKeys = overlayUp;
        if (!overlayUp && !_withholdButton && _withheldKeys.Count == 0)
        {
            return raw;
        }
        var keys = new HashSet<Key>(raw.KeysDown);
        keys.ExceptWith(_withheldKeys);
        return new InputFrame
        {
            KeysDown = overlayUp ? [] : keys,
            PrimaryButton = raw.PrimaryButton && !HidesButton,
            PointerPosition = raw.PointerPosition,
            ScreenSize = raw.ScreenSize,
        };
    }
}
