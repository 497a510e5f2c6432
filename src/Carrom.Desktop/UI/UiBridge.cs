using Carrom.Desktop.Textures;
using Carrom.Engine;
using Microsoft.Xna.Framework;
using Myra.Graphics2D.UI;
using MyraWidget = Myra.Graphics2D.UI.Widget;

namespace Carrom.Desktop.UI;

/// <summary>Keeps a Myra widget for every model widget of the scene, in creation order (later on top),
/// and brings them up to date each frame before Myra draws and reads input; a ring over all marks the
/// control that has the keyboard's focus.</summary>
public sealed class UiBridge
{
    private readonly Myra.Graphics2D.UI.Panel _root = new();
    private readonly Dictionary<Engine.Widget, WidgetView> _views = new(ReferenceEqualityComparer.Instance);
    private readonly List<WidgetView> _ordered = [];
    private readonly PointerPanel _ring = new() { Visible = false, HorizontalAlignment = HorizontalAlignment.Left, VerticalAlignment = VerticalAlignment.Top };
    private (int Radius, int Thickness) _ringShape;
    private readonly UiSkin _skin;
    private readonly TextureLibrary _pictures;
    private long _frame;

    public UiBridge(Myra.Graphics2D.UI.Desktop desktop, UiSkin skin, TextureLibrary pictures)
    {
        _skin = skin;
        _pictures = pictures;
        desktop.Root = _root;
        _root.Widgets.Add(_ring);
        // Only text fields keep the keyboard: a focused Myra button would click again on Space or Enter,
        // on top of the game's own hotkeys.
        desktop.WidgetGotKeyboardFocus += (_, e) =>
        {
            if (e.Data is not TextBox)
            {
                desktop.FocusedKeyboardWidget = null;
            }
        };
        // A press outside the text field being edited takes the keyboard away from it, which ends the edit.
        desktop.TouchDown += (_, _) =>
        {
            if (desktop.FocusedKeyboardWidget is TextBox box && desktop.TouchPosition is { } at && !box.ContainsGlobalPoint(at))
            {
                desktop.FocusedKeyboardWidget = null;
            }
        };
    }

    /// <summary>The views, bottom first.</summary>
    public IReadOnlyList<WidgetView> Views => _ordered;

    public void Sync(Scene scene, ReferenceLayout layout, double time, UiFocus focus)
    {
        _frame++;
        var frame = new UiFrame(layout, _skin, _pictures, time);
        IReadOnlyList<SceneObject> objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            SceneObject candidate = objects[i];
            if (candidate.IsRemoved)
            {
                continue;
            }
            IReadOnlyList<Component> components = candidate.Components;
            for (int j = 0; j < components.Count; j++)
            {
                if (components[j] is Engine.Widget widget)
                {
                    WidgetView view = ViewFor(widget);
                    view.SeenInFrame = _frame;
                    view.Sync(frame);
                }
            }
        }
        DropUnseen();
        SyncRing(focus, layout);
    }

    /// <summary>The topmost shown button whose object name or label is <paramref name="target"/>.</summary>
    public ButtonView? FindButton(string target)
    {
        for (int i = _ordered.Count - 1; i >= 0; i--)
        {
            if (_ordered[i] is ButtonView view && view.Model.IsShown
                && (view.Model.SceneObject.Name == target || ((Engine.Button)view.Model).Label == target))
            {
                return view;
            }
        }
        return null;
    }

    /// <summary>The topmost shown slider whose object name or caption is <paramref name="target"/>.</summary>
    public SliderView? FindSlider(string target)
    {
        for (int i = _ordered.Count - 1; i >= 0; i--)
        {
            if (_ordered[i] is SliderView view && view.Model.IsShown
                && (view.Model.SceneObject.Name == target || ((Engine.Slider)view.Model).Caption == target))
            {
                return view;
            }
        }
        return null;
    }

    /// <summary>True while the player types in a text field (keys then belong to it).</summary>
    public bool IsTyping
    {
        get
        {
            foreach (WidgetView view in _ordered)
            {
                if (view is InputFieldView { IsEditing: true })
                {
                    return true;
                }
            }
            return false;
        }
    }

    private void SyncRing(UiFocus focus, ReferenceLayout layout)
    {
        bool shown = focus.Shown && focus.Focused is { IsShown: true } focused && _views.ContainsKey(focused);
        if (_ring.Visible != shown)
        {
            _ring.Visible = shown;
        }
        if (!shown)
        {
            return;
        }
        Rectangle rect = _views[focus.Focused!].ScreenRect;
        int gap = layout.Pixels(4);
        int thickness = layout.Pixels(4);
        (int, int) shape = (ButtonView.CornerRadius(rect, layout) + gap, thickness);
        if (shape != _ringShape)
        {
            _ringShape = shape;
            _ring.Background = _skin.FocusRing(shape.Item1, thickness);
        }
        rect.Inflate(gap + thickness, gap + thickness);
        _ring.Left = rect.X;
        _ring.Top = rect.Y;
        _ring.Width = rect.Width;
        _ring.Height = rect.Height;
        if (_root.Widgets[^1] != _ring)
        {
            _root.Widgets.Remove(_ring);
            _root.Widgets.Add(_ring);
        }
    }

    private WidgetView ViewFor(Engine.Widget widget)
    {
        if (_views.TryGetValue(widget, out WidgetView? view))
        {
            return view;
        }
        view = Create(widget);
        _views[widget] = view;
        _ordered.Add(view);
        foreach (MyraWidget part in view.Parts)
        {
            part.HorizontalAlignment = HorizontalAlignment.Left;
            part.VerticalAlignment = VerticalAlignment.Top;
            _root.Widgets.Add(part);
        }
        return view;
    }

    private static WidgetView Create(Engine.Widget widget) => widget switch
    {
        Engine.Panel panel => new PanelView(panel),
        Text { Scrollable: true } text => new ScrollTextView(text),
        Text text => new TextView(text),
        Engine.Button button => new ButtonView(button),
        Engine.Slider slider => new SliderView(slider),
        Toggle toggle => new ToggleView(toggle),
        Engine.Image image => new ImageView(image),
        InputField field => new InputFieldView(field),
        _ => new PlaceholderView(widget),
    };

    private void DropUnseen()
    {
        for (int i = _ordered.Count - 1; i >= 0; i--)
        {
            WidgetView view = _ordered[i];
            if (view.SeenInFrame == _frame)
            {
                continue;
            }
            foreach (MyraWidget part in view.Parts)
            {
                _root.Widgets.Remove(part);
            }
            _views.Remove(view.Model);
            _ordered.RemoveAt(i);
        }
    }
}
