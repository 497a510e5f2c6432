/*
 * Checks how a Rigidbody reacts to gravity, forces, a disabled collider and being hidden. Some
 * tests step a bare scene by hand, others use a TestTable without pieces and its striker. Changes
 * made between steps show their effect on motion only once the physics steps again, so each test
 * sets something, steps, then reads velocity or position.
 */
using Carrom.Engine;

namespace Carrom.Tests.Engine.Physics;

public class RigidbodyTests
{
    [Fact]
    public void Gravity_switched_off_holds_a_falling_body_where_it_is()
    {
        var scene = new Scene();
        scene.Physics.Gravity = new Vec3(0f, -53f, 0f);
        SceneObject ball = scene.Create("Ball");
        Rigidbody body = ball.AddComponent(new Rigidbody());
        ball.AddComponent(new CylinderCollider(0.1f, 0.05f));
        // Five steps of 0.02 s at -53 give a speed of about -5.3, well past the -1 asked for
        // below.
        for (int i = 0; i < 5; i++)
        {
            scene.Physics.Step(0.02f);
        }
        Assert.True(body.Velocity.Y < -1f);

        body.UseGravity = false;
        // Clears the speed gained in the fall, so that any later movement could come only from
        // gravity.
        body.Velocity = Vec3.Zero;
        float height = ball.Transform.Position.Y;
        for (int i = 0; i < 50; i++)
        {
            scene.Physics.Step(0.02f);
        }

        // Compared without tolerance: fifty steps must not shift the body at all.
        Assert.Equal(height, ball.Transform.Position.Y);
        Assert.Equal(Vec3.Zero, body.Velocity);
    }

    [Fact]
    public void A_hovering_striker_stays_up_and_drops_onto_the_board_when_gravity_returns()
    {
        var table = TestTable.Build(withPieces: false);
        Rigidbody striker = TestTable.Body(table.Striker);
        striker.UseGravity = false;
        // Starts the striker above its resting height StrikerY, so that the later drop can be
        // seen.
        striker.Position = new Vec3(0f, 0.02f, TestTable.Baseline);
        table.Run(2f);
        Assert.Equal(0.02f, table.Striker.Transform.Position.Y);

        striker.UseGravity = true;
        table.Run(1f);

        Assert.Equal(TestTable.StrikerY, table.Striker.Transform.Position.Y, 0.001f);
    }

    [Theory]
    [InlineData(ForceMode.Acceleration, 1f)]
    [InlineData(ForceMode.Acceleration, 2.7f)]
    [InlineData(ForceMode.VelocityChange, 1f)]
    [InlineData(ForceMode.VelocityChange, 2.7f)]
    public void A_force_changes_the_velocity_at_the_next_step_whatever_the_mass(ForceMode mode, float mass)
    {
        var scene = new Scene();
        SceneObject puck = scene.Create("Puck");
        Rigidbody body = puck.AddComponent(new Rigidbody { Mass = mass, UseGravity = false });
        puck.AddComponent(new CylinderCollider(0.1f, 0.05f));
        var push = new Vec3(300f, 0f, -150f);

        body.AddForce(push, mode);
        // AddForce only stores the push; the velocity changes in the step.
        Assert.Equal(Vec3.Zero, body.Velocity);
        scene.Physics.Step(0.02f);

        // An acceleration is multiplied by the step, 300 * 0.02 = 6 along X, while a velocity
        // change arrives whole as 300. Mass has no part in either.
        Vec3 expected = mode == ForceMode.Acceleration ? push * 0.02f : push;
        Assert.Equal(expected.X, body.Velocity.X, 1e-4f);
        Assert.Equal(expected.Z, body.Velocity.Z, 1e-4f);
        // The body already moves with its new velocity in this same step: 6 * 0.02 = 0.12 for the
        // acceleration.
        Assert.Equal(expected.X * 0.02f, puck.Transform.Position.X, 1e-4f);
    }

    [Fact]
    public void A_body_whose_collider_is_off_falls_through_the_board()
    {
        var table = TestTable.Build(withPieces: false);
        table.Run(0.2f);
        // Only the collider goes off; the body stays simulated, so gravity pulls it on with
        // nothing to rest on.
        table.Striker.GetComponent<Collider>()!.Enabled = false;

        table.Run(0.5f);

        Assert.True(table.Striker.Transform.Position.Y < TestTable.Top - 1f);
    }

    [Fact]
    public void A_hidden_body_leaves_the_simulation_and_comes_back_at_rest_where_its_transform_stands()
    {
        var table = TestTable.Build(withPieces: false);
        Rigidbody striker = TestTable.Body(table.Striker);
        striker.Velocity = new Vec3(0f, 0f, 5f);
        table.Scene.Physics.Step(TestTable.Step);
        table.Striker.SetActive(false);
        table.Run(1f);
        // It moved for the one step before it was hidden, and the second that followed added
        // nothing.
        Assert.Equal(TestTable.Baseline + 5f * TestTable.Step, table.Striker.Transform.Position.Z, 0.01f);

        var parked = new Vec3(-1f, TestTable.StrikerY, 1f);
        // Moved while hidden: this is where the body must return, without the speed of 5 it had
        // before.
        table.Striker.Transform.Position = parked;
        table.Striker.SetActive(true);
        table.Run(0.5f);

        Assert.Equal(parked, table.Striker.Transform.Position);
        Assert.Equal(Vec3.Zero, striker.Velocity);
    }

    // Hidden while the steps walk only the bodies in play, the striker is given a push; shown again, it
    // must not take the push it was given while out.
    [Fact]
    public void A_force_given_to_a_hidden_body_is_dropped_at_the_next_step()
    {
        var table = TestTable.Build(withPieces: false);
        Rigidbody striker = TestTable.Body(table.Striker);
        table.Striker.SetActive(false);
        table.Run(0.1f);

        striker.AddForce(new Vec3(0f, 0f, 100f), ForceMode.Acceleration);
        // This step runs while the striker is hidden, and it is the one that discards the push.
        table.Scene.Physics.Step(TestTable.Step);
        table.Striker.SetActive(true);
        table.Run(0.1f);

        Assert.Equal(Vec3.Zero, striker.Velocity);
    }

    [Fact]
    public void A_body_shown_while_the_scene_builds_enters_the_simulation_at_the_next_step()
    {
        var table = TestTable.Build(withPieces: false);
        table.Striker.SetActive(false);
        table.Run(0.1f);

        // The striker is shown inside a build, so this checks that the body is picked up by the
        // next step on that path too.
        table.Scene.Build(_ => table.Striker.SetActive(true));
        table.Scene.Physics.Step(TestTable.Step);

        Assert.True(TestTable.Body(table.Striker).IsSimulated);
    }
}
