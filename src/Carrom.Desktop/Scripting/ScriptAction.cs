using Carrom.Engine;

namespace Carrom.Desktop.Scripting;

/// <summary>One timed line of a script: at <see cref="At"/> seconds of game time, do the verb.</summary>
public sealed record ScriptAction(int Line, double At, ScriptVerb Verb, string Target = "", float Value = 0f,
    Key Key = Key.Escape, double Hold = 0.1)
{
    public override string ToString() => Verb == ScriptVerb.WaitTurn
        ? $"line {Line} ({At:0.###} s wait-turn {Value:0.###})"
        : $"line {Line} ({At:0.###} s {Verb.ToString().ToLowerInvariant()} {LogText.Printable(Target, 80)})";
}
