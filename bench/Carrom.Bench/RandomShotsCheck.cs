using Carrom.Engine;
using Carrom.Setup;
using L = Carrom.Setup.TableLayout;

namespace Carrom.Bench;

/// <summary>A long check kept out of the test run: many random shots at a fresh table, each run to rest,
/// and the worst tilt, sinking, overlap and escape seen on the board afterwards.</summary>
internal static class RandomShotsCheck
{
    public static int Run(int shots)
    {
        var random = new Random(12345);
        float worstTilt = 0;
        float worstHeight = 0;
        float worstOverlap = 0;
        int outside = 0;
        int slowest = 0;
        for (int i = 0; i < shots; i++)
        {
            using BreakShot table = BreakShot.Ready(seed: i);
            float x = (float)(random.NextDouble() * 2 - 1) * L.BaselineHalfSpan;
            float rotation = 180f + (float)(random.NextDouble() * 2 - 1) * 60f;
            float power = (float)random.NextDouble() * TablePhysics.PowerMax;
            table.Strike(power, x, rotation);
            slowest = Math.Max(slowest, table.StepUntilRest(maxSteps: (int)(6f / TablePhysics.FixedStep)));
            List<SceneObject> onBoard = table.Match.pieces.Where(p => p.Transform.Position.Y > L.SurfaceTop - 0.02f
                && MathF.Abs(p.Transform.Position.X) < L.HalfSurface).ToList();
            foreach (SceneObject piece in onBoard)
            {
                Vec3 at = piece.Transform.Position;
                worstTilt = Math.Max(worstTilt, MathF.Acos(Math.Clamp(piece.Transform.Up.Y, -1f, 1f)) * 180f / MathF.PI);
                worstHeight = Math.Max(worstHeight, MathF.Abs(at.Y - L.PieceRestY));
                if (MathF.Abs(at.Z) > L.HalfSurface)
                {
                    outside++;
                }
                foreach (SceneObject other in onBoard.Where(o => o.CreationIndex > piece.CreationIndex))
                {
                    Vec3 d = other.Transform.Position - at;
                    float flat = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
                    worstOverlap = Math.Max(worstOverlap, L.PieceDiameter - flat);
                }
            }
        }
        Console.WriteLine($"shots {shots} worst_tilt_deg {worstTilt:0.###} worst_height_error {worstHeight:0.####} " +
            $"worst_overlap {Math.Max(0, worstOverlap):0.####} outside {outside} slowest_rest_s {slowest * TablePhysics.FixedStep:0.##}");
        bool sound = worstTilt < 1f && worstHeight < 0.005f && worstOverlap < 0.005f && outside == 0;
        return sound ? 0 : 1;
    }
}
