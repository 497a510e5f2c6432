using Carrom.Engine;
using Microsoft.Xna.Framework;

namespace Carrom.Desktop.Scripting;

/// <summary>One timed line of a script: at <see cref="At"/> seconds of game time, do the verb. A drag
/// runs from <see cref="From"/> to <see cref="To"/> (window pixels) with the button named by <see cref="Target"/>;
/// a place puts the body named by <see cref="Target"/> at <see cref="Spot"/> and gives it <see cref="Speed"/>.</summary>
public sealed record ScriptAction(int Line, double At, ScriptVerb Verb, string Target = "", float Value = 0f,
    Key Key = Key.Escape, double Hold = 0.1, Point From = default, Point To = default,
    Vector2 Spot = default, Vector2 Speed = default)
{
    public override string ToString() => Verb == ScriptVerb.WaitTurn
        ? $"line {Line} ({At:0.###} s wait-turn {Value:0.###})"
        : $"line {Line} ({At:0.###} s {Verb.ToString().ToLowerInvariant()} {LogText.Printable(Target, 80)})";
}
