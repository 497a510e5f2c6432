/*
 * Drives the striker on a headless two-player table through its three sliders and Strike, then
 * checks position, guide, sound count and running routines. Each test builds its own table and
 * disposes it, so nothing carries over between tests. Time passes only when a test advances the
 * game, which lets assertions be made at a chosen moment: right after the shot, during the roll,
 * during the glide home or once at rest. The reset flag stays true from the shot until the striker
 * is home, and several tests depend on that window.
 */
using Carrom.Engine;
using Carrom.Setup;
using Carrom.Shell;
using Carrom.Table;
using Carrom.Tests.Modes;

namespace Carrom.Tests.Table;

public sealed class StrikerTests
{
    private const double HeadlessGameFrame = HeadlessGame.FrameLength;

    [Fact]
    public void A_shot_with_no_power_drops_the_striker_onto_the_board_and_plays_the_strike()
    {
        using var t = new TwoPlayerTable();
        Vec3 home = t.Striker.Transform.Position;

        t.Shoot();

        Assert.Equal(new Vec3(home.X, Striker.ShotHeight, home.Z), t.Striker.Transform.Position);
        // Pins the number itself, because the comparison above uses the constant on both sides and
        // would still pass if its value changed.
        Assert.Equal(-0.04f, Striker.ShotHeight);
        Assert.True(t.Striker.reset);
        Assert.True(t.Striker.GetComponent<Rigidbody>()!.UseGravity);
        Assert.Equal(Vec3.Zero, t.Striker.GetComponent<Rigidbody>()!.Velocity);
        Assert.Equal(1, t.Played(SoundManager.Instance.strike));
        // The routine is looked up by its name as text, so renaming it breaks this check without a
        // compile error.
        Assert.True(t.Striker.IsRoutineRunning("CheckTurn"));
    }

    [Fact]
    public void A_shot_the_moment_the_striker_comes_to_rest_is_not_pulled_back_home()
    {
        using var t = new TwoPlayerTable();
        t.Shoot();

        // With no power the striker has zero velocity from the first frame, so it already counts
        // as still; these frames show that stillness alone does not send it home while the shot is
        // being judged.
        t.Game.Frames(5);

        Assert.Equal(Striker.ShotHeight, t.Striker.Transform.Position.Y);
        Assert.True(t.Striker.reset);
    }

    [Fact]
    public void A_second_shot_before_the_striker_is_home_only_hides_the_aiming_guide()
    {
        using var t = new TwoPlayerTable();
        t.Shoot();
        t.Game.Advance(0.5);
        Vec3 shotAt = t.Striker.Transform.Position;
        // Switched on by hand, so that finding it off afterwards can only be the work of the
        // refused Strike.
        t.Striker.aimAssist.SetActive(true);

        t.Striker.Strike();

        Assert.False(t.Striker.aimAssist.ActiveSelf);
        Assert.Equal(shotAt, t.Striker.Transform.Position);
        Assert.Equal(1, t.Played(SoundManager.Instance.strike));

        // Nor does it while the striker glides home after a counted piece.
        t.Pocket(t.Whites[0]);
        t.Game.Advance(2.5 + 2 * HeadlessGameFrame);
        // Guards the step below: unless the glide is under way here, the next Strike would not be
        // testing a shot refused in mid-glide.
        Assert.True(t.Striker.IsRoutineRunning("Reset"));
        t.Striker.Strike();
        Assert.Equal(1, t.Played(SoundManager.Instance.strike));
        t.WaitForStrikerAtRest();
        Assert.Equal(t.Striker.startPosition, t.Striker.Transform.Position);
    }

    /// <summary>
    /// Yaw is the slider value less 180, wrapped into 0 to 360: 90 gives -90, read back as 270,
    /// which faces along negative X.
    /// </summary>
    [Theory]
    [InlineData(180f, 0f, 0f, 1f)]
    [InlineData(90f, 270f, -1f, 0f)]
    [InlineData(270f, 90f, 1f, 0f)]
    public void The_aim_slider_turns_the_striker_about_the_vertical_axis(float slider, float yaw, float forwardX, float forwardZ)
    {
        using var t = new TwoPlayerTable();

        // 180 is also the slider's rest value, so that row moves to 179 first to make the second
        // call a real change.
        t.Striker.rotation.SetValueAndNotify(slider == 180f ? 179f : slider);
        t.Striker.rotation.SetValueAndNotify(slider);

        Assert.True(t.Striker.aimAssist.ActiveInHierarchy);
        Vec3 angles = t.Striker.Transform.EulerAngles;
        Assert.Equal(0f, angles.X, 0.01f);
        Assert.Equal(yaw, angles.Y, 0.01f);
        Assert.Equal(0f, angles.Z, 0.01f);
        Vec3 forward = t.Striker.Transform.Forward;
        Assert.Equal(forwardX, forward.X, 1e-4f);
        Assert.Equal(forwardZ, forward.Z, 1e-4f);
    }

    [Theory]
    [InlineData(0.1f, -0.1f)]
    [InlineData(-1.36f, 1.36f)]
    public void The_place_slider_moves_the_striker_along_its_baseline_to_minus_its_value(float slider, float x)
    {
        using var t = new TwoPlayerTable();
        float z = t.Striker.Transform.Position.Z;

        t.Striker.position.SetValueAndNotify(slider);

        Assert.Equal(new Vec3(x, Striker.RestHeight, z), t.Striker.Transform.Position);
        Assert.True(t.Striker.aimAssist.ActiveInHierarchy);
    }

    /// <summary>
    /// Worked through: 0.8 x 500 = 400.
    /// </summary>
    [Fact]
    public void The_power_slider_loads_five_hundred_thrust_per_unit()
    {
        using var t = new TwoPlayerTable();

        t.Striker.power.SetValueAndNotify(0.8f);

        Assert.Equal(400f, t.Striker.thrust, 0.001f);
    }

    [Fact]
    public void Sending_the_striker_home_resets_the_sliders_quietly()
    {
        using var t = new TwoPlayerTable();
        t.Striker.position.SetValueAndNotify(0.5f);
        t.Striker.rotation.SetValueAndNotify(120f);
        t.Striker.power.SetValueAndNotify(1f);

        // Only the height changes at once: the slider's 0.5 had put the striker at x = -0.5, and
        // it is still there, lifted, until the glide brings it to the start position.
        t.Striker.ResetPosition();

        // A notified change would have put the striker back at x = 0 and shown the guide again.
        Assert.Equal(new Vec3(-0.5f, Striker.LiftHeight, t.Striker.startPosition.Z), t.Striker.Transform.Position);
        Assert.False(t.Striker.aimAssist.ActiveSelf);
        Assert.Equal(0f, t.Striker.position.Value);
        Assert.Equal(180f, t.Striker.rotation.Value);
        Assert.Equal(0f, t.Striker.power.Value);
        Assert.Equal(0f, t.Striker.thrust);

        t.WaitForStrikerAtRest();
        Assert.Equal(t.Striker.startPosition, t.Striker.Transform.Position);
        Assert.Equal(Vec3.Zero, t.Striker.Transform.EulerAngles);
        Assert.True(t.Striker.GetComponent<Collider>()!.Enabled);
    }

    [Fact]
    public void The_sliders_leave_a_struck_striker_to_its_shot_and_show_rest_values_as_soon_as_the_turn_passes()
    {
        using var t = new TwoPlayerTable();
        t.Striker.position.SetValueAndNotify(0.6f);
        t.Striker.power.SetValueAndNotify(t.Striker.power.MaxValue * 0.3f);
        t.Striker.Strike();
        t.Game.Frames(10);

        Vec3 rolling = t.Striker.Transform.Position;
        t.Striker.position.SetValueAndNotify(-1f);
        t.Striker.power.SetValueAndNotify(t.Striker.power.MaxValue);
        Assert.Equal(rolling, t.Striker.Transform.Position);
        // Both sliders read their values from before the shot, so the attempted -1 and full power
        // were undone, not merely ignored by the striker.
        Assert.Equal((0.6f, t.Striker.power.MaxValue * 0.3f), (t.Striker.position.Value, t.Striker.power.Value));

        // Steps one frame at a time to stop on the very frame the turn passes, while reset is
        // still true; a coarser step could overshoot into the striker being home. The 900 limit
        // ends the loop if the turn never passes.
        for (int i = 0; i < 900 && t.Match.player1; i++)
        {
            t.Game.Frames(1);
        }
        Assert.True(t.Match.player2, "the turn never passed");
        Assert.True(t.Striker.reset, "the striker is already home: too late to tell");
        Assert.Equal((0f, 0f, 180f, 0f), (t.Striker.position.Value, t.Striker.power.Value, t.Striker.rotation.Value, t.Striker.thrust));
    }
}
