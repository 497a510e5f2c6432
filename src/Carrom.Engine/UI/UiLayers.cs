namespace Carrom.Engine;

/// <summary>
/// The UI's layers, as they stand this frame: every screen (an object at the top of the tree whose panel
/// covers the whole screen) and every panel that covers its parent with a background (a popup's dimmed
/// backdrop). Later layers lie on top, and the pointer never reaches the controls under the topmost one
/// that holds a control, so neither do keys. A control on no layer of its own (a bar laid over the
/// screens) belongs to the topmost layer drawn before it; one with nothing shown under it is a layer of
/// its own. Within the top layer, a control covered by a later widget that stops the pointer is out of
/// reach too.
/// </summary>
public sealed class UiLayers
{
    // Reused every frame so the loop allocates nothing here; both in creation order.
    private readonly List<SceneObject> _shown = [];
    private readonly List<Widget> _blockers = [];

    /// <summary>The topmost shown layer that holds a control, or null when no control is shown.</summary>
    public SceneObject? Top { get; private set; }

    /// <summary>True when <paramref name="candidate"/> starts a layer.</summary>
    public static bool IsLayer(SceneObject candidate) =>
        candidate.GetComponent<Panel>() is { FillsParent: true } panel
        && (candidate.Transform.Parent is null || panel.Background.A > 0);

    /// <summary>True when a player can work <paramref name="widget"/> now (a button or switch to click, a
    /// slider to move, a field to type in).</summary>
    public static bool IsControl(Widget widget) => widget switch
    {
        Button button => button.IsClickable,
        Toggle toggle => toggle.IsClickable,
        Slider slider => slider.IsChangeable,
        InputField field => field.IsEditable,
        _ => false,
    };

    /// <summary>True when <paramref name="widget"/> lies on the topmost layer, uncovered.</summary>
    public bool OnTop(Widget widget) => Top is not null && LayerOf(widget) == Top && !IsCovered(widget);

    /// <summary>The layer <paramref name="widget"/> lies on.</summary>
    public SceneObject LayerOf(Widget widget)
    {
        for (Transform? up = widget.Transform; up is not null; up = up.Parent)
        {
            if (IsLayer(up.SceneObject))
            {
                return up.SceneObject;
            }
        }
        for (int i = _shown.Count - 1; i >= 0; i--)
        {
            if (_shown[i].CreationIndex < widget.SceneObject.CreationIndex)
            {
                return _shown[i];
            }
        }
        return Root(widget.SceneObject);
    }

    /// <summary>Finds this frame's shown layers and the topmost that holds a control.</summary>
    internal void Refresh(Scene scene)
    {
        _shown.Clear();
        _blockers.Clear();
        foreach (Widget widget in scene.ActiveComponents<Widget>())
        {
            if (widget is Panel && IsLayer(widget.SceneObject))
            {
                _shown.Add(widget.SceneObject);
            }
            if (widget.BlocksPointer)
            {
                _blockers.Add(widget);
            }
        }
        Top = null;
        foreach (Widget widget in scene.ActiveComponents<Widget>())
        {
            if (IsControl(widget) && LayerOf(widget) is var layer && (Top is null || layer.CreationIndex > Top.CreationIndex))
            {
                Top = layer;
            }
        }
    }

    // Drawn later over the control's middle, and not a part of the control itself.
    private bool IsCovered(Widget control)
    {
        UiRect rect = control.Rect;
        var middle = new System.Numerics.Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        foreach (Widget blocker in _blockers)
        {
            if (blocker.SceneObject.CreationIndex > control.SceneObject.CreationIndex && !IsWithin(blocker.SceneObject, control.SceneObject)
                && blocker.Rect.Contains(middle))
            {
                return true;
            }
        }
        return false;
    }

    private static bool IsWithin(SceneObject inner, SceneObject outer)
    {
        for (Transform? up = inner.Transform; up is not null; up = up.Parent)
        {
            if (up.SceneObject == outer)
            {
                return true;
            }
        }
        return false;
    }

    private static SceneObject Root(SceneObject member)
    {
        Transform at = member.Transform;
        while (at.Parent is not null)
        {
            at = at.Parent;
        }
        return at.SceneObject;
    }
}
