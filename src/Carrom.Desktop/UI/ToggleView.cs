/*
 * Shows a model toggle as a Myra check button whose picture is replaced by a switch from the skin.
 * State flows both ways: a user's change reaches the model through the IsCheckedChanged handler,
 * and SyncContent copies the model back into the button on each frame it is shown. The _syncing
 * flag keeps the second path from setting off the first. The model has the last word, since a
 * check that disagrees with it is set back at the next sync.
 */
using Microsoft.Xna.Framework;
using Myra.Graphics2D.UI;
using MyraWidget = Myra.Graphics2D.UI.Widget;

namespace Carrom.Desktop.UI;

/// <summary>A model toggle: an on/off switch with its label. A click calls <see cref="Engine.Toggle.Click"/>;
/// the game's own changes of the state are shown without calling back.</summary>
public sealed class ToggleView : WidgetView
{
    private readonly Engine.Toggle _model;
    private readonly CheckButton _check = new();
    private readonly PassThroughLabel _label = new() { VerticalAlignment = VerticalAlignment.Center };
    private bool _syncing;
    private int _height = -1;
    private string? _text;
    /// <summary>
    /// State the current picture was made for; null forces DrawSwitch to fetch one, as null equals
    /// neither true nor false.
    /// </summary>
    private bool? _drawnOn;

    public ToggleView(Engine.Toggle model) : base(model)
    {
        _model = model;
        _check.Content = _label;
        _check.VerticalAlignment = VerticalAlignment.Center;
        _check.IsCheckedChanged += (_, _) =>
        {
            if (!_syncing)
            {
                _model.Click();
            }
        };
    }

    public override MyraWidget Main => _check;

    protected override void SyncContent(in UiFrame frame, Rectangle rect)
    {
        bool enabled = _model.Interactable && _model.GroupsAllowInteraction;
        if (_check.Enabled != enabled)
        {
            _check.Enabled = enabled;
        }
        if (_check.IsChecked != _model.IsOn)
        {
            // Assigning IsChecked raises IsCheckedChanged during the assignment, so the flag must
            // be up around it; otherwise the game's own change would come back as a click.
            _syncing = true;
            _check.IsChecked = _model.IsOn;
            _syncing = false;
        }
        if (!ReferenceEquals(_text, _model.Label))
        {
            _text = _model.Label;
            _label.Text = LiteralText.ForLabel(_text);
        }
        // The switch fits its rectangle but never drops below 8 pixels: with Pixels(36) at 54, a
        // rectangle 40 high gives 40 and one 5 high gives 8.
        int height = Math.Max(8, Math.Min(rect.Height, frame.Layout.Pixels(36)));
        if (height != _height)
        {
            _height = height;
            _check.CheckContentSpacing = frame.Layout.Pixels(12);
            _label.Font = frame.Skin.Font(frame.Layout.Pixels(24));
            // The old picture has the old height, and DrawSwitch would return early while the
            // state is unchanged.
            _drawnOn = null;
        }
        DrawSwitch(frame.Skin, height);
    }

    // Myra swaps the check picture only on some paths, so the switch drawn always follows the model.
    private void DrawSwitch(UiSkin skin, int height)
    {
        if (_drawnOn == _model.IsOn)
        {
            return;
        }
        _drawnOn = _model.IsOn;
        Myra.Graphics2D.IImage picture = skin.Switch(_model.IsOn, height);
        Image check = _check.CheckImage;
        check.Background = null;
        check.OverBackground = null;
        // Every state gets the same picture, so hovering or pressing can't bring back another one.
        check.Renderable = picture;
        check.OverRenderable = picture;
        check.PressedRenderable = picture;
    }
}
