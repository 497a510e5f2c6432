/*
 * Searches greedily for a winning list of shots per level and prints it as source text. Solve
 * replays the shots kept so far, gathers candidates from the resulting table, and lets Best play
 * each one in a run of its own before adding the winner to the list. No table state is carried
 * from shot to shot: each position is rebuilt by replaying from the start, so the search depends
 * on equal shots giving equal results.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Carrom.Engine;
using Carrom.Setup;
using L = Carrom.Setup.TableLayout;

namespace Carrom.Bench;

/// <summary>Finds, for each arcade level, a sequence of shots that wins it without a white piece, by
/// playing candidate shots through the real game: from every state reached so far, straight cut shots at
/// each target piece towards each pocket from placements along the baseline, at a few powers. The
/// shot that pockets most without losing is kept, and the search goes on from there. Prints the shots
/// in the form the level table stores them.</summary>
internal static class LevelSolver
{
    /// <summary>
    /// Distance between the centres of striker and piece when they just touch: the sum of the two
    /// radii.
    /// </summary>
    private const float ContactDistance = (L.PieceDiameter + L.StrikerDiameter) / 2f;
    private const float MaxCutDegrees = 60f;
    private const int MaxCandidates = 900;
    private static readonly float[] Powers = [0.55f, 0.8f, 1.1f, 1.5f, 2f];

    /// <summary>
    /// Takes zero-based level indexes but prints them from one. The exit code is 1 if any level had
    /// no win, and the remaining levels are still tried.
    /// </summary>
    public static int Run(IEnumerable<int> levels)
    {
        int failed = 0;
        foreach (int index in levels)
        {
            long start = Stopwatch.GetTimestamp();
            List<LevelShot>? win = Solve(index);
            double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
            if (win is null)
            {
                failed++;
                Console.WriteLine($"level {index + 1}: no win found ({seconds:0} s)");
                continue;
            }
            Console.WriteLine($"level {index + 1}: {win.Count} shots ({seconds:0} s)");
            Console.WriteLine("            [" + string.Join(", ", win.Select(Format)) + "]),");
        }
        return failed == 0 ? 0 : 1;
    }

    private static List<LevelShot>? Solve(int index)
    {
        ArcadeLevel level = ArcadeLevels.All[index];
        // The level's time sets the bound: 60 seconds at 10 per shot would give 6 - 1 = 5. The
        // cast drops any fraction.
        int maxShots = (int)(level.Seconds / LevelRun.SecondsPerShot) - 1;
        var prefix = new List<LevelShot>();
        while (prefix.Count < maxShots)
        {
            List<LevelShot> aimed;
            int before;
            // The candidates are plain values, so this run can be disposed before Best starts its
            // own.
            using (LevelRun state = Replay(index, prefix))
            {
                if (state.Won)
                {
                    return prefix;
                }
                before = state.Pocketed;
                aimed = Candidates(state);
            }
            // Aimed cut shots first; when none of them gets on, a plain sweep of directions.
            LevelShot? best = Best(index, prefix, aimed, before) ?? Best(index, prefix, Sweep(), before);
            if (best is null)
            {
                // There is no stepping back to an earlier shot: once neither list makes progress,
                // the level is given up.
                return null;
            }
            prefix.Add(best.Value);
        }
        return null;
    }

    // The candidate that wins, else the one that pockets most without losing; null when none pockets.
    private static LevelShot? Best(int index, List<LevelShot> prefix, List<LevelShot> candidates, int before)
    {
        // Parallel runs finish in any order, so each result carries its candidate's index. The
        // last sort key uses it to settle ties the same way every time, which for aimed shots
        // favours the straighter one.
        var results = new ConcurrentBag<(int Order, LevelShot Shot, int Pocketed, bool Won)>();
        Parallel.For(0, candidates.Count, i =>
        {
            using LevelRun run = Replay(index, prefix);
            run.Play(candidates[i]);
            if (!run.Lost && !run.Striker.reset)
            {
                results.Add((i, candidates[i], run.Pocketed, run.Won));
            }
        });
        var best = results.OrderByDescending(r => r.Won).ThenByDescending(r => r.Pocketed).ThenBy(r => r.Order).FirstOrDefault();
        Console.WriteLine($"  level {index + 1} shot {prefix.Count + 1}: {candidates.Count} tried, best pockets {best.Pocketed - before}");
        // With no results, best is a default tuple and not a real shot, hence the IsEmpty test. A
        // shot must also raise the count above what the prefix had already pocketed.
        return results.IsEmpty || best.Pocketed <= before ? null : best.Shot;
    }

    private static List<LevelShot> Sweep()
    {
        var shots = new List<LevelShot>();
        // The limit sits slightly above 1.32 so that rounding in the repeated additions can't lose
        // the last placement. 12 placements, 36 directions and 3 powers make 1296 shots.
        for (float place = -1.32f; place <= 1.33f; place += 0.24f)
        {
            for (float yaw = -70f; yaw <= 70f; yaw += 4f)
            {
                shots.AddRange(new[] { 0.8f, 1.4f, 2f }.Select(power => new LevelShot(Round(place), Round(180f + yaw), power)));
            }
        }
        return shots;
    }

    /// <summary>
    /// The caller owns the returned run and must dispose it.
    /// </summary>
    private static LevelRun Replay(int index, List<LevelShot> shots)
    {
        LevelRun run = LevelRun.Start(index);
        foreach (LevelShot shot in shots)
        {
            run.Play(shot);
        }
        return run;
    }

    // Cut shots whose two paths no other piece blocks, the straightest first.
    private static List<LevelShot> Candidates(LevelRun state)
    {
        List<(Vec3 At, bool White)> pieces = state.OnBoard.Select(p => (Flat(p.Transform.Position), p.White)).ToList();
        var found = new List<(float Cut, LevelShot Shot)>();
        for (float place = -1.32f; place <= 1.33f; place += 0.12f)
        {
            // World x runs opposite to the placement value, so the sign is flipped here while the
            // shot stores the placement itself.
            var striker = new Vec3(-place, 0, -L.BaselineDistance);
            foreach ((Vec3 target, bool white) in pieces)
            {
                if (white)
                {
                    continue;
                }
                foreach ((float px, float pz) in L.PocketCentres())
                {
                    var pocket = new Vec3(px, 0, pz);
                    Vec3 line = (pocket - target).Normalized;
                    // Where the striker's centre must be at contact: behind the target on the line
                    // from the pocket, so that the push sends the piece along that line.
                    Vec3 ghost = target - line * ContactDistance;
                    Vec3 path = ghost - striker;
                    // Angle between the striker's path and the piece's: 0 is a dead straight shot,
                    // and larger values are thinner cuts.
                    float cut = MathF.Acos(Math.Clamp(Vec3.Dot(path.Normalized, line), -1f, 1f)) * 180f / MathF.PI;
                    float yaw = MathF.Atan2(path.X, path.Z) * 180f / MathF.PI;
                    // The cheap angle tests come first and also ensure that the striker's path has
                    // length before Blocked divides by it. White pieces are skipped as targets but
                    // still count as obstacles.
                    if (path.Z <= 0.05f || cut > MaxCutDegrees || MathF.Abs(yaw) > 88f
                        || Blocked(pieces, striker, ghost, target, ContactDistance + 0.02f)
                        || Blocked(pieces, target, pocket, target, L.PieceDiameter + 0.02f))
                    {
                        continue;
                    }
                    foreach (float power in Powers)
                    {
                        found.Add((cut, new LevelShot(Round(place), Round(180f + yaw), power)));
                    }
                }
            }
        }
        // Each aim is stored with five powers, so the cap of 900 keeps at most 180 aims.
        return found.OrderBy(f => f.Cut).Take(MaxCandidates).Select(f => f.Shot).ToList();
    }

    /// <summary>
    /// True when a piece's centre lies within the clearance of the segment. The target is left out
    /// by position, since the striker's path ends touching it and would otherwise always count as
    /// blocked.
    /// </summary>
    private static bool Blocked(List<(Vec3 At, bool White)> pieces, Vec3 from, Vec3 to, Vec3 except, float clearance)
    {
        foreach ((Vec3 at, _) in pieces)
        {
            if (Vec3.Distance(at, except) < 1e-4f)
            {
                continue;
            }
            Vec3 segment = to - from;
            // Nearest point as a fraction of the segment, held to its ends: from (0, 0) to (0, 2)
            // with a piece at (0.1, 1), t is 0.5 and the distance 0.1.
            float t = Math.Clamp(Vec3.Dot(at - from, segment) / Vec3.Dot(segment, segment), 0f, 1f);
            if (Vec3.Distance(from + segment * t, at) < clearance)
            {
                return true;
            }
        }
        return false;
    }

    private static Vec3 Flat(Vec3 v) => new(v.X, 0, v.Z);

    /// <summary>
    /// Shots are rounded before they are tried, so the printed numbers are the ones that were
    /// played. Adding 0f turns a negative zero into plain zero, which would otherwise print as
    /// "-0".
    /// </summary>
    private static float Round(float value) => MathF.Round(value * 1000f) / 1000f + 0f;

    private static string Format(LevelShot s) => $"new({F(s.Place)}, {F(s.Aim)}, {F(s.Power)})";

    /// <summary>
    /// The invariant culture keeps the decimal point on any machine, and "R" gives text that reads
    /// back as the same float.
    /// </summary>
    private static string F(float value) => value.ToString("R", CultureInfo.InvariantCulture) + "f";
}
