using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Myra.Graphics2D.UI;
using MyraWidget = Myra.Graphics2D.UI.Widget;

namespace Carrom.Desktop.UI;

/// <summary>A model text field. Editing ends when the field loses focus or Enter is pressed; then the
/// model hears the text through <see cref="Engine.InputField.EndEdit"/>.</summary>
public sealed class InputFieldView : WidgetView
{
    private readonly Engine.InputField _model;
    private readonly TextBox _box = new() { VerticalAlignment = VerticalAlignment.Stretch, TextVerticalAlignment = VerticalAlignment.Center };
    private int _size = -1;
    private bool _editing;
    private bool _focusNow;

    public InputFieldView(Engine.InputField model) : base(model)
    {
        _model = model;
        _box.KeyboardFocusChanged += (_, _) =>
        {
            if (_box.IsKeyboardFocused)
            {
                _editing = true;
                // Typing goes on after what the field holds, as in any text box entered by a click or a key.
                _box.CursorPosition = _box.Text?.Length ?? 0;
            }
            else
            {
                EndEdit();
            }
        };
        _box.KeyDown += (_, e) =>
        {
            if (e.Data == Keys.Enter)
            {
                EndEdit();
                // Enter also lets go of the keyboard, so the game's keys work again at once.
                if (_box.Desktop is { } desktop && desktop.FocusedKeyboardWidget == _box)
                {
                    desktop.FocusedKeyboardWidget = null;
                }
            }
        };
        _box.TextChangedByUser += (_, _) => _editing = true;
        _box.ValueChanging += (_, e) =>
        {
            if (_model.CharacterLimit > 0 && (e.NewValue?.Length ?? 0) > _model.CharacterLimit)
            {
                e.Cancel = true;
            }
        };
    }

    public override MyraWidget Main => _box;

    /// <summary>True while the player is typing in it.</summary>
    public bool IsEditing => _editing;

    protected override void SyncContent(in UiFrame frame, Rectangle rect)
    {
        bool enabled = _model.Interactable && _model.GroupsAllowInteraction;
        if (_box.Enabled != enabled)
        {
            _box.Enabled = enabled;
        }
        // The keyboard goes to the field a frame after the Enter that asked for it, so that Enter is not
        // also read as the end of the edit.
        if (_focusNow)
        {
            _focusNow = false;
            _box.SetKeyboardFocus();
        }
        if (_model.EditRequested)
        {
            _model.EditRequested = false;
            _focusNow = true;
        }
        if (!_editing && _box.Text != _model.Text)
        {
            _box.Text = _model.Text;
        }
        if (_box.HintText != _model.Placeholder)
        {
            _box.HintText = _model.Placeholder;
        }
        int size = Math.Max(8, Math.Min(frame.Layout.Pixels(26), rect.Height * 2 / 3));
        if (size != _size)
        {
            _size = size;
            _box.Font = frame.Skin.Font(size);
        }
    }

    private void EndEdit()
    {
        if (!_editing)
        {
            return;
        }
        _editing = false;
        _model.EndEdit(_box.Text ?? "");
    }
}
