namespace Carrom.Engine;

/// <summary>
/// The UI's layers: every object at the top of the tree, and every panel that covers its parent with a
/// background (a popup's dimmed backdrop). Later layers lie on top, and the pointer never reaches the
/// controls under the topmost one that holds a control, so neither do keys.
/// </summary>
public static class UiLayers
{
    /// <summary>True when <paramref name="candidate"/> starts a layer.</summary>
    public static bool IsLayer(SceneObject candidate) =>
        candidate.Transform.Parent is null
        || candidate.GetComponent<Panel>() is { FillsParent: true } panel && panel.Background.A > 0;

    /// <summary>The layer <paramref name="member"/> belongs to.</summary>
    public static SceneObject LayerOf(SceneObject member)
    {
        Transform at = member.Transform;
        while (!IsLayer(at.SceneObject))
        {
            at = at.Parent!;
        }
        return at.SceneObject;
    }

    /// <summary>True when a player can work <paramref name="widget"/> now (a button or switch to click, a
    /// slider to move).</summary>
    public static bool IsControl(Widget widget) => widget switch
    {
        Button button => button.IsClickable,
        Toggle toggle => toggle.IsClickable,
        Slider slider => slider.IsChangeable,
        _ => false,
    };

    /// <summary>The topmost shown layer that holds a control, or null when no control is shown.</summary>
    public static SceneObject? TopLayer(Scene scene)
    {
        SceneObject? top = null;
        foreach (Widget widget in scene.ActiveComponents<Widget>())
        {
            if (IsControl(widget) && LayerOf(widget.SceneObject) is var layer && (top is null || layer.CreationIndex > top.CreationIndex))
            {
                top = layer;
            }
        }
        return top;
    }
}
