/*
 * Turns the board, maps a point given in the board's own axes into the world, and asks the referee
 * about it twice: once with the live bound collider and once with its counterpart in a physics
 * world restored from a snapshot. Both must give the same verdict.
 */
using Carrom.AI;
using Carrom.Engine;
using Carrom.Rules;
using Carrom.Table;
using Carrom.Tests.AI;

namespace Carrom.Tests.Table;

/// <summary>The referee judges a body leaving the bound volume alike on the live table and on the
/// computer's copy of it, whichever way the board faces.</summary>
public sealed class TableRefereeTests
{
    /// <summary>
    /// A pocket needs both a corner position and enough depth: near a corner, -0.75 is a pocket but
    /// -0.1 is off the board, and at -0.75 a point away from the corners is off the board too.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.84f, 1.84f, -0.75f, TableReportKind.PiecePocketed)]
    [InlineData(180f, -1.9f, -1.78f, -0.75f, TableReportKind.PiecePocketed)]
    [InlineData(180f, 1.84f, -1.84f, -0.1f, TableReportKind.PieceOffBoard)]
    [InlineData(0f, 0.8f, 1.5f, -0.75f, TableReportKind.PieceOffBoard)]
    [InlineData(180f, 2.6f, 0f, -0.75f, TableReportKind.PieceOffBoard)]
    public void Leaving_the_bound_volume_down_a_shaft_is_a_pocket_on_the_live_table_and_its_copy(
        float boardYaw, float x, float z, float y, TableReportKind expected)
    {
        using var table = new ComputerTable();
        Transform board = table.Match.board.Transform;
        // Must come before the point is mapped and the snapshot taken, so that both carry the same
        // turn.
        board.EulerAngles = new Vec3(0, boardYaw, 0);
        Vec3 at = board.TransformPoint(new Vec3(x, y, z));
        Collider live = board.Children.Select(c => c.SceneObject).Single(o => o.Tag == TableReferee.BoundTag).GetComponent<Collider>()!;
        using PhysicsWorld copy = PhysicsWorld.Restore(TableSimulation.Capture(table.Match).Physics);
        // Single throws unless exactly one collider in the copy carries the bound tag, so a
        // snapshot that lost the tag fails here.
        Collider copied = copy.Bodies.SelectMany(b => b.Colliders).Single(c => c.SceneObject.Tag == TableReferee.BoundTag);

        Assert.Equal(expected, TableReferee.Report(live, at, striker: false));
        Assert.Equal(expected, TableReferee.Report(copied, at, striker: false));
        TableReportKind strikerReport = expected == TableReportKind.PiecePocketed ? TableReportKind.StrikerPocketed : TableReportKind.StrikerOffBoard;
        Assert.Equal(strikerReport, TableReferee.Report(copied, at, striker: true));
    }
}
