using Carrom.Desktop.Rendering;
using Carrom.Engine;
using FontStashSharp.RichText;
using Microsoft.Xna.Framework;
using Color = Microsoft.Xna.Framework.Color;
using Myra.Graphics2D.UI;
using MyraWidget = Myra.Graphics2D.UI.Widget;

namespace Carrom.Desktop.UI;

/// <summary>A model text: centred vertically in its rectangle, aligned as asked, with a soft shadow so
/// it reads over the board. The pointer passes through it.</summary>
public sealed class TextView : WidgetView
{
    private readonly Text _model;
    private readonly PointerPanel _box = new();
    private readonly PassThroughLabel _label = NewLabel();
    private readonly PassThroughLabel _shadow = NewLabel();
    private string? _text;
    private int _size = -1;
    private Color _color;
    private TextAlign? _align;

    public TextView(Text model) : base(model)
    {
        _model = model;
        _box.Widgets.Add(_shadow);
        _box.Widgets.Add(_label);
    }

    public override MyraWidget Main => _box;

    /// <summary>The text shown now (for tests).</summary>
    public string Shown => _label.Text ?? "";

    protected override void SyncContent(in UiFrame frame, Rectangle rect)
    {
        if (!ReferenceEquals(_text, _model.Value))
        {
            _text = _model.Value;
            _label.Text = _text;
            _shadow.Text = _text;
        }
        int size = frame.Layout.Pixels(_model.Size);
        if (size != _size)
        {
            _size = size;
            _label.Font = frame.Skin.Font(size);
            _shadow.Font = _label.Font;
            int offset = Math.Max(1, size / 16);
            _shadow.Margin = new Myra.Graphics2D.Thickness(offset, offset, -offset, -offset);
        }
        Color color = _model.Color.ToXnaPremultiplied();
        if (color != _color)
        {
            _color = color;
            _label.TextColor = color;
            _shadow.TextColor = Palette.Shadow * (color.A / 255f);
        }
        if (_align != _model.Alignment)
        {
            _align = _model.Alignment;
            TextHorizontalAlignment align = Align(_model.Alignment);
            _label.TextAlign = align;
            _shadow.TextAlign = align;
        }
    }

    private static TextHorizontalAlignment Align(TextAlign align) => align switch
    {
        TextAlign.Left => TextHorizontalAlignment.Left,
        TextAlign.Right => TextHorizontalAlignment.Right,
        _ => TextHorizontalAlignment.Center,
    };

    private static PassThroughLabel NewLabel() => new()
    {
        HorizontalAlignment = HorizontalAlignment.Stretch,
        VerticalAlignment = VerticalAlignment.Center,
        Wrap = true,
    };
}
