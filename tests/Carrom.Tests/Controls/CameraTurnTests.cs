/*
 * Drags the pointer over a headless game and checks what turns: the rig that carries the practice
 * camera, or an object given a Rotate component. ShowPractice switches the gameplay object and
 * runs a frame, after which Camera.Main is a different camera. Angles are compared through
 * DeltaAngle, since an Euler angle may come back a full turn away from the expected value.
 */
using System.Numerics;
using Carrom.Controls;
using Carrom.Engine;
using Carrom.Setup;
using Carrom.Shell;

namespace Carrom.Tests.Controls;

public sealed class CameraTurnTests
{
    [Theory]
    [InlineData(300f, 0f)]
    [InlineData(-150f, 400f)]
    [InlineData(40f, -600f)]
    public void The_right_button_turns_the_practice_camera_round_the_board_at_a_fixed_tilt(float dx, float dy)
    {
        using HeadlessGame game = HeadlessGame.Start(new GameOptions { Seed = 1 });
        Camera standing = Camera.Main!;
        ShowPractice(game, true);
        Camera practice = Camera.Main!;
        Assert.NotSame(standing, practice);
        // The camera hangs on a parent, and it is this parent that turns; reading the camera's own
        // angles would not test the rig's tilt.
        Transform rig = practice.Transform.Parent!;
        var start = new Vector2(640f, 360f);

        Pointer.Drag(game, start, start + new Vector2(dx, dy), secondary: true);

        Vec3 turned = rig.EulerAngles;
        Assert.Equal(Rotate.CameraTilt, turned.X, 3);
        Assert.Equal(0f, turned.Z, 3);
        Assert.True(MathF.Abs(DeltaAngle(turned.Y, 0f)) > 1f, $"the camera did not turn: {turned}");
        // The yaw follows the pointer's sideways motion only, against it.
        Assert.Equal(-MathF.Sign(dx), MathF.Sign(DeltaAngle(0f, turned.Y)));
        // It still looks at the board's centre.
        Vector2 centre = practice.WorldToScreenPoint(Vec3.Zero);
        // The drag starts at the point where the board's centre is expected, so start serves as
        // the reference; 40 pixels is the allowed drift.
        Assert.True(Vector2.Distance(centre, start) < 40f, $"the board's centre went to {centre}");

        ShowPractice(game, false);
        Assert.Same(standing, Camera.Main);
    }

    [Fact]
    public void The_camera_stays_put_for_the_left_button_and_under_a_popup()
    {
        using HeadlessGame game = HeadlessGame.Start(new GameOptions { Seed = 1 });
        ShowPractice(game, true);
        Transform rig = Camera.Main!.Transform.Parent!;
        Vec3 before = rig.EulerAngles;

        Pointer.Drag(game, new Vector2(300f, 300f), new Vector2(700f, 300f));
        GameManager.Instance.pause.SetActive(true);
        // The same wide drag with the button that does turn the camera, so just the open popup can
        // hold it still.
        Pointer.Drag(game, new Vector2(300f, 300f), new Vector2(700f, 300f), secondary: true);

        Assert.Equal(before, rig.EulerAngles);
    }

    /// <summary>
    /// A tiltAtLeast of 0 marks the case that must stay level; any other value is the least tilt
    /// expected, in degrees.
    /// </summary>
    [Theory]
    [InlineData("Player", 0f)]
    [InlineData("Untagged", 20f)]
    public void Other_objects_turn_level_when_tagged_as_players_and_freely_otherwise(string tag, float tiltAtLeast)
    {
        using HeadlessGame game = HeadlessGame.Start(new GameOptions { Seed = 1 });
        SceneObject striker = game.Scene.Create("Disc");
        striker.Tag = tag;
        SceneObject guide = game.Scene.Create("Guide", striker);
        guide.SetActive(false);
        striker.AddComponent(new Carrom.Table.Striker { aimAssist = guide, rails = striker });
        striker.AddComponent(new Rotate { speed = 1f });

        // The drag is diagonal so that a freely turning object gets motion on both axes and has a
        // reason to tilt.
        Pointer.Drag(game, new Vector2(200f, 200f), new Vector2(500f, 500f));

        Vec3 turned = striker.Transform.EulerAngles;
        float tilt = MathF.Abs(DeltaAngle(0f, turned.X)) + MathF.Abs(DeltaAngle(0f, turned.Z));
        Assert.True(tiltAtLeast == 0f ? tilt < 1e-3f : tilt >= tiltAtLeast, $"turned to {turned}");
        Assert.True(MathF.Abs(DeltaAngle(0f, turned.Y)) > 1f);
        Assert.Equal(tag == "Player", guide.ActiveSelf);
    }

    private static void ShowPractice(HeadlessGame game, bool shown)
    {
        GameManager.Instance.gameplay.SetActive(shown);
        game.Frames(1);
    }

    /// <summary>
    /// The signed shortest turn between two angles, from -180 up to but not including 180. Adding
    /// 540 keeps the second remainder positive: from 0 to 350 gives 890, then 170, then -10.
    /// </summary>
    private static float DeltaAngle(float from, float to) => ((to - from) % 360f + 540f) % 360f - 180f;
}
