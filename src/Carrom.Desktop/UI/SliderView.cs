/*
 * Ties a Myra slider to a model slider in both directions. A drag raises ValueChangedByUser, whose
 * value is mapped to the model's direction and handed over; SyncContent carries the model's range,
 * state and value back. Both ways go through SliderMapping, so upright and reversed sliders differ
 * only there. The caption is a part of its own beside the box, so it is placed and hidden
 * separately. SyncKnob stores the knob size that PointFor later needs to turn a value into a
 * window point.
 */
using Microsoft.Xna.Framework;
using Myra.Graphics2D.UI;
using MyraWidget = Myra.Graphics2D.UI.Widget;

namespace Carrom.Desktop.UI;

/// <summary>A model slider: a pill track with a round knob, lying or upright, maybe reversed, with its
/// caption beside it. A drag calls <see cref="Engine.Slider.SetValueAndNotify"/>; a value set by the
/// game is shown without calling back.</summary>
public sealed class SliderView : WidgetView
{
    private readonly Engine.Slider _model;
    private readonly PointerPanel _box = new() { BlocksPointer = false };
    private readonly Slider _slider;
    private readonly PassThroughLabel _caption = new() { VerticalAlignment = VerticalAlignment.Top, Visible = false };
    private int _knob = -1;
    private int _captionSize = -1;
    private string? _captionText;

    public SliderView(Engine.Slider model) : base(model)
    {
        _model = model;
        // The direction is chosen once, here; a later change of Vertical in the model would not
        // replace the Myra slider.
        _slider = model.Vertical ? new VerticalSlider() : new HorizontalSlider();
        _slider.HorizontalAlignment = model.Vertical ? HorizontalAlignment.Center : HorizontalAlignment.Stretch;
        _slider.VerticalAlignment = model.Vertical ? VerticalAlignment.Stretch : VerticalAlignment.Center;
        _slider.ValueChangedByUser += (_, e) => _model.SetValueAndNotify(ToModel(e.NewValue));
        _box.Widgets.Add(_slider);
    }

    public override MyraWidget Main => _box;

    protected override IReadOnlyList<MyraWidget> MakeParts() => [_box, _caption];

    /// <summary>The window point a press must hit for the slider to take <paramref name="value"/>.</summary>
    public Point PointFor(float value)
    {
        // The model's ends may come in either order, so they are sorted before use.
        float low = Math.Min(_model.MinValue, _model.MaxValue);
        float high = Math.Max(_model.MinValue, _model.MaxValue);
        // The fraction is taken from Myra's value, so it runs from the left or the top. A range of
        // zero length gives 0 and avoids a division by zero.
        float fraction = high > low ? (ToMyra(Math.Clamp(value, low, high)) - low) / (high - low) : 0f;
        Point origin = _slider.ToGlobal(Point.Zero);
        Rectangle bounds = _slider.ActualBounds;
        int knob = Math.Max(1, _knob);
        // The knob's centre travels the track's length less one knob, starting half a knob in.
        // With a 200 pixel track and a 40 pixel knob, fractions 0, 0.5 and 1 give 20, 100 and 180.
        return _model.Vertical
            ? new Point(origin.X + bounds.Width / 2, origin.Y + (int)MathF.Round(fraction * (bounds.Height - knob) + knob / 2f))
            : new Point(origin.X + (int)MathF.Round(fraction * (bounds.Width - knob) + knob / 2f), origin.Y + bounds.Height / 2);
    }

    protected override void SetVisible(bool shown)
    {
        if (_box.Visible != shown)
        {
            _box.Visible = shown;
        }
        // The caption is not inside the box, so hiding the box would leave it on screen. An empty
        // caption stays hidden.
        bool caption = shown && _model.Caption.Length > 0;
        if (_caption.Visible != caption)
        {
            _caption.Visible = caption;
        }
    }

    protected override void SyncContent(in UiFrame frame, Rectangle rect)
    {
        float low = Math.Min(_model.MinValue, _model.MaxValue);
        float high = Math.Max(_model.MinValue, _model.MaxValue);
        // The range goes in before the value, so the value is set against the current limits.
        if (_slider.Minimum != low || _slider.Maximum != high)
        {
            _slider.Minimum = low;
            _slider.Maximum = high;
        }
        bool changeable = _model.IsChangeable;
        if (_slider.Enabled != changeable)
        {
            _slider.Enabled = changeable;
        }
        float shown = ToMyra(_model.Value);
        // While the knob is held, the model's value is not written back, as that could pull the
        // knob away from the pointer. The tolerance ignores the tiny rounding errors of the
        // mapping.
        if (!_slider.ImageButton.IsPressed && MathF.Abs(_slider.Value - shown) > 1e-6f)
        {
            _slider.Value = shown;
        }
        SyncKnob(frame, rect);
        SyncCaption(frame, rect);
    }

    private void SyncKnob(in UiFrame frame, Rectangle rect)
    {
        // The knob fills the track's thickness, up to 40 reference units and never under 8 pixels:
        // at scale 1, a lying slider 30 high gets 30, one 60 high gets 40.
        int knob = Math.Max(8, Math.Min(_model.Vertical ? rect.Width : rect.Height, frame.Layout.Pixels(40)));
        if (knob == _knob)
        {
            return;
        }
        _knob = knob;
        if (_slider.ImageButton.Content is Image image)
        {
            image.Renderable = frame.Skin.Knob(knob);
            // The same picture serves all three states, so hovering or pressing does not change
            // the knob.
            image.OverRenderable = image.Renderable;
            image.PressedRenderable = image.Renderable;
        }
        if (_model.Vertical)
        {
            _slider.Width = knob;
        }
        else
        {
            _slider.Height = knob;
        }
        // The track is as thick as the knob, so a radius of half the knob gives it round ends.
        _slider.Background = frame.Skin.Rounded(new Color(0, 0, 0, 120), knob / 2);
    }

    private void SyncCaption(in UiFrame frame, Rectangle rect)
    {
        if (!ReferenceEquals(_captionText, _model.Caption))
        {
            _captionText = _model.Caption;
            _caption.Text = LiteralText.ForLabel(_captionText);
        }
        int size = frame.Layout.Pixels(22);
        if (size != _captionSize)
        {
            _captionSize = size;
            _caption.Font = frame.Skin.Font(size);
        }
        // Above the track for an upright slider, on its left otherwise.
        int width = frame.Layout.Pixels(180);
        if (_model.Vertical)
        {
            // The caption's bottom edge meets the track's top: at size 22 it is 33 high and starts
            // 33 pixels above.
            Place(_caption, new Rectangle(rect.Center.X - width / 2, rect.Y - size * 3 / 2, width, size * 3 / 2));
            _caption.TextAlign = FontStashSharp.RichText.TextHorizontalAlignment.Center;
        }
        else
        {
            // Ends 12 reference units left of the track. Three quarters of the text size is half
            // the caption's height, which centres it on the track.
            Place(_caption, new Rectangle(rect.X - width - frame.Layout.Pixels(12), rect.Center.Y - size * 3 / 4, width, size * 3 / 2));
            _caption.TextAlign = FontStashSharp.RichText.TextHorizontalAlignment.Right;
        }
    }

    private float ToMyra(float value) => SliderMapping.ToMyra(value, _model.MinValue, _model.MaxValue, _model.Vertical, _model.Reversed);

    /// <summary>
    /// The flip is its own inverse, so one formula serves both ways: from 0 to 10, 3 becomes 7 and
    /// 7 becomes 3 again.
    /// </summary>
    private float ToModel(float value) => SliderMapping.ToMyra(value, _model.MinValue, _model.MaxValue, _model.Vertical, _model.Reversed);
}
