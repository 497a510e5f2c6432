using Carrom.Engine;
using Carrom.Rules;
using Carrom.Setup;

namespace Carrom.AI;

/// <summary>
/// The hard computer: lines up shots the way a player does — from several places on the baseline, at the
/// point where the striker must meet a piece to send it into a pocket (and straight at each piece) —
/// keeps the most promising by their geometry, plays each at a few strengths on private copies of the
/// table, and takes the one whose outcome is worth most. It draws no random numbers, so the same table
/// always gives the same shot.
/// </summary>
public static class HardPlanner
{
    /// <summary>Places tried along the baseline.</summary>
    public const int Placements = 11;

    /// <summary>Aims kept after they are ranked by their geometry.</summary>
    public const int AimsKept = 48;

    /// <summary>Strengths each kept aim is played at.</summary>
    public static readonly float[] Thrusts = [300f, 450f, 650f];

    /// <summary>Cuts sharper than this (degrees between the striker's path and the piece's) are not tried.</summary>
    public const float SharpestCut = 62f;

    private const float StrikerRadius = TableLayout.StrikerDiameter / 2f;
    private const float PieceRadius = TableLayout.PieceDiameter / 2f;

    /// <summary>Chooses the shot for <paramref name="table"/> with the score standing at <paramref name="state"/>,
    /// simulating on up to <paramref name="threads"/> worker threads.</summary>
    public static PlannedShot Plan(TableSnapshot table, MatchState state, int threads)
    {
        List<(float X, float Z)> pockets = [.. TableLayout.PocketCentres()];
        List<Aim> aims = Aims(table, pockets);
        var tries = new List<(Aim Aim, float Thrust)>();
        foreach (Aim aim in aims)
        {
            tries.AddRange(Thrusts.Select(thrust => (aim, thrust)));
        }
        double[] values = new double[tries.Count];
        var outcomes = new ShotOutcome[tries.Count];
        Parallel.For(0, tries.Count, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, threads) }, i =>
        {
            (Aim aim, float thrust) = tries[i];
            outcomes[i] = TableSimulation.Simulate(table, aim.Position, aim.Rotation, thrust, state);
            values[i] = ShotValue.Of(outcomes[i], table, state, pockets);
        });
        int best = 0;
        for (int i = 1; i < values.Length; i++)
        {
            if (values[i] > values[best])
            {
                best = i;
            }
        }
        if (tries.Count == 0)
        {
            // Nothing to aim at: straight up the table from the middle.
            return new PlannedShot(0, 180, Thrusts[^1], -1, 0, 0, null);
        }
        (Aim chosen, float push) = tries[best];
        return new PlannedShot(chosen.Position, chosen.Rotation, push, chosen.Target, values[best], tries.Count, outcomes[best]);
    }

    // Every aim worth trying, most promising first; ties keep the order they were made in.
    private static List<Aim> Aims(TableSnapshot table, List<(float X, float Z)> pockets)
    {
        var aims = new List<Aim>();
        float strikerZ = table.StrikerHome.Z;
        for (int p = 0; p < Placements; p++)
        {
            float position = -TableLayout.BaselineHalfSpan + 2f * TableLayout.BaselineHalfSpan * p / (Placements - 1);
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
        return [.. aims.Select((aim, order) => (aim, order)).OrderBy(a => a.aim.Cost).ThenBy(a => a.order).Take(AimsKept).Select(a => a.aim)];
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
