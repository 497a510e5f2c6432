using System.Numerics;

namespace Carrom.Engine;

/// <summary>
/// Keyboard focus among the buttons, switches and text fields of the topmost layer (<see cref="UiLayers"/>). Tab and
/// Shift+Tab walk them in creation order, the arrows move to the nearest one that way (not on a screen
/// whose sliders the arrows drive), Enter clicks the focused one (or starts typing in a field). Until the keyboard is used the focus
/// rests, unshown, on the layer's Enter button or its first control, and Enter is left to the hotkeys;
/// a press of the pointer hides it again. Each layer remembers its focus while another lies on top.
/// </summary>
public sealed class UiFocus
{
    private static readonly (Key Key, Vector2 Way)[] Arrows =
    [
        (Key.Left, -Vector2.UnitX), (Key.Right, Vector2.UnitX), (Key.Up, -Vector2.UnitY), (Key.Down, Vector2.UnitY),
    ];

    // Reused every frame so the loop allocates nothing here.
    private readonly List<Widget> _controls = [];
    private readonly Dictionary<SceneObject, Widget> _remembered = [];
    private SceneObject? _layer;

    /// <summary>The control the keyboard works, or null when no layer holds one.</summary>
    public Widget? Focused { get; private set; }

    /// <summary>True once the keyboard has moved the focus: the front-end then marks the focused control.</summary>
    public bool Shown { get; private set; }

    /// <summary>Moves or uses the focus by this frame's keys, among the controls on the top of <paramref name="layers"/>.</summary>
    internal void Process(Scene scene, UiLayers layers)
    {
        if (Input.GetMouseButtonDown(0))
        {
            Shown = false;
        }
        bool arrowsDriveSliders = Collect(scene, layers);
        SwitchLayer(layers.Top);
        if (Focused is null || !_controls.Contains(Focused))
        {
            Focused = Default();
        }
        if (Focused is null)
        {
            return;
        }
        if (Input.GetKeyDown(Key.Tab))
        {
            Spend(Key.Tab);
            Step(Input.GetKey(Key.Shift) ? -1 : 1);
        }
        else if (!arrowsDriveSliders && Array.FindIndex(Arrows, a => Input.GetKeyDown(a.Key)) is var arrow and >= 0)
        {
            Spend(Arrows[arrow].Key);
            Toward(Arrows[arrow].Way);
        }
        else if (Shown && Input.GetKeyDown(Key.Enter))
        {
            Spend(Key.Enter);
            Activate(Focused);
        }
    }

    // The top layer's buttons, switches and fields in creation order; true when its sliders listen to an arrow.
    private bool Collect(Scene scene, UiLayers layers)
    {
        _controls.Clear();
        bool arrowsDriveSliders = false;
        foreach (Widget widget in scene.ActiveComponents<Widget>())
        {
            if (!UiLayers.IsControl(widget) || !layers.OnTop(widget))
            {
                continue;
            }
            if (widget is Slider slider)
            {
                arrowsDriveSliders |= IsArrow(slider.DecreaseKey) || IsArrow(slider.IncreaseKey);
            }
            else
            {
                _controls.Add(widget);
            }
        }
        return arrowsDriveSliders;
    }

    private void SwitchLayer(SceneObject? top)
    {
        if (top == _layer)
        {
            return;
        }
        if (_layer is not null && Focused is not null)
        {
            _remembered[_layer] = Focused;
        }
        _layer = top;
        Focused = top is not null && _remembered.TryGetValue(top, out Widget? kept) ? kept : null;
    }

    private Widget? Default() =>
        _controls.Find(w => w is Button { Hotkey: Key.Enter }) ?? (_controls.Count > 0 ? _controls[0] : null);

    // The first key press only shows where the focus is; later ones move it.
    private void Step(int by)
    {
        if (Shown)
        {
            int at = _controls.IndexOf(Focused!);
            Focused = _controls[(at + by + _controls.Count) % _controls.Count];
        }
        Shown = true;
    }

    // The nearest control that lies that way, a sideways offset counting double.
    private void Toward(Vector2 way)
    {
        if (Shown)
        {
            Vector2 from = Centre(Focused!);
            Widget? best = null;
            float bestScore = float.MaxValue;
            foreach (Widget candidate in _controls)
            {
                Vector2 offset = Centre(candidate) - from;
                float ahead = Vector2.Dot(offset, way);
                float aside = MathF.Abs(offset.X * way.Y - offset.Y * way.X);
                float score = ahead + 2f * aside;
                if (ahead > 1f && score < bestScore)
                {
                    best = candidate;
                    bestScore = score;
                }
            }
            Focused = best ?? Focused;
        }
        Shown = true;
    }

    private static void Activate(Widget widget)
    {
        if (widget is Button button)
        {
            button.Click();
        }
        else if (widget is Toggle toggle)
        {
            toggle.Click();
        }
        else if (widget is InputField field)
        {
            field.EditRequested = true;
        }
    }

    private static Vector2 Centre(Widget widget)
    {
        UiRect rect = widget.Rect;
        return new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
    }

    private static bool IsArrow(Key? key) => key is Key.Left or Key.Right or Key.Up or Key.Down;

    private static void Spend(Key key) => GameContext.Current.Input.Spend(key);
}
