using Carrom.Desktop.Input;
using Carrom.Desktop.UI;
using Carrom.Engine;
using Microsoft.Xna.Framework;

namespace Carrom.Desktop.Scripting;

/// <summary>Plays a script against the real window. Clicks, slider moves and drags are pointer gestures
/// fed through Myra and the game's input (move, press, release, one frame each; a drag moves in steps),
/// so they reach the game exactly as the mouse does; one gesture runs at a time and later pointer actions
/// wait for it. A wait for the turn holds the moves after it (clicks, sliders, drags, keys, further waits)
/// and puts them off by the time it took; screenshots and the quit keep their own times, so two copies can
/// be pictured at the same moments.</summary>
public sealed class ScriptRunner
{
    private const int DragSteps = 12;

    private readonly IScriptWindow _window;
    private readonly ScriptAction[] _moves;
    private readonly ScriptAction[] _timed;
    private readonly Queue<PointerStep> _gesture = new();
    private readonly List<(Key Key, double Until)> _held = [];
    private int _nextMove;
    private int _nextTimed;
    private Action? _afterStep;
    private double _shift;
    private (ScriptAction Action, double Until)? _turnWait;

    public ScriptRunner(IReadOnlyList<ScriptAction> actions, IScriptWindow window)
    {
        _window = window;
        _timed = [.. actions.Where(a => a.Verb is ScriptVerb.Screenshot or ScriptVerb.Quit)];
        _moves = [.. actions.Except(_timed)];
    }

    /// <summary>True when every action has run and no gesture, key or wait is pending.</summary>
    public bool Finished => _nextMove >= _moves.Length && _nextTimed >= _timed.Length && _gesture.Count == 0 && _held.Count == 0
        && _afterStep is null && _turnWait is null;

    /// <summary>Runs what is due at <paramref name="time"/> seconds of game time; call before reading input.</summary>
    public void BeforeFrame(double time)
    {
        _afterStep?.Invoke();
        _afterStep = null;
        ReleaseKeys(time);
        EndTurnWait(time);
        while (_nextTimed < _timed.Length && _timed[_nextTimed].At <= time)
        {
            Run(_timed[_nextTimed++], time);
        }
        while (_turnWait is null && _nextMove < _moves.Length && _moves[_nextMove].At + _shift <= time)
        {
            ScriptAction action = _moves[_nextMove];
            bool usesPointer = action.Verb is ScriptVerb.Click or ScriptVerb.Slider or ScriptVerb.Drag;
            if (usesPointer && _gesture.Count > 0)
            {
                break;
            }
            _nextMove++;
            Run(action, time);
        }
        if (_gesture.TryDequeue(out PointerStep step))
        {
            _window.Input.ScriptPointer(step.Pointer);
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
                _window.Input.ScriptKeys.Add(action.Key);
                _held.Add((action.Key, time + action.Hold));
                break;
            case ScriptVerb.Screenshot:
                _window.Screenshot(action.Target);
                break;
            case ScriptVerb.Quit:
                _window.Quit();
                break;
            case ScriptVerb.Place:
                if (!_window.Place(action.Target, action.Spot, action.Speed))
                {
                    _window.Fail($"script {action}: no shown body is named \"{LogText.Printable(action.Target, 80)}\"");
                }
                break;
            case ScriptVerb.Plan:
                Plan(action);
                break;
            case ScriptVerb.WaitTurn:
                _turnWait = (action, time + action.Value);
                EndTurnWait(time);
                break;
        }
    }

    private void EndTurnWait(double time)
    {
        if (_turnWait is not { } wait || (!_window.HoldsTurn && time < wait.Until))
        {
            return;
        }
        _turnWait = null;
        _shift = time - wait.Action.At;
        _window.Log(FormattableString.Invariant($"script {wait.Action}: {(_window.HoldsTurn ? "turn held" : "no turn, time up")} at {time:0.00} s"));
    }

    private void Click(ScriptAction action)
    {
        ButtonView? button = _window.Ui.FindButton(action.Target);
        if (button is null)
        {
            _window.Fail($"script {action}: no shown button is named or labelled \"{LogText.Printable(action.Target, 80)}\"");
            return;
        }
        if (!((Engine.Button)button.Model).IsClickable)
        {
            _window.Log($"script {action}: \"{LogText.Printable(action.Target, 80)}\" cannot be clicked now; clicking anyway");
        }
        Press(button.ScreenRect.Center, then: null);
    }

    // The planned shot is played as a player plays it: the three sliders, then the strike button.
    private void Plan(ScriptAction action)
    {
        if (_window.PlanShot() is not { } shot)
        {
            _window.Fail($"script {action}: no match in play is shown");
            return;
        }
        _window.Log(FormattableString.Invariant($"script {action}: place {shot.Place:0.###} aim {shot.Aim:0.#} power {shot.Power:0.###}"));
        Slide(action with { Verb = ScriptVerb.Slider, Target = "Place", Value = shot.Place });
        Slide(action with { Verb = ScriptVerb.Slider, Target = "Aim", Value = shot.Aim });
        Slide(action with { Verb = ScriptVerb.Slider, Target = "Power", Value = shot.Power });
        Click(action with { Verb = ScriptVerb.Click, Target = "Strike" });
    }

    private void Slide(ScriptAction action)
    {
        SliderView? view = _window.Ui.FindSlider(action.Target);
        if (view is null)
        {
            _window.Fail($"script {action}: no shown slider is named or captioned \"{LogText.Printable(action.Target, 80)}\"");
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
                _window.Input.ScriptKeys.Remove(_held[i].Key);
                _held.RemoveAt(i);
            }
        }
    }
}
