using Carrom.Engine;
using Microsoft.Xna.Framework;

namespace Carrom.Desktop.Scripting;

/// <summary>One timed line of a script: at <see cref="At"/> seconds of game time, do the verb. A drag
/// runs from <see cref="From"/> to <see cref="To"/> (window pixels) with the button named by <see cref="Target"/>.</summary>
public sealed record ScriptAction(int Line, double At, ScriptVerb Verb, string Target = "", float Value = 0f,
    Key Key = Key.Escape, double Hold = 0.1, Point From = default, Point To = default)
{
    public override string ToString() => Verb == ScriptVerb.WaitTurn
        ? $"line {Line} ({At:0.###} s wait-turn {Value:0.###})"
        : $"line {Line} ({At:0.###} s {Verb.ToString().ToLowerInvariant()} {LogText.Printable(Target, 80)})";
}
