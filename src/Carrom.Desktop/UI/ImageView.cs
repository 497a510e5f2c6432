/*
 * Shows a model image as a stretched Myra image inside a box that fills the view's rectangle. The
 * fill amount narrows the image and crops its texture by the same share, so a partly filled
 * picture is cut off at the right and not squeezed. Tint and pointer blocking are applied on each
 * sync, the crop only when its inputs change.
 */
using Carrom.Desktop.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Myra.Graphics2D.TextureAtlases;
using Myra.Graphics2D.UI;
using MyraWidget = Myra.Graphics2D.UI.Widget;

namespace Carrom.Desktop.UI;

/// <summary>A model image: its picture (or a plain area) tinted by its colour, showing only the left
/// <see cref="Engine.Image.FillAmount"/> of itself.</summary>
public sealed class ImageView : WidgetView
{
    private readonly Engine.Image _model;
    private readonly PointerPanel _box = new() { BlocksPointer = false };
    private readonly PointerImage _image = new()
    {
        HorizontalAlignment = HorizontalAlignment.Left,
        VerticalAlignment = VerticalAlignment.Stretch,
        ResizeMode = ImageResizeMode.Stretch,
    };
    private Texture2D? _texture;
    private int _shownWidth = -1;
    private float _fill = -1f;

    public ImageView(Engine.Image model) : base(model)
    {
        _model = model;
        _box.Widgets.Add(_image);
    }

    public override MyraWidget Main => _box;

    protected override void SyncContent(in UiFrame frame, Rectangle rect)
    {
        _image.BlocksPointer = _model.BlocksPointer;
        // The box lets the pointer through, so only the filled part can stop it.
        _box.BlocksPointer = false;
        Texture2D texture = frame.Pictures.Get(_model.PictureId);
        _image.Color = _model.Color.ToXnaPremultiplied();
        int shown = (int)MathF.Round(rect.Width * _model.FillAmount);
        // The fill is compared as well as the width, because a small change may round to the same
        // width yet crop a large texture differently.
        if (ReferenceEquals(texture, _texture) && shown == _shownWidth && _model.FillAmount == _fill)
        {
            return;
        }
        _texture = texture;
        _shownWidth = shown;
        _fill = _model.FillAmount;
        // At least one column keeps the source region from being empty; at zero width the image is
        // hidden instead.
        int sourceWidth = Math.Max(1, (int)MathF.Round(texture.Width * _model.FillAmount));
        _image.Visible = shown > 0;
        _image.Width = shown;
        _image.Renderable = new TextureRegion(texture, new Rectangle(0, 0, sourceWidth, texture.Height));
    }
}
