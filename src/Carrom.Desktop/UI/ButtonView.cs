/*
 * Keeps a Myra button in step with a model button. Clicks go straight to the model, while the
 * model's state comes back through SyncContent, which updates the face, then the picture, then the
 * label. Each step remembers what it last applied and skips the costlier work when nothing it
 * compares has changed. The starting values of -1 and null make the first sync build the face and
 * fit the label. The picture and label share one centred row, so the picture takes room from the
 * label.
 */
using Carrom.Desktop.Rendering;
using Microsoft.Xna.Framework;
using Myra.Graphics2D.TextureAtlases;
using Myra.Graphics2D.UI;
using MyraWidget = Myra.Graphics2D.UI.Widget;

namespace Carrom.Desktop.UI;

/// <summary>A model button: a bevelled rounded face in the button's colour with its label and optional
/// picture, the label drawn smaller when it would not fit. A click on it calls the model's
/// <see cref="Engine.Button.Click"/>.</summary>
public sealed class ButtonView : WidgetView
{
    private readonly Engine.Button _model;
    private readonly Button _button = new();
    private readonly HorizontalStackPanel _content = new() { Spacing = 0 };
    private readonly PointerImage _picture = new() { BlocksPointer = false, VerticalAlignment = VerticalAlignment.Center, Visible = false };
    private readonly PassThroughLabel _label = new() { VerticalAlignment = VerticalAlignment.Center };
    private string? _text;
    private string? _pictureId;
    private int _size = -1;
    private int _wanted = -1;
    private Point _box;
    private int _radius = -1;
    private Color _face;
    private Color _ink;

    public ButtonView(Engine.Button model) : base(model)
    {
        _model = model;
        _content.HorizontalAlignment = HorizontalAlignment.Center;
        _content.VerticalAlignment = VerticalAlignment.Center;
        _content.Widgets.Add(_picture);
        _content.Widgets.Add(_label);
        _button.Content = _content;
        _button.Click += (_, _) => _model.Click();
    }

    public override MyraWidget Main => _button;

    /// <summary>The label shown now (for tests).</summary>
    public string Shown => _text ?? "";

    protected override void SyncContent(in UiFrame frame, Rectangle rect)
    {
        bool clickable = _model.IsClickable;
        if (_button.Enabled != clickable)
        {
            _button.Enabled = clickable;
        }
        // The picture must come before the label, because SyncLabel subtracts the picture's width
        // and the row's spacing from the room for the text.
        SyncFace(frame, rect);
        SyncPicture(frame, rect);
        SyncLabel(frame, rect);
    }

    private void SyncFace(in UiFrame frame, Rectangle rect)
    {
        Color face = _model.Color.ToXnaPremultiplied();
        int radius = CornerRadius(rect, frame.Layout);
        // CornerRadius gives at least 2, so the starting radius of -1 cannot match and the first
        // sync sets all four backgrounds.
        if (face == _face && radius == _radius)
        {
            return;
        }
        _face = face;
        _radius = radius;
        _button.Background = frame.Skin.ButtonFace(face, radius);
        _button.OverBackground = frame.Skin.ButtonFace(Palette.Lighten(face), radius);
        _button.PressedBackground = frame.Skin.ButtonFace(Palette.Darken(face), radius);
        _button.DisabledBackground = frame.Skin.ButtonFace(Palette.Grey(face), radius);
    }

    private void SyncLabel(in UiFrame frame, Rectangle rect)
    {
        int wanted = frame.Layout.Pixels(_model.LabelSize);
        // The text is compared by reference, which is cheap on each sync; an equal text in a new
        // string only causes another fit. Only the size of the rectangle counts, so moving a
        // button does not measure its label again.
        if (!ReferenceEquals(_text, _model.Label) || wanted != _wanted || rect.Size != _box)
        {
            _text = _model.Label;
            _wanted = wanted;
            _box = rect.Size;
            _label.Text = LiteralText.ForLabel(_text);
            _label.Visible = _text.Length > 0;
            int picture = _picture.Visible ? PictureSide(rect) + _content.Spacing : 0;
            // Leaves 12 reference units free at each end. At scale 1, a 200 by 60 button with a
            // picture has 200 - 24 - (37 + 10) = 129 pixels for its text.
            var room = new Point(rect.Width - 2 * frame.Layout.Pixels(12) - picture, rect.Height);
            // Measures the text in label form, with its slashes doubled, since that is what the
            // label lays out.
            int size = LiteralText.FittingSize(frame.Skin.Font, _label.Text, wanted, room, wrap: false);
            if (size != _size)
            {
                _size = size;
                _label.Font = frame.Skin.Font(size);
            }
        }
        Color ink = _model.LabelColor.ToXnaPremultiplied();
        if (ink != _ink)
        {
            _ink = ink;
            _label.TextColor = ink;
            // The ink is premultiplied, so scaling all four channels fades it to 60 percent
            // opacity without shifting its hue.
            _label.DisabledTextColor = ink * 0.6f;
        }
    }

    private void SyncPicture(in UiFrame frame, Rectangle rect)
    {
        // The picture's height doubles as the record of the side last used, so a resize refreshes
        // it even when the id stays the same. Without a picture there is no size to check.
        if (_pictureId == _model.PictureId && (_pictureId is null || _picture.Height == PictureSide(rect)))
        {
            return;
        }
        _pictureId = _model.PictureId;
        _picture.Visible = _pictureId is not null;
        // No gap beside a picture that is not there, so the label sits in the middle.
        _content.Spacing = _picture.Visible ? 10 : 0;
        if (_pictureId is not null)
        {
            _picture.Renderable = new TextureRegion(frame.Pictures.Get(_pictureId));
            _picture.Width = PictureSide(rect);
            _picture.Height = PictureSide(rect);
        }
    }

    /// <summary>How round a button's corners are at this size.</summary>
    public static int CornerRadius(Rectangle rect, ReferenceLayout layout) =>
        Math.Clamp(Math.Min(rect.Width, rect.Height) / 4, 2, layout.Pixels(18));

    /// <summary>
    /// A button 60 pixels high gets a 37 pixel picture; the floor of 8 keeps it visible on tiny
    /// buttons.
    /// </summary>
    private static int PictureSide(Rectangle rect) => Math.Max(8, (int)(Math.Min(rect.Width, rect.Height) * 0.62f));
}
