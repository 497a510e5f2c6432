/*
 * Draws one model text as two stacked Myra labels holding the same string, the lower one tinted
 * and shifted to act as the shadow. The base class's Sync calls SyncContent with the text's
 * rectangle while the model is shown. SyncContent compares the model with the values applied last
 * and writes to Myra where something differs, so an unchanged text costs a few comparisons.
 * Whatever is set on one label must be set on the other, or the shadow no longer matches.
 */
using Carrom.Desktop.Rendering;
using Carrom.Engine;
using FontStashSharp.RichText;
using Microsoft.Xna.Framework;
using Color = Microsoft.Xna.Framework.Color;
using Myra.Graphics2D.UI;
using MyraWidget = Myra.Graphics2D.UI.Widget;

namespace Carrom.Desktop.UI;

/// <summary>A model text: centred vertically in its rectangle, aligned as asked, with a soft shadow so
/// it reads over the board; a text too long for its box is drawn smaller until it fits. The pointer
/// passes through it.</summary>
public sealed class TextView : WidgetView
{
    private readonly Text _model;
    private readonly PointerPanel _box = new();
    private readonly PassThroughLabel _label = NewLabel();
    private readonly PassThroughLabel _shadow = NewLabel();
    private string? _text;
    /// <summary>
    /// Size in use after fitting, while _wanted is the size asked for. A shrunk text keeps the two
    /// different, so comparing the wanted size with this one would fit it again every frame.
    /// </summary>
    private int _size = -1;
    private int _wanted = -1;
    private Point _fitted;
    private Color _color;
    private TextAlign? _align;

    public TextView(Text model) : base(model)
    {
        _model = model;
        // The shadow goes in first because later children are drawn on top.
        _box.Widgets.Add(_shadow);
        _box.Widgets.Add(_label);
    }

    public override MyraWidget Main => _box;

    /// <summary>The text shown now (for tests).</summary>
    public string Shown => _text ?? "";

    protected override void SyncContent(in UiFrame frame, Rectangle rect)
    {
        int wanted = frame.Layout.Pixels(_model.Size);
        // Comparing references avoids reading the string each frame; an equal string in a new
        // instance only costs another fit.
        if (!ReferenceEquals(_text, _model.Value) || wanted != _wanted || rect.Size != _fitted)
        {
            _text = _model.Value;
            _wanted = wanted;
            _fitted = rect.Size;
            string shown = LiteralText.ForLabel(_text);
            _label.Text = shown;
            _shadow.Text = shown;
            UiSkin skin = frame.Skin;
            SetSize(LiteralText.FittingSize(skin.Font, shown, wanted, rect.Size, wrap: true), skin);
        }
        Color color = _model.Color.ToXnaPremultiplied();
        if (color != _color)
        {
            _color = color;
            _label.TextColor = color;
            // The shadow fades with the text: at alpha 51 it is scaled by 51 / 255 = 0.2.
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

    private void SetSize(int size, UiSkin skin)
    {
        if (size == _size)
        {
            return;
        }
        _size = size;
        _label.Font = skin.Font(size);
        _shadow.Font = _label.Font;
        // One pixel of shadow per 16 of font size, at least one: size 48 gives 3, size 20 gives 1.
        int offset = Math.Max(1, size / 16);
        // The negative right and bottom margins cancel the left and top ones, so the shadow moves
        // without getting narrower and wraps at the same words as the text.
        _shadow.Margin = new Myra.Graphics2D.Thickness(offset, offset, -offset, -offset);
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
