using Microsoft.Xna.Framework;
using MyraWidget = Myra.Graphics2D.UI.Widget;

namespace Carrom.Desktop.UI;

/// <summary>Stands in for a kind of model widget this front-end does not draw: it takes up no pointer
/// and shows nothing, so the rest of the UI keeps working.</summary>
public sealed class PlaceholderView(Engine.Widget model) : WidgetView(model)
{
    private readonly PointerPanel _panel = new() { BlocksPointer = false };

    public override MyraWidget Main => _panel;

    protected override void SyncContent(in UiFrame frame, Rectangle rect)
    {
    }
}
