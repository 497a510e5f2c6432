using Carrom.Engine;
using Carrom.Setup;
using L = Carrom.Setup.TableLayout;

namespace Carrom.Bench;

/// <summary>A long check kept out of the test run: many random shots at a fresh table, each run to rest,
/// and the worst tilt, sinking, overlap and escape seen on the board afterwards, with the shot and piece
/// behind each worst value.</summary>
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
        for (int i = 0; i < shots; i++)
        {
            using BreakShot table = BreakShot.Ready(seed: i);
            float x = (float)(random.NextDouble() * 2 - 1) * L.BaselineHalfSpan;
            float rotation = 180f + (float)(random.NextDouble() * 2 - 1) * 60f;
            float power = (float)random.NextDouble() * TablePhysics.PowerMax;
            table.Strike(power, x, rotation);
            slowest = Math.Max(slowest, table.PlayUntilRest(maxFrames: 6 * 60));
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
        tilt.Print();
        height.Print();
        overlap.Print();
        foreach (string escape in escapes)
        {
            Console.WriteLine($"  outside: {escape}");
        }
        bool sound = tilt.Value < 1f && height.Value < 0.005f && overlap.Value < 0.005f && escapes.Count == 0;
        return sound ? 0 : 1;
    }

    private static string Show(Vec3 v) => $"({v.X:0.####}, {v.Y:0.####}, {v.Z:0.####})";
}
