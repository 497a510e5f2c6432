using Carrom.Engine;
using Carrom.Setup;
using L = Carrom.Setup.TableLayout;

namespace Carrom.Bench;

/// <summary>A long check kept out of the test run: many shots at a fresh table (every other one at full
/// power, the rest at random power), each run to rest, watched frame by frame for anomalies
/// (<see cref="AnomalyWatch"/>), and the worst tilt, sinking, overlap and escape seen on the board
/// afterwards, with the shot and piece behind each worst value; and the memory a shot allocates.</summary>
internal static class RandomShotsCheck
{
    public static int Run(int shots)
    {
        var random = new Random(12345);
        var tilt = new Worst("tilt_deg");
        var height = new Worst("height_error");
        var overlap = new Worst("overlap");
        var escapes = new List<string>();
        int slowest = 0;
        var anomalies = new int[7];
        float worstDiscOverlap = 0f;
        long allocated = 0;
        long cutShort = 0;
        var notes = new List<string>();
        for (int i = 0; i < shots; i++)
        {
            using BreakShot table = BreakShot.Ready(seed: i);
            float x = (float)(random.NextDouble() * 2 - 1) * L.BaselineHalfSpan;
            float rotation = 180f + (float)(random.NextDouble() * 2 - 1) * 60f;
            float power = i % 2 == 0 ? TablePhysics.PowerMax : (float)random.NextDouble() * TablePhysics.PowerMax;
            long before = GC.GetAllocatedBytesForCurrentThread();
            table.Strike(power, x, rotation);
            var watch = new AnomalyWatch(table.Game.Scene.Physics, table.Match.striker, table.Match.pieces);
            slowest = Math.Max(slowest, table.PlayUntilRest(maxFrames: 6 * 60, afterFrame: _ => watch.Frame()));
            cutShort += table.Game.Scene.Physics.StepsCutShort;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            watch.Finish();
            int[] seen = [watch.UncountedDrops, watch.StrikerDropsWithoutFoul, watch.SentHomeFromHole, watch.StrikerThroughCushion,
                watch.DeepOverlaps, watch.PassThroughs, watch.EnergyGains];
            for (int k = 0; k < seen.Length; k++)
            {
                anomalies[k] += seen[k];
            }
            worstDiscOverlap = MathF.Max(worstDiscOverlap, watch.WorstOverlap);
            notes.AddRange(watch.Notes.Select(note => $"shot {i} (x {x:0.###} rotation {rotation:0.#} power {power:0.###}): {note}"));
            string shot = $"shot {i} (x {x:0.###} rotation {rotation:0.#} power {power:0.###})";
            // Pieces on the board with their collider on: gliding home or parked pieces are not in play.
            // Places are judged in the board's own frame: at rest may fall while the board turns for the
            // next player, and a turned square's corners reach out of the unturned one.
            List<SceneObject> onBoard = table.Match.pieces.Where(p => p.GetComponent<Collider>()!.Enabled
                && p.Transform.LocalPosition.Y > L.SurfaceTop - 0.02f && MathF.Abs(p.Transform.LocalPosition.X) < L.HalfSurface).ToList();
            foreach (SceneObject piece in onBoard)
            {
                Vec3 at = piece.Transform.LocalPosition;
                string where = $"{shot} {piece.Name} at {Show(at)} on the board";
                tilt.See(MathF.Acos(Math.Clamp(piece.Transform.Up.Y, -1f, 1f)) * 180f / MathF.PI, where);
                height.See(MathF.Abs(at.Y - L.PieceRestY), where);
                if (MathF.Abs(at.Z) > L.HalfSurface)
                {
                    escapes.Add(where);
                }
                foreach (SceneObject other in onBoard.Where(o => o.CreationIndex > piece.CreationIndex))
                {
                    Vec3 d = other.Transform.LocalPosition - at;
                    float flat = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
                    overlap.See(L.PieceDiameter - flat, $"{where} and {other.Name} at {Show(other.Transform.LocalPosition)}");
                }
            }
        }
        Console.WriteLine($"shots {shots} worst_tilt_deg {tilt.Value:0.###} worst_height_error {height.Value:0.####} " +
            $"worst_overlap {Math.Max(0, overlap.Value):0.####} outside {escapes.Count} slowest_rest_s {slowest / 60.0:0.##}");
        Console.WriteLine($"anomalies uncounted_drops {anomalies[0]} striker_drops_without_foul {anomalies[1]} " +
            $"sent_home_from_hole {anomalies[2]} striker_through_cushion {anomalies[3]} overlaps_over_5.6mm {anomalies[4]} " +
            $"pass_throughs {anomalies[5]} energy_gains_over_1pct {anomalies[6]} worst_overlap_in_play_mm {worstDiscOverlap * L.CentimetresPerUnit * 10f:0.###} " +
            $"steps_cut_short {cutShort} allocated_kb_per_shot {allocated / 1024.0 / shots:0}");
        notes.ForEach(note => Console.WriteLine("  " + note));
        tilt.Print();
        height.Print();
        overlap.Print();
        foreach (string escape in escapes)
        {
            Console.WriteLine($"  outside: {escape}");
        }
        bool sound = tilt.Value < 1f && height.Value < 0.005f && overlap.Value < 0.005f && escapes.Count == 0 && anomalies.All(a => a == 0);
        return sound ? 0 : 1;
    }

    private static string Show(Vec3 v) => $"({v.X:0.####}, {v.Y:0.####}, {v.Z:0.####})";
}
