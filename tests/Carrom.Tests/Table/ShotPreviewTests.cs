/*
 * Compares the path drawn by the aiming guide with what the table then does, and checks when it is
 * recomputed and how settings change it. Aim sets the three striker inputs and runs a frame, after
 * which Preview gives access to the ShotPreview on the striker's aim assist. Tests that strike
 * must take the path first, then follow the physics and compare. A fixed seed gives them the same
 * table.
 */
using Carrom.AI;
using Carrom.Engine;
using Carrom.Progress;
using Carrom.Shell;
using Carrom.Table;
using Carrom.Tests.AI;

namespace Carrom.Tests.Table;

/// <summary>The aiming guide's preview: the path it shows is the one the table then plays, found again
/// only when the aim changes, and the guide shows what Settings chose.</summary>
public sealed class ShotPreviewTests
{
    [Fact]
    public void The_first_piece_the_preview_says_the_striker_meets_is_the_one_it_meets_and_sets_off_that_way()
    {
        using var table = new ComputerTable(seed: 5);
        ShotPath path = Aim(table, position: 0.4f, rotation: 186f, power: 1.4f);
        Assert.NotNull(path.Hit);

        table.Striker.Strike();
        Rigidbody? met = null;
        // The condition also stores the body it finds, so met holds the piece that ended the wait.
        table.RunUntil(() => (met = FirstMoving(table)) is not null, 2, "a piece moving");

        Vec3 from = path.Hit!.Value;
        Vec3 at = met!.Position;
        // Heights are dropped because the previewed path is flat; 0.05 allows for the distance the
        // piece has covered by the time it is noticed.
        Assert.True(Vec3.Distance(new Vec3(at.X, 0, at.Z), from) < 0.05f, $"the preview met the piece at {from}, the table moved the one at {at}");
        Vec3 way = new Vec3(met.Velocity.X, 0, met.Velocity.Z).Normalized;
        // Both are unit vectors, so their dot product is the cosine of the angle between them; the
        // limit, about 0.996, allows five degrees.
        Assert.True(Vec3.Dot(way, path.HitDirection) > MathF.Cos(5f * MathF.PI / 180f), $"the preview sent it {path.HitDirection}, the table {way}");
    }

    [Fact]
    public void A_shot_into_the_cushions_shows_two_rebounds_on_the_striker_s_real_path()
    {
        using var table = new ComputerTable(seed: 5);
        ShotPath path = Aim(table, position: -0.6f, rotation: 130f, power: 2f);
        Assert.Null(path.Hit);
        // The points are the start, the rebounds and the end, so two rebounds make four.
        Assert.Equal(ShotPathFinder.Rebounds + 2, path.Striker.Count);

        table.Striker.Strike();
        var trail = new List<Vec3>();
        for (int frame = 0; frame < 120; frame++)
        {
            table.Game.Frames(1);
            Vec3 p = table.Striker.Transform.Position;
            trail.Add(new Vec3(p.X, 0, p.Z));
        }
        // Skips the start and leaves out the end, comparing only the rebounds. The trail has one
        // sample a frame and may step over the exact spot, hence the 0.12 margin.
        foreach (Vec3 rebound in path.Striker.Skip(1).Take(ShotPathFinder.Rebounds))
        {
            Assert.True(trail.Min(p => Vec3.Distance(p, rebound)) < 0.12f, $"the striker never came by the rebound at {rebound}");
        }
    }

    [Fact]
    public void The_path_is_found_again_only_when_the_aim_changes()
    {
        using var table = new ComputerTable(seed: 5);
        ShotPath first = Aim(table, position: 0.4f, rotation: 186f, power: 1.4f);
        table.Game.Frames(3);
        // Compares references, not contents: an equal path computed again would fail.
        Assert.Same(first, Preview(table).Path);

        table.Striker.rotation.SetValueAndNotify(190f);
        table.Game.Frames(1);
        Assert.NotSame(first, Preview(table).Path);
    }

    /// <summary>
    /// With no power there is nothing to trace, so Full falls back to the short line. Short shows
    /// that line even at 1.4, and Off shows neither.
    /// </summary>
    [Theory]
    [InlineData(PreviewMode.Full, 1.4f, false, true)]
    [InlineData(PreviewMode.Full, 0f, true, false)]
    [InlineData(PreviewMode.Short, 1.4f, true, false)]
    [InlineData(PreviewMode.Off, 1.4f, false, false)]
    public void The_guide_shows_what_settings_chose(PreviewMode mode, float power, bool shortLine, bool path)
    {
        using var table = new ComputerTable(seed: 5);
        table.Manager.shotPreview = mode;
        // No path is expected in three of the four cases, and Aim would throw without settle
        // turned off.
        Aim(table, position: 0.4f, rotation: 186f, power: power, settle: false);
        ShotPreview preview = Preview(table);

        Assert.Equal(shortLine, preview.shortLine.Enabled);
        Assert.Equal(path, preview.strikerLines[0].ActiveSelf);
        Assert.Equal(path, preview.Path is not null);
    }

    [Fact]
    public void Settings_walk_the_guide_through_full_short_and_off_and_store_each()
    {
        using var table = new ComputerTable(seed: 5);
        Settingss settings = table.Manager.settings.GetComponent<Settingss>()!;
        table.Manager.settings.SetActive(true);
        Assert.Equal("Aiming Guide: Full", settings.shotPreview.Label);
        // Starts from Full, so three presses go through Short and Off and back to Full; the stored
        // numbers are 1, 2 and 0.
        foreach ((int stored, string label) in new[] { (1, "Short"), (2, "Off"), (0, "Full") })
        {
            settings.NextShotPreview();
            Assert.Equal(stored, SavedState.Store.GetInt(Keys.ShotPreview));
            Assert.Equal("Aiming Guide: " + label, settings.shotPreview.Label);
        }
    }

    /// <summary>
    /// Runs one frame after setting the inputs, since the preview picks up a new aim then. With
    /// settle on, a missing path throws; with it off the result is null and must not be used.
    /// </summary>
    private static ShotPath Aim(ComputerTable table, float position, float rotation, float power, bool settle = true)
    {
        AIStriker striker = table.Striker;
        striker.position.SetValueAndNotify(position);
        striker.rotation.SetValueAndNotify(rotation);
        striker.power.SetValueAndNotify(power);
        table.Game.Frames(1);
        return settle ? Preview(table).Path ?? throw new InvalidOperationException("no path on show") : null!;
    }

    private static ShotPreview Preview(ComputerTable table) => table.Striker.aimAssist.GetComponent<ShotPreview>()!;

    /// <summary>
    /// Ignores vertical speed, so a piece settling on the surface does not count as struck. If
    /// several move in the same frame, the one nearest the striker wins; if none does, MinBy
    /// returns null.
    /// </summary>
    private static Rigidbody? FirstMoving(ComputerTable table)
    {
        Vec3 striker = table.Striker.Transform.Position;
        return table.Match.pieces
            .Select(piece => piece.GetComponent<Rigidbody>()!)
            .Where(body => new Vec3(body.Velocity.X, 0, body.Velocity.Z).Length > ShotPathFinder.MetSpeed)
            .MinBy(body => Vec3.Distance(body.Position, striker));
    }
}
