using Carrom.Engine;
using Carrom.Rules;
using Carrom.Setup;

namespace Carrom.AI;

/// <summary>
/// The computer above Easy: lines up shots the way a player does — from several places on the baseline, at
/// the point where the striker must meet a piece to send it into a pocket (and straight at each piece) —
/// keeps the most promising by their geometry, plays each at a few strengths on private copies of the
/// table (a first glance at all of them, then the best followed to rest), and takes the one whose outcome
/// is worth most. A hand that errs judges each candidate by its
/// average worth over a fixed spread of errors, then plays it with the error it was dealt. It draws no
/// random numbers, so the same table and the same dealt error always give the same shot.
/// </summary>
public static class HardPlanner
{
    /// <summary>Places the hard computer tries along the baseline.</summary>
    public static int Placements => ComputerPlayers.Hard.Placements;

    /// <summary>Aims the hard computer keeps after they are ranked by their geometry.</summary>
    public static int AimsKept => ComputerPlayers.Hard.AimsKept;

    /// <summary>Strengths the hard computer plays each kept aim at.</summary>
    public static IReadOnlyList<float> Thrusts => ComputerPlayers.Hard.Thrusts;

    /// <summary>Cuts sharper than this (degrees between the striker's path and the piece's) are not tried.</summary>
    public const float SharpestCut = 62f;

    /// <summary>The aim slider's range, which an erring hand cannot leave either.</summary>
    public const float LeastRotation = 90f;
    public const float MostRotation = 270f;

    private const float StrikerRadius = TableLayout.StrikerDiameter / 2f;
    private const float PieceRadius = TableLayout.PieceDiameter / 2f;

    /// <summary>Chooses the hard computer's shot for <paramref name="table"/> with the score standing at
    /// <paramref name="state"/>, simulating on up to <paramref name="threads"/> worker threads.</summary>
    public static PlannedShot Plan(TableSnapshot table, MatchState state, int threads) =>
        Plan(table, state, threads, ComputerPlayers.Hard, default);

    /// <summary>Chooses a shot with <paramref name="settings"/>; an erring hand then plays it off by
    /// <paramref name="dealt"/>, each part a fraction in [-1, 1] of the widest aim and power errors.</summary>
    public static PlannedShot Plan(TableSnapshot table, MatchState state, int threads, PlannerSettings settings, (float Aim, float Power) dealt)
    {
        List<(float X, float Z)> pockets = [.. TableLayout.PocketCentres()];
        List<Aim> aims = Aims(table, pockets, settings);
        var tries = new List<(Aim Aim, float Thrust)>();
        foreach (Aim aim in aims)
        {
            tries.AddRange(settings.Thrusts.Select(thrust => (aim, thrust)));
        }
        if (tries.Count == 0)
        {
            // Nothing to aim at: straight up the table from the middle.
            return new PlannedShot(0, 180, settings.Thrusts[^1], -1, 0, 0, null);
        }
        (float Aim, float Power)[] spread = Spread(settings);
        // A glance at every candidate, then the most promising followed to rest.
        // Among equal worths a shot that moves a piece goes first: one that leaves the table as it was
        // could be played again and again when nothing can be potted.
        (double[] glanced, ShotOutcome[] glances) = Judge(table, state, pockets, settings, tries, spread, glance: true, threads);
        List<(Aim Aim, float Thrust)> finalists = [.. Enumerable.Range(0, tries.Count)
            .OrderByDescending(i => glanced[i]).ThenByDescending(i => glances[i].MovesAPiece(table.PiecePositions)).ThenBy(i => i)
            .Take(Math.Max(1, settings.Finalists)).Order().Select(i => tries[i])];
        (double[] values, ShotOutcome[] outcomes) = Judge(table, state, pockets, settings, finalists, spread, glance: false, threads);
        int runs = (tries.Count + finalists.Count) * spread.Length;
        int best = 0;
        for (int i = 1; i < values.Length; i++)
        {
            if (values[i] > values[best]
                || (values[i] == values[best] && outcomes[i].MovesAPiece(table.PiecePositions) && !outcomes[best].MovesAPiece(table.PiecePositions)))
            {
                best = i;
            }
        }
        (Aim chosen, float planned) = finalists[best];
        if (!settings.Erring)
        {
            return new PlannedShot(chosen.Position, chosen.Rotation, planned, chosen.Target, values[best], runs, outcomes[best]);
        }
        (float played, float thrust) = Erred(settings, chosen.Rotation, planned, dealt);
        ShotOutcome predicted = TableSimulation.Simulate(table, chosen.Position, played, thrust, state);
        return new PlannedShot(chosen.Position, played, thrust, chosen.Target, values[best], runs + 1, predicted);
    }

    // Each candidate's average worth over the spread of errors, at a glance or followed to rest, and what its first
    // sample did.
    private static (double[] Values, ShotOutcome[] Outcomes) Judge(TableSnapshot table, MatchState state, List<(float X, float Z)> pockets,
        PlannerSettings settings, List<(Aim Aim, float Thrust)> tries, (float Aim, float Power)[] spread, bool glance, int threads)
    {
        int runs = tries.Count * spread.Length;
        double[] worth = new double[runs];
        var outcomes = new ShotOutcome[runs];
        Parallel.For(0, runs, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, threads) }, run =>
        {
            (Aim aim, float thrust) = tries[run / spread.Length];
            (float rotation, float push) = Erred(settings, aim.Rotation, thrust, spread[run % spread.Length]);
            outcomes[run] = glance
                ? TableSimulation.Glance(table, aim.Position, rotation, push, settings.GlanceSeconds, state)
                : TableSimulation.Simulate(table, aim.Position, rotation, push, state);
            worth[run] = ShotValue.Of(outcomes[run], table, state, pockets);
        });
        // Summed in a fixed order, so the choice never depends on how the threads ran.
        double[] values = [.. tries.Select((_, i) => Enumerable.Range(i * spread.Length, spread.Length).Sum(run => worth[run]) / spread.Length)];
        return (values, [.. tries.Select((_, i) => outcomes[i * spread.Length])]);
    }

    // The errors a candidate is judged under: none for a perfect hand, else a Latin square over the widest
    // errors, so every sample has its own aim and its own power.
    private static (float Aim, float Power)[] Spread(PlannerSettings settings)
    {
        if (!settings.Erring)
        {
            return [(0f, 0f)];
        }
        int n = Math.Max(1, settings.Samples);
        int stride = n > 2 ? n - 1 : 1;
        return [.. Enumerable.Range(0, n).Select(i => (Fraction(i, n), Fraction(i * stride % n, n)))];
    }

    private static float Fraction(int i, int n) => (i + 0.5f) / n * 2f - 1f;

    private static (float Rotation, float Thrust) Erred(PlannerSettings settings, float rotation, float thrust, (float Aim, float Power) error) =>
        (Math.Clamp(rotation + error.Aim * settings.AimError, LeastRotation, MostRotation), thrust * (1f + error.Power * settings.PowerError));

    // Every aim worth trying, most promising first; ties keep the order they were made in.
    private static List<Aim> Aims(TableSnapshot table, List<(float X, float Z)> pockets, PlannerSettings settings)
    {
        int placements = settings.Placements;
        var aims = new List<Aim>();
        float strikerZ = table.StrikerHome.Z;
        for (int p = 0; p < placements; p++)
        {
            float position = -TableLayout.BaselineHalfSpan + 2f * TableLayout.BaselineHalfSpan * p / (placements - 1);
            var striker = new Vec3(-position, 0, strikerZ);
            if (Covered(table, striker))
            {
                continue;
            }
            for (int i = 0; i < table.Pieces.Count; i++)
            {
                if (!table.InPlay[i])
                {
                    continue;
                }
                Vec3 piece = Flat(table.PiecePositions[i]);
                foreach ((float x, float z) in pockets)
                {
                    AddCut(aims, table, striker, position, i, piece, new Vec3(x, 0, z));
                }
                AddAim(aims, striker, position, i, piece, cost: 3f + Vec3.Distance(striker, piece));
            }
        }
        return [.. aims.Select((aim, order) => (aim, order)).OrderBy(a => a.aim.Cost).ThenBy(a => a.order).Take(settings.AimsKept).Select(a => a.aim)];
    }

    // The striker meets the piece where it sends it straight at the pocket.
    private static void AddCut(List<Aim> aims, TableSnapshot table, Vec3 striker, float position, int target, Vec3 piece, Vec3 pocket)
    {
        Vec3 toPocket = (pocket - piece).Normalized;
        Vec3 contact = piece - toPocket * (StrikerRadius + PieceRadius);
        Vec3 path = contact - striker;
        float cut = MathF.Acos(Math.Clamp(Vec3.Dot(path.Normalized, toPocket), -1f, 1f)) * 180f / MathF.PI;
        if (cut > SharpestCut || Blocked(table, target, striker, contact, StrikerRadius) || Blocked(table, target, piece, pocket, PieceRadius))
        {
            return;
        }
        AddAim(aims, striker, position, target, contact, cost: path.Length + 1.5f * Vec3.Distance(piece, pocket) + cut / 30f);
    }

    private static void AddAim(List<Aim> aims, Vec3 striker, float position, int target, Vec3 towards, float cost)
    {
        Vec3 path = towards - striker;
        float yaw = MathF.Atan2(path.X, path.Z) * 180f / MathF.PI;
        // The aim slider turns the striker at most a quarter turn either way.
        if (path.Z > 0.05f && MathF.Abs(yaw) < 88f)
        {
            aims.Add(new Aim(position, 180f + yaw, target, cost));
        }
    }

    // Another piece on the board lies across the path of a disc of radius `radius` from `from` to `to`.
    private static bool Blocked(TableSnapshot table, int moving, Vec3 from, Vec3 to, float radius)
    {
        Vec3 line = to - from;
        float length = line.Length;
        if (length < 1e-4f)
        {
            return false;
        }
        Vec3 along = line / length;
        for (int i = 0; i < table.Pieces.Count; i++)
        {
            if (i == moving || !table.InPlay[i])
            {
                continue;
            }
            Vec3 other = Flat(table.PiecePositions[i]) - from;
            float t = Vec3.Dot(other, along);
            if (t > 0 && t < length && (other - along * t).Length < radius + PieceRadius)
            {
                return true;
            }
        }
        return false;
    }

    // A piece on the baseline where the striker would be put down: the striker may not be placed on it.
    private static bool Covered(TableSnapshot table, Vec3 striker)
    {
        for (int i = 0; i < table.Pieces.Count; i++)
        {
            if (table.InPlay[i] && Vec3.Distance(Flat(table.PiecePositions[i]), striker) < StrikerRadius + PieceRadius + 0.01f)
            {
                return true;
            }
        }
        return false;
    }

    private static Vec3 Flat(Vec3 v) => new(v.X, 0, v.Z);

    private sealed record Aim(float Position, float Rotation, int Target, float Cost);
}
