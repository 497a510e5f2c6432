using Carrom.Engine;
using Microsoft.Xna.Framework;
using MyraWidget = Myra.Graphics2D.UI.Widget;

namespace Carrom.Desktop.UI;

/// <summary>One model widget drawn by Myra. It owns one or more Myra widgets (the main one sits on the
/// model's rectangle) and copies the model into them every frame: shown or not, place, pulse, content.</summary>
public abstract class WidgetView(Engine.Widget model)
{
    private Rectangle _placed = new(-1, -1, -1, -1);
    private float _scale = 1f;
    private IReadOnlyList<MyraWidget>? _parts;

    /// <summary>The model widget.</summary>
    public Engine.Widget Model { get; } = model;

    /// <summary>The Myra widget on the model's rectangle.</summary>
    public abstract MyraWidget Main { get; }

    /// <summary>Every top-level Myra widget of this view, bottom first (kept, so a frame allocates nothing).</summary>
    public IReadOnlyList<MyraWidget> Parts => _parts ??= MakeParts();

    /// <summary>The model's rectangle in window pixels, as last placed.</summary>
    public Rectangle ScreenRect => _placed;

    /// <summary>The frame number in which the bridge last saw the model (to drop removed ones).</summary>
    public long SeenInFrame { get; set; }

    public void Sync(in UiFrame frame)
    {
        bool shown = Model.IsShown;
        SetVisible(shown);
        if (!shown)
        {
            return;
        }
        Rectangle rect = frame.Layout.ToScreen(Model.Rect);
        if (rect != _placed)
        {
            _placed = rect;
            Place(Main, rect);
        }
        Pulse(frame.Time);
        SyncContent(frame, rect);
    }

    /// <summary>The top-level Myra widgets; most views have only <see cref="Main"/>.</summary>
    protected virtual IReadOnlyList<MyraWidget> MakeParts() => [Main];

    /// <summary>Copies the model's content (texts, colours, values, enabled state) into Myra.</summary>
    protected abstract void SyncContent(in UiFrame frame, Rectangle rect);

    /// <summary>Shows or hides every part.</summary>
    protected virtual void SetVisible(bool shown)
    {
        IReadOnlyList<MyraWidget> parts = Parts;
        for (int i = 0; i < parts.Count; i++)
        {
            if (parts[i].Visible != shown)
            {
                parts[i].Visible = shown;
            }
        }
    }

    protected static void Place(MyraWidget widget, Rectangle rect)
    {
        widget.Left = rect.X;
        widget.Top = rect.Y;
        widget.Width = rect.Width;
        widget.Height = rect.Height;
    }

    private void Pulse(double time)
    {
        bool on = Model.GetComponent<AnimationSwitch>() is { On: true };
        float scale = on ? 1f + 0.06f * MathF.Sin((float)(time * Math.Tau * 1.4)) : 1f;
        if (scale != _scale)
        {
            _scale = scale;
            Main.Scale = new Vector2(scale);
        }
    }
}
