namespace Carrom.Desktop.Scripting;

/// <summary>What a script line does.</summary>
public enum ScriptVerb
{
    Click,
    Slider,
    Drag,
    Key,
    Screenshot,
    Quit,
    WaitTurn,
    Place,
    Plan,
}
