/*
 * Draws a model panel as one Myra panel, asking the skin for a new background only when the colour
 * or the corner radius in pixels changes.
 */
using Carrom.Desktop.Rendering;
using Microsoft.Xna.Framework;
using Myra.Graphics2D;
using MyraWidget = Myra.Graphics2D.UI.Widget;

namespace Carrom.Desktop.UI;

/// <summary>A model panel: a rounded, tinted area (or nothing when its colour is clear).</summary>
public sealed class PanelView(Engine.Panel model) : WidgetView(model)
{
    private readonly PointerPanel _panel = new();
    private Color _color;
    private int _radius = -1;

    public override MyraWidget Main => _panel;

    protected override void SyncContent(in UiFrame frame, Rectangle rect)
    {
        Color color = model.Background.ToXnaPremultiplied();
        // Half the shorter side is the limit, where the ends become half circles: 20 for a 200 by
        // 40 panel.
        int radius = Math.Min(frame.Layout.Pixels(model.CornerRadius), Math.Min(rect.Width, rect.Height) / 2);
        // Pixels returns at least 1, so square corners need this case of their own.
        if (model.CornerRadius <= 0f)
        {
            radius = 0;
        }
        _panel.BlocksPointer = model.BlocksPointer;
        if (color == _color && radius == _radius)
        {
            return;
        }
        _color = color;
        _radius = radius;
        _panel.Background = color.A == 0 ? null : frame.Skin.Rounded(color, radius);
    }
}
