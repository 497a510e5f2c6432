using Carrom.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Myra;
using Myra.Graphics2D.UI;

namespace Carrom.Desktop.Input;

/// <summary>Reads mouse and keyboard once a frame and hands the same pointer to Myra and to the game. A
/// script may take over the pointer and hold keys; then the real mouse is ignored.</summary>
public sealed class InputReader
{
    private readonly HashSet<Key> _scriptKeys = [];
    private PointerState _pointer;
    private PointerState? _scriptPointer;

    public InputReader()
    {
        MyraEnvironment.MouseInfoGetter = () => new MouseInfo
        {
            Position = _pointer.Position,
            IsLeftButtonDown = _pointer.Pressed,
            Wheel = Mouse.GetState().ScrollWheelValue,
        };
    }

    /// <summary>The pointer as the last frame read it.</summary>
    public PointerState Pointer => _pointer;

    /// <summary>Puts the pointer under the script's control from now on.</summary>
    public void ScriptPointer(PointerState pointer) => _scriptPointer = pointer;

    /// <summary>Keys the script holds down.</summary>
    public ISet<Key> ScriptKeys => _scriptKeys;

    /// <summary>Reads the devices into a fresh input frame for the game.</summary>
    public InputFrame Read(Point screenSize, bool typing, KeyboardState keyboard)
    {
        if (_scriptPointer is { } scripted)
        {
            _pointer = scripted;
        }
        else
        {
            MouseState mouse = Mouse.GetState();
            _pointer = new PointerState(SdlPointer.InWindow() ?? mouse.Position, mouse.LeftButton == ButtonState.Pressed, mouse.RightButton == ButtonState.Pressed);
        }
        var keys = new HashSet<Key>(_scriptKeys);
        KeyMap.Collect(keyboard, keys, typing);
        return new InputFrame
        {
            KeysDown = keys,
            PrimaryButton = _pointer.Pressed,
            SecondaryButton = _pointer.SecondaryPressed,
            PointerPosition = new System.Numerics.Vector2(_pointer.Position.X, _pointer.Position.Y),
            ScreenSize = new System.Numerics.Vector2(screenSize.X, screenSize.Y),
        };
    }
}
