using Carrom.Desktop.Rendering;
using Carrom.Engine;
using Microsoft.Xna.Framework;
using Myra.Graphics2D.UI;
using Color = Microsoft.Xna.Framework.Color;
using MyraWidget = Myra.Graphics2D.UI.Widget;

namespace Carrom.Desktop.UI;

/// <summary>A model text that may be longer than its box: wrapped from the top of the box and scrolled
/// with the mouse wheel or the bar beside it.</summary>
public sealed class ScrollTextView : WidgetView
{
    private readonly Text _model;
    private readonly ScrollViewer _scroll = new() { ShowHorizontalScrollBar = false };
    private readonly PassThroughLabel _label = new() { Wrap = true, VerticalAlignment = VerticalAlignment.Top };
    private string? _text;
    private int _size = -1;
    private int _width = -1;
    private Color _color;

    public ScrollTextView(Text model) : base(model)
    {
        _model = model;
        _scroll.Content = _label;
    }

    public override MyraWidget Main => _scroll;

    protected override void SyncContent(in UiFrame frame, Rectangle rect)
    {
        if (!ReferenceEquals(_text, _model.Value))
        {
            _text = _model.Value;
            _label.Text = LiteralText.ForLabel(_text);
            _scroll.ResetScroll();
        }
        int size = frame.Layout.Pixels(_model.Size);
        if (size != _size)
        {
            _size = size;
            _label.Font = frame.Skin.Font(size);
        }
        // The text wraps short of the scroll bar.
        int width = Math.Max(1, rect.Width - frame.Layout.Pixels(14));
        if (width != _width)
        {
            _width = width;
            _label.Width = width;
        }
        Color color = _model.Color.ToXnaPremultiplied();
        if (color != _color)
        {
            _color = color;
            _label.TextColor = color;
        }
    }
}
