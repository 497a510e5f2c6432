using Carrom.Engine;
using Carrom.Rules;
using Carrom.Setup;

namespace Carrom.Table;

/// <summary>
/// What a striker or a piece leaving a volume means, what the table then does with it, and when the
/// table is at rest: written once for the live table, the online table and the computer's private
/// copies, so that the computer predicts the table the game makes. A pocket's drop is reported to the
/// match, which may refuse it.
/// </summary>
public static class TableReferee
{
    public const string PocketTag = "Pocket";
    public const string BoundTag = "Bound";

    /// <summary>Slower than this everywhere (units per second) is a table at rest.</summary>
    public const float RestSpeed = 0.02f;

    /// <summary>What leaving a volume tagged <paramref name="volumeTag"/> reports; null for any other volume.</summary>
    public static TableReportKind? Report(string volumeTag, bool striker) => volumeTag switch
    {
        PocketTag => striker ? TableReportKind.StrikerPocketed : TableReportKind.PiecePocketed,
        BoundTag => striker ? TableReportKind.StrikerOffBoard : TableReportKind.PieceOffBoard,
        _ => null,
    };

    /// <summary>What a body at <paramref name="at"/> (world) leaving <paramref name="volume"/> reports: as
    /// its tag says, except that leaving the bound volume down a pocket's shaft is a drop into that pocket
    /// (a fast drop can pass a pocket's volume by).</summary>
    public static TableReportKind? Report(Collider volume, Vec3 at, bool striker) =>
        volume.SceneObject.Tag == BoundTag && InShaft(volume.Transform, at)
            ? Report(PocketTag, striker)
            : Report(volume.SceneObject.Tag, striker);

    /// <summary>What the table does after <paramref name="report"/>; <paramref name="refused"/> when the
    /// match would not count a pocketed piece.</summary>
    public static TableAction After(TableReportKind report, bool refused = false) => report switch
    {
        TableReportKind.StrikerPocketed or TableReportKind.StrikerOffBoard => TableAction.StrikerHome,
        TableReportKind.PiecePocketed when !refused => TableAction.Park,
        _ => TableAction.BackToStart,
    };

    /// <summary>The body no longer moves: out of the simulation, asleep, or slower than
    /// <see cref="RestSpeed"/> and not falling through a hole (a disc a hole has just taken is still for
    /// one step, but it is on its way down a pocket).</summary>
    public static bool AtRest(Rigidbody body) =>
        !body.IsSimulated || body.IsSleeping || (body.Velocity.Length < RestSpeed && !body.IsFallingThrough);

    // Below the playing surface, over a pocket: the bound volume lies square on the board, so its frame
    // is the board's moved down to its centre.
    private static bool InShaft(Transform bound, Vec3 at)
    {
        Vec3 onBoard = bound.InverseTransformPoint(at) + new Vec3(0, TableLayout.BoundCentreY, 0);
        return onBoard.Y < TableLayout.SurfaceTop - TableLayout.SurfaceThickness
            && TableLayout.PocketCentres().Any(c =>
                MathF.Abs(onBoard.X - c.X) < TableLayout.PocketShaftHalfWidth && MathF.Abs(onBoard.Z - c.Z) < TableLayout.PocketShaftHalfWidth);
    }
}
