namespace Carrom.AI;

/// <summary>How the shot planner searches and how steady its hand is.</summary>
/// <param name="Placements">Places tried along the baseline.</param>
/// <param name="AimsKept">Aims kept after they are ranked by their geometry.</param>
/// <param name="Thrusts">Strengths each kept aim is played at.</param>
/// <param name="AimError">Widest aim error, degrees either way (0: a perfect hand).</param>
/// <param name="PowerError">Widest power error, a fraction of the thrust either way.</param>
/// <param name="Samples">Shots simulated per candidate under the error, to judge it by its expected worth.</param>
/// <param name="GlanceSeconds">How far at most every candidate is first followed, seconds.</param>
/// <param name="Finalists">Candidates that best survive that glance and are then followed to rest.</param>
public sealed record PlannerSettings(int Placements, int AimsKept, IReadOnlyList<float> Thrusts, float AimError, float PowerError, int Samples,
    float GlanceSeconds, int Finalists)
{
    /// <summary>Candidates judged per shot: kept aims times strengths.</summary>
    public int Candidates => AimsKept * Thrusts.Count;

    /// <summary>Shots simulated per plan: every candidate glanced at, the finalists followed to rest.</summary>
    public int Simulations => (Candidates + Math.Min(Finalists, Candidates)) * Samples;

    /// <summary>True when the hand is not perfect.</summary>
    public bool Erring => AimError > 0 || PowerError > 0;
}
