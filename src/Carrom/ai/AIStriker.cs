using Carrom.Engine;
using Carrom.Table;

namespace Carrom.AI;

/// <summary>The striker of the match against the computer: the human aims it with the sliders and the
/// computer places, turns and fires it. Its return home also switches its collider on, and landing
/// home leaves gravity as it is and always takes the turn banner down.</summary>
public sealed class AIStriker : Striker
{
    public override void ResetPosition()
    {
        base.ResetPosition();
        Shape.Enabled = true;
    }

    protected override void ArriveHome()
    {
        Shape.Enabled = true;
        Transform.EulerAngles = Vec3.Zero;
        SetUnderWay(false);
        Referee?.StrikerHome();
    }
}
