using Carrom.Desktop.Rendering;
using Microsoft.Xna.Framework;
using Myra.Graphics2D.TextureAtlases;
using Myra.Graphics2D.UI;
using MyraWidget = Myra.Graphics2D.UI.Widget;

namespace Carrom.Desktop.UI;

/// <summary>A model button: a bevelled rounded face in the button's colour with its label and optional
/// picture. A click on it calls the model's <see cref="Engine.Button.Click"/>.</summary>
public sealed class ButtonView : WidgetView
{
    private readonly Engine.Button _model;
    private readonly Button _button = new();
    private readonly HorizontalStackPanel _content = new() { Spacing = 10 };
    private readonly PointerImage _picture = new() { BlocksPointer = false, VerticalAlignment = VerticalAlignment.Center, Visible = false };
    private readonly PassThroughLabel _label = new() { VerticalAlignment = VerticalAlignment.Center };
    private string? _text;
    private string? _pictureId;
    private int _size = -1;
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
    public string Shown => _label.Text ?? "";

    protected override void SyncContent(in UiFrame frame, Rectangle rect)
    {
        bool clickable = _model.IsClickable;
        if (_button.Enabled != clickable)
        {
            _button.Enabled = clickable;
        }
        SyncFace(frame, rect);
        SyncLabel(frame);
        SyncPicture(frame, rect);
    }

    private void SyncFace(in UiFrame frame, Rectangle rect)
    {
        Color face = _model.Color.ToXnaPremultiplied();
        int radius = Math.Clamp(Math.Min(rect.Width, rect.Height) / 4, 2, frame.Layout.Pixels(18));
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

    private void SyncLabel(in UiFrame frame)
    {
        if (!ReferenceEquals(_text, _model.Label))
        {
            _text = _model.Label;
            _label.Text = _text;
            _label.Visible = _text.Length > 0;
        }
        int size = frame.Layout.Pixels(_model.LabelSize);
        if (size != _size)
        {
            _size = size;
            _label.Font = frame.Skin.Font(size);
        }
        Color ink = _model.LabelColor.ToXnaPremultiplied();
        if (ink != _ink)
        {
            _ink = ink;
            _label.TextColor = ink;
            _label.DisabledTextColor = ink * 0.6f;
        }
    }

    private void SyncPicture(in UiFrame frame, Rectangle rect)
    {
        if (_pictureId == _model.PictureId && (_pictureId is null || _picture.Height == PictureSide(rect)))
        {
            return;
        }
        _pictureId = _model.PictureId;
        _picture.Visible = _pictureId is not null;
        if (_pictureId is not null)
        {
            _picture.Renderable = new TextureRegion(frame.Pictures.Get(_pictureId));
            _picture.Width = PictureSide(rect);
            _picture.Height = PictureSide(rect);
        }
    }

    private static int PictureSide(Rectangle rect) => Math.Max(8, (int)(Math.Min(rect.Width, rect.Height) * 0.62f));
}
