using Carrom.AI;

namespace Carrom.Setup;

/// <summary>What the computer's levels above Easy search, and how steady their hands are.</summary>
public static class ComputerPlayers
{
    /// <summary>Hard: 21 places, 96 aims, six strengths (576 candidates) glanced at (0.5 s at most), the best
    /// 24 followed to rest; a perfect hand.</summary>
    public static readonly PlannerSettings Hard = new(
        Placements: 21, AimsKept: 96, Thrusts: [250f, 330f, 420f, 520f, 650f, 800f], AimError: 0, PowerError: 0, Samples: 1,
        GlanceSeconds: 0.5f, Finalists: 24);

    /// <summary>Medium: 144 candidates, a hand that errs by up to 2.5° and 8 %, each candidate judged over
    /// four shots under that error (glanced at, 0.5 s at most; the best 12 followed to rest).</summary>
    public static readonly PlannerSettings Medium = new(
        Placements: 11, AimsKept: 48, Thrusts: [300f, 450f, 650f], AimError: 2.5f, PowerError: 0.08f, Samples: 4,
        GlanceSeconds: 0.5f, Finalists: 12);

    /// <summary>The planner's settings for <paramref name="level"/>, or null for the easy computer, which plans nothing.</summary>
    public static PlannerSettings? For(ComputerLevel level) => level switch
    {
        ComputerLevel.Hard => Hard,
        ComputerLevel.Medium => Medium,
        _ => null,
    };
}
