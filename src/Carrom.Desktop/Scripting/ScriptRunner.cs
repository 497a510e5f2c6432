using Carrom.Desktop.Input;
using Carrom.Desktop.UI;
using Carrom.Engine;
using Microsoft.Xna.Framework;

namespace Carrom.Desktop.Scripting;

/// <summary>Plays a script against the real window. Clicks, slider moves and drags are pointer gestures
/// fed through Myra and the game's input (move, press, release, one frame each; a drag moves in steps),
/// so they reach the game exactly as the mouse does; one gesture runs at a time and later pointer actions
/// wait for it.</summary>
public sealed class ScriptRunner(IReadOnlyList<ScriptAction> actions, IScriptWindow window)
{
    private const int DragSteps = 12;

    private readonly Queue<PointerStep> _gesture = new();
    private readonly List<(Key Key, double Until)> _held = [];
    private int _next;
    private Action? _afterStep;

    /// <summary>True when every action has run and no gesture or key is pending.</summary>
    public bool Finished => _next >= actions.Count && _gesture.Count == 0 && _held.Count == 0 && _afterStep is null;

    /// <summary>Runs what is due at <paramref name="time"/> seconds of game time; call before reading input.</summary>
    public void BeforeFrame(double time)
    {
        _afterStep?.Invoke();
        _afterStep = null;
        ReleaseKeys(time);
        while (_next < actions.Count && actions[_next].At <= time)
        {
            ScriptAction action = actions[_next];
            bool usesPointer = action.Verb is ScriptVerb.Click or ScriptVerb.Slider or ScriptVerb.Drag;
            if (usesPointer && _gesture.Count > 0)
            {
                break;
            }
            _next++;
            Run(action, time);
        }
        if (_gesture.TryDequeue(out PointerStep step))
        {
            window.Input.ScriptPointer(step.Pointer);
            _afterStep = step.Then;
        }
    }

    private void Run(ScriptAction action, double time)
    {
        switch (action.Verb)
        {
            case ScriptVerb.Click:
                Click(action);
                break;
            case ScriptVerb.Slider:
                Slide(action);
                break;
            case ScriptVerb.Drag:
                Drag(action);
                break;
            case ScriptVerb.Key:
                window.Input.ScriptKeys.Add(action.Key);
                _held.Add((action.Key, time + action.Hold));
                break;
            case ScriptVerb.Screenshot:
                window.Screenshot(action.Target);
                break;
            case ScriptVerb.Quit:
                window.Quit();
                break;
        }
    }

    private void Click(ScriptAction action)
    {
        ButtonView? button = window.Ui.FindButton(action.Target);
        if (button is null)
        {
            window.Fail($"script {action}: no shown button is named or labelled \"{LogText.Printable(action.Target, 80)}\"");
            return;
        }
        if (!((Engine.Button)button.Model).IsClickable)
        {
            window.Log($"script {action}: \"{LogText.Printable(action.Target, 80)}\" cannot be clicked now; clicking anyway");
        }
        Press(button.ScreenRect.Center, then: null);
    }

    private void Slide(ScriptAction action)
    {
        SliderView? view = window.Ui.FindSlider(action.Target);
        if (view is null)
        {
            window.Fail($"script {action}: no shown slider is named or captioned \"{LogText.Printable(action.Target, 80)}\"");
            return;
        }
        var slider = (Engine.Slider)view.Model;
        float wanted = action.Value;
        // A press lands on a whole pixel; finish on the exact value as a last tiny drag would.
        Press(view.PointFor(wanted), then: () =>
        {
            float range = MathF.Abs(slider.MaxValue - slider.MinValue);
            if (MathF.Abs(slider.Value - wanted) > range * 1e-4f)
            {
                slider.SetValueAndNotify(wanted);
            }
        });
    }

    private void Press(Point at, Action? then)
    {
        _gesture.Enqueue(new PointerStep(new PointerState(at, Pressed: false)));
        _gesture.Enqueue(new PointerStep(new PointerState(at, Pressed: true)));
        _gesture.Enqueue(new PointerStep(new PointerState(at, Pressed: false), then));
    }

    private void Drag(ScriptAction action)
    {
        bool right = action.Target == "right";
        _gesture.Enqueue(new PointerStep(new PointerState(action.From, Pressed: false)));
        for (int i = 0; i <= DragSteps; i++)
        {
            Point at = Vector2.Lerp(action.From.ToVector2(), action.To.ToVector2(), (float)i / DragSteps).ToPoint();
            _gesture.Enqueue(new PointerStep(new PointerState(at, Pressed: !right, SecondaryPressed: right)));
        }
        _gesture.Enqueue(new PointerStep(new PointerState(action.To, Pressed: false)));
    }

    private void ReleaseKeys(double time)
    {
        for (int i = _held.Count - 1; i >= 0; i--)
        {
            if (_held[i].Until <= time)
            {
                window.Input.ScriptKeys.Remove(_held[i].Key);
                _held.RemoveAt(i);
            }
        }
    }
}
