/*
 * Checks two components that turn an object with the pointer. CameraRotate is driven by hand: each
 * pointer position is set, a frame is run, and then its handler is called. RotationControl is
 * driven by a full drag through Pointer.Drag. Near cleans up the angles, so that small rounding
 * and full turns do not matter.
 */
using System.Numerics;
using Carrom.Controls;
using Carrom.Engine;
using Carrom.Setup;
using Carrom.Table;

namespace Carrom.Tests.Controls;

public sealed class TurnByPointerTests
{
    [Theory]
    [InlineData(90f)]
    [InlineData(-45f)]
    [InlineData(180f)]
    public void Sweeping_the_pointer_round_an_object_turns_it_about_its_forward_axis_by_the_swept_angle(float degrees)
    {
        using HeadlessGame game = HeadlessGame.Start(new GameOptions { Seed = 1 });
        SceneObject dial = game.Scene.Create("Dial");
        dial.Transform.Position = new Vec3(0.5f, 0f, 0.3f);
        CameraRotate turner = dial.AddComponent(new CameraRotate());
        Vector2 centre = Camera.Main!.WorldToScreenPoint(dial.Transform.Position);
        // The sweep starts at 30 degrees, not 0, so a turn that used the pointer's end angle
        // instead of the swept one would fail.
        float start = 30f * MathF.PI / 180f;
        float end = start + degrees * MathF.PI / 180f;

        // Screen y grows downwards: a counter-clockwise sweep as seen is a positive angle.
        game.Input = new InputFrame { PointerPosition = centre + 100f * new Vector2(MathF.Cos(start), -MathF.Sin(start)) };
        game.Frames(1);
        // The press must come before the hold: it takes the angle from which the sweep is
        // measured.
        turner.InputIsDown();
        game.Input = new InputFrame { PointerPosition = centre + 100f * new Vector2(MathF.Cos(end), -MathF.Sin(end)) };
        game.Frames(1);
        turner.InputIsHeld();

        Vec3 turned = dial.Transform.EulerAngles;
        Assert.Equal((0f, 0f), (Near(turned.X), Near(turned.Y)));
        // The difference goes through Near because an angle may come back a turn away: -45 read as
        // 315 differs by 360, which counts as 0.
        Assert.Equal(0f, Near(turned.Z - degrees));
    }

    [Fact]
    public void Rotation_control_logs_each_level_turn_before_it_shows_the_guide()
    {
        using HeadlessGame game = HeadlessGame.Start(new GameOptions { Seed = 1 });
        SceneObject disc = game.Scene.Create("Disc");
        disc.Tag = "Player";
        SceneObject guide = game.Scene.Create("Guide", disc);
        guide.SetActive(false);
        disc.AddComponent(new Striker { aimAssist = guide, rails = disc });
        disc.AddComponent(new RotationControl { speed = 1f });

        // The drag is purely sideways, and the disc is tagged as a player, so it must stay level
        // while it turns.
        Pointer.Drag(game, new Vector2(200f, 200f), new Vector2(260f, 200f));

        Assert.Contains(((MemoryDebugLog)Platform.Log).Lines, line => line.StartsWith("ok", StringComparison.Ordinal));
        Assert.True(guide.ActiveSelf);
        Assert.Equal((0f, 0f), (Near(disc.Transform.EulerAngles.X), Near(disc.Transform.EulerAngles.Z)));
    }

    // An angle as its signed distance from 0 (within ±180), read as 0 when within a twentieth of a degree.
    private static float Near(float degrees)
    {
        // For 359.98 the sum is 899.98, the remainder 179.98 and the result -0.02, which the next
        // line reads as 0.
        float d = (degrees % 360f + 540f) % 360f - 180f;
        return MathF.Abs(d) < 0.05f ? 0f : d;
    }
}
