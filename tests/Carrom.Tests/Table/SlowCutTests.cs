using Carrom.Engine;
using Carrom.Setup;
using Carrom.Table;
using Carrom.Tests.Modes;
using L = Carrom.Setup.TableLayout;

namespace Carrom.Tests.Table;

/// <summary>Slow shots into each pocket of the two-player table, from a little short of the hole to a
/// little past it: a disc drops the moment its centre passes inside the hole's rim and falls straight
/// down (a piece then counts); one that stops short rests on the board with its centre outside the rim.</summary>
public sealed class SlowCutTests
{
    private const float Corner = L.HalfSurface - L.PocketInset;
    private const float FramesPerSecond = 60f;

    // The far pockets are cut from the middle of the baseline; the near ones, behind the baseline, by a
    // striker sliding along it that clips a piece lying just behind its line.
    public static TheoryData<float, float> Pockets => new() { { 1f, 1f }, { -1f, 1f }, { 1f, -1f }, { -1f, -1f } };

    [Theory]
    [MemberData(nameof(Pockets))]
    public void A_slow_cut_drops_the_piece_at_the_rim_and_the_striker_stays_on_the_board(float sideX, float sideZ)
    {
        var hole = new Vec3(sideX * Corner, 0f, sideZ * Corner);
        var outcomes = new List<string>();
        for (float power = 0.33f; power <= 0.6f; power += 0.03f)
        {
            using var table = new TwoPlayerTable();
            Piece piece = LonePiece(table);
            (Vec3 spot, float place, float aim) = Cut(hole);
            piece.GetComponent<Rigidbody>()!.Position = spot;
            table.Game.Frames(5);
            Striker striker = table.Striker;
            striker.position.SetValueAndNotify(place);
            striker.rotation.SetValueAndNotify(aim);
            striker.power.SetValueAndNotify(power);
            striker.Strike();
            outcomes.Add(Watch(table, piece.SceneObject, hole, $"power {power}"));
            Assert.True(striker.Transform.Position.Y > L.SurfaceTop, $"power {power}: the striker left the board");
        }

        Assert.Contains("dropped", outcomes);
    }

    // Rolled straight at the hole from 0.45 away: the slowest stop on the board, some on its lip, the rest drop.
    [Theory]
    [MemberData(nameof(Pockets))]
    public void A_disc_rolled_slowly_at_a_hole_drops_at_the_rim_or_rests_with_its_centre_outside_it(float sideX, float sideZ)
    {
        var hole = new Vec3(sideX * Corner, 0f, sideZ * Corner);
        Vec3 towards = new Vec3(sideX, 0f, sideZ).Normalized;
        foreach (bool isStriker in new[] { false, true })
        {
            var outcomes = new List<string>();
            for (float speed = 1.5f; speed <= 1.8f; speed += 0.02f)
            {
                using var table = new TwoPlayerTable();
                SceneObject disc = isStriker ? table.Striker.SceneObject : LonePiece(table).SceneObject;
                Rigidbody body = disc.GetComponent<Rigidbody>()!;
                Vec3 start = hole - towards * 0.45f;
                body.Position = new Vec3(start.X, body.Position.Y, start.Z);
                if (isStriker)
                {
                    // A shot of no power lowers the striker onto the board where it stands.
                    table.Striker.power.SetValueAndNotify(0f);
                    table.Striker.Strike();
                }
                body.Velocity = towards * speed;
                outcomes.Add(Watch(table, disc, hole, $"{disc.Name} at {speed}"));
            }

            Assert.Contains("dropped", outcomes);
            Assert.Contains("on the lip", outcomes);
        }
    }

    private static Piece LonePiece(TwoPlayerTable table)
    {
        Piece piece = table.Whites[0];
        foreach (SceneObject other in table.Match.pieces.Where(p => p != piece.SceneObject))
        {
            other.SetActive(false);
        }
        return piece;
    }

    // Watches the disc frame by frame until it has dropped out of the hole or come to rest; says which.
    private static string Watch(TwoPlayerTable table, SceneObject disc, Vec3 hole, string shot)
    {
        Rigidbody body = disc.GetComponent<Rigidbody>()!;
        Vec3 start = disc.Transform.Position;
        float restY = start.Y;
        Vec3? fell = null;
        Vec3 before = start;
        int still = 0;
        // Long enough to come to rest, short of the board's turn to the other player.
        for (int frame = 0; frame < 2.5f * FramesPerSecond; frame++)
        {
            table.Game.Frames(1);
            Vec3 at = disc.Transform.Position;
            still = at == before && body.Velocity.Length < 0.01f ? still + 1 : 0;
            before = at;
            if (fell is { } last)
            {
                if (Flat(at, last) > 0.3f)
                {
                    // Taken away from under the board: parked, or sent home as a foul.
                    return "dropped";
                }
                Assert.True(at.X == last.X && at.Z == last.Z && at.Y <= last.Y, $"{shot}: {disc.Name} went from {last} to {at} in the hole");
                fell = at;
            }
            else if (at.Y < restY - 0.001f)
            {
                // Taken where its centre crossed the rim, not later, deeper in.
                Assert.InRange(Flat(at, hole), L.PocketRadius - 0.001f, L.PocketRadius + 0.0001f);
                fell = at;
            }
            else if (at != start && still == 10)
            {
                Assert.Equal(restY, at.Y, 0.001f);
                float fromCentre = Flat(at, hole);
                Assert.True(fromCentre >= L.PocketRadius, $"{shot}: {disc.Name} rests with its centre over the hole, {fromCentre} from its centre");
                return fromCentre < L.PocketRadius + L.PieceDiameter / 2f ? "on the lip" : "short";
            }
        }
        Assert.True(fell is null && still >= 10, $"{shot}: {disc.Name} neither dropped nor came to rest, at {disc.Transform.Position}");
        return "untouched";
    }

    // The piece's spot and the place and aim sliders' values for a cut into the hole.
    private static (Vec3 Spot, float Place, float Aim) Cut(Vec3 hole)
    {
        float reach = (L.PieceDiameter + L.StrikerDiameter) / 2f;
        float baseline = -L.BaselineDistance;
        float side = MathF.Sign(hole.X);
        if (hole.Z > 0f)
        {
            // The piece 0.3 short of the hole on a line leaning in from the board's middle; the striker
            // from the middle of the baseline aimed where it meets the piece on that line.
            Vec3 line = (hole - new Vec3(side * 0.6f, 0f, 0.9f)).Normalized;
            Vec3 spot = hole - line * 0.3f;
            Vec3 meet = spot - line * reach;
            Vec3 aim = (meet - new Vec3(0f, 0f, baseline)).Normalized;
            return (new Vec3(spot.X, L.PieceRestY, spot.Z), 0f, 180f + MathF.Atan2(aim.X, aim.Z) * 180f / MathF.PI);
        }
        // The piece lies 0.185 behind the baseline, so the striker sliding towards the side meets it
        // at a thin angle and sends it back along a line into the hole.
        float behind = 0.185f;
        float along = MathF.Sqrt(reach * reach - behind * behind);
        float z = baseline - behind;
        float x = hole.X - side * along / behind * (z - hole.Z);
        return (new Vec3(x, L.PieceRestY, z), -side, side > 0f ? 270f : 90f);
    }

    private static float Flat(Vec3 a, Vec3 b) => MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z));
}
