using Carrom.Engine;

namespace Carrom.Controls;

/// <summary><see cref="Rotate"/>, and each level turn of a "Player" object is written to the debug log
/// before its aiming guide shows.</summary>
public sealed class RotationControl : Rotate
{
    protected override void TurnedLevel()
    {
        Platform.Log.Log("ok" + Transform.Rotation);
        base.TurnedLevel();
    }
}
