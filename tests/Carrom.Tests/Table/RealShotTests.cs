/*
 * Plays shots through the simulated physics of a TwoPlayerTable, setting the striker's inputs,
 * striking and advancing the game for a fixed time. One test aims a single piece at a pocket, one
 * repeats a break to compare the results exactly, and one checks how the pack spreads and comes to
 * rest. Strike and BreakAndRecord hold the steps the break tests share.
 */
using Carrom.Engine;
using Carrom.Modes;
using Carrom.Setup;
using Carrom.Table;
using Carrom.Tests.Modes;

namespace Carrom.Tests.Table;

/// <summary>Shots played through the real physics of the two-player table.</summary>
public sealed class RealShotTests
{
    [Fact]
    public void A_piece_at_a_pockets_lip_struck_towards_the_hole_drops_in_and_counts()
    {
        using var table = new TwoPlayerTable();
        OfflineGameplay match = table.Match;
        var strikerAt = new Vec3(1.36f, 0f, -TableLayout.BaselineDistance);
        var pocket = new Vec3(TableLayout.HalfSurface - TableLayout.PocketInset, 0f, TableLayout.HalfSurface - TableLayout.PocketInset);
        Vec3 line = (pocket - strikerAt).Normalized;
        SceneObject white = match.pieces.First(p => p.GetComponent<Piece>()!.points == PiecePoints.White);
        // Sets the piece 0.14 short of the pocket centre on the line from striker to pocket, so a
        // straight hit drives it in.
        white.Transform.Position = new Vec3(pocket.X - 0.14f * line.X, TableLayout.PieceRestY, pocket.Z - 0.14f * line.Z);
        table.Game.Frames(5);

        Striker striker = table.Striker;
        float yaw = MathF.Atan2(line.X, line.Z) * 180f / MathF.PI;
        // The position input runs opposite to world X, so 1.36 is entered as -1.36.
        striker.position.SetValueAndNotify(-strikerAt.X);
        // Yaw is measured from the Z axis towards X, and an input of 180 aims straight along Z; a
        // line at 45 degrees would be entered as 225.
        striker.rotation.SetValueAndNotify(180f + yaw);
        striker.power.SetValueAndNotify(0.7f);
        striker.Strike();
        table.Game.Advance(2.5);

        Assert.Equal("InactivePiece", white.Tag);
        Assert.Equal(PiecePoints.White, match.player1Points);
        Assert.Equal(1, match.pieceCount);
    }

    [Fact]
    public void The_same_break_twice_ends_with_the_same_positions_bit_for_bit()
    {
        // The lists hold raw float tuples compared without tolerance, so the smallest drift
        // between the two runs fails the test.
        Assert.Equal(BreakAndRecord(), BreakAndRecord());
    }

    [Fact]
    public void A_full_power_break_spreads_the_pack_and_settles_on_the_surface_within_four_seconds()
    {
        using var table = new TwoPlayerTable();
        OfflineGameplay match = table.Match;
        // ToList copies the positions now; a lazy query would read them after the break and find
        // that nothing had moved.
        List<Vec3> before = match.pieces.Select(p => p.Transform.Position).ToList();
        Strike(table.Striker, TablePhysics.PowerMax);
        table.Game.Advance(4);

        // Pairs by index, so it relies on the match keeping its pieces in the same order.
        int moved = match.pieces.Where((p, i) => Vec3.Distance(p.Transform.Position, before[i]) > 0.1f).Count();
        Assert.True(moved >= 10, $"only {moved} pieces moved");
        foreach (SceneObject piece in match.pieces.Where(p => p.Tag == "ActivePiece"))
        {
            Assert.True(piece.GetComponent<Rigidbody>()!.Velocity.Length < 0.05f, $"{piece.Name} still moving");
            Assert.InRange(piece.Transform.Position.Y, TableLayout.PieceRestY - 0.005f, TableLayout.PieceRestY + 0.005f);
            Vec3 up = piece.Transform.Up;
            // An upward component of 0.999 allows a tilt of about two and a half degrees.
            Assert.True(up.Y > 0.999f, $"{piece.Name} tilted: up {up}");
        }
    }

    private static List<(float, float, float)> BreakAndRecord()
    {
        using var table = new TwoPlayerTable();
        Strike(table.Striker, TablePhysics.PowerMax);
        table.Game.Advance(3);
        return table.Match.pieces.Select(p => p.Transform.Position).Select(v => (v.X, v.Y, v.Z)).ToList();
    }

    private static void Strike(Striker striker, float power)
    {
        striker.power.SetValueAndNotify(power);
        striker.Strike();
    }
}
