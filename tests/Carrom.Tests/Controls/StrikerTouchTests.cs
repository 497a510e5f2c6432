/*
 * Presses, drags and releases the pointer on the striker as it appears on screen, and checks the
 * effect on its place, its sliders and its shot. A mostly sideways drag slides the striker, and a
 * mostly lengthwise one aims, loads power and shoots on release. Screen points come from
 * Pointer.OnScreen, and TableUnder goes the other way to work out the expected aim and power. In
 * these tests the striker's reset flag is true from the shot until the striker is home again.
 */
using System.Numerics;
using Carrom.Controls;
using Carrom.Engine;
using Carrom.Modes;
using Carrom.Setup;
using Carrom.Shell;
using Carrom.Table;
using Carrom.Tests.Modes;

namespace Carrom.Tests.Controls;

public sealed class StrikerTouchTests
{
    [Theory]
    [InlineData(120f)]
    [InlineData(-200f)]
    public void A_sideways_drag_slides_the_striker_along_its_baseline_through_its_slider(float pixels)
    {
        using var t = new TwoPlayerTable();
        Vec3 home = t.Striker.Transform.Position;
        Vector2 at = Pointer.OnScreen(home);

        // Four pixels of height make the drag slightly uneven, as a finger would, yet leave it
        // clearly sideways.
        Pointer.Drag(t.Game, at, at + new Vector2(pixels, 4f));

        Vec3 now = t.Striker.Transform.Position;
        Assert.Equal(Math.Sign(pixels), -Math.Sign(now.X - home.X)); // the screen's right is the table's -x
        Assert.True(MathF.Abs(now.X - home.X) > 0.3f, $"the striker hardly moved: {home} to {now}");
        Assert.Equal((home.Y, home.Z), (now.Y, now.Z));
        // The slider must follow the drag, with its sign opposite to the table's x, or the two
        // would disagree about where the striker stands.
        Assert.Equal(-now.X, t.Striker.position.Value, 4);
        Assert.False(t.Striker.reset, "sliding shot the striker");
    }

    [Theory]
    [InlineData(0f, 120f)]
    [InlineData(-80f, 100f)]
    [InlineData(70f, 110f)]
    public void A_pull_back_aims_away_from_the_finger_loads_power_by_its_length_and_shoots_on_release(float dx, float dy)
    {
        using var t = new TwoPlayerTable();
        Vec3 home = t.Striker.Transform.Position;
        Vector2 at = Pointer.OnScreen(home);
        Vector2 to = at + new Vector2(dx, dy);
        // The expected pull is measured on the plane at the striker's height and before the drag,
        // while the striker still stands at home.
        Vec3 pull = TableUnder(to, home.Y) - home;

        Pointer.Drag(t.Game, at, to);

        Assert.True(t.Striker.reset, "the release did not shoot");
        Assert.Equal(home.X, t.Striker.Transform.Position.X, 3);
        // Aim is held between 90 and 270, the half turn from one end of the baseline over straight
        // up the table to the other.
        Assert.Equal(Math.Clamp(SwipeShot.AimValue(pull), 90f, 270f), t.Striker.rotation.Value, 2);
        // Power is a share of the slider's maximum: a pull half as long as the full-power length
        // loads half of it.
        Assert.Equal(SwipeShot.PowerShare(MathF.Sqrt(pull.X * pull.X + pull.Z * pull.Z)) * t.Striker.power.MaxValue, t.Striker.power.Value, 3);
        t.Game.Frames(3);
        Vec3 velocity = t.Striker.GetComponent<Rigidbody>()!.Velocity;
        Assert.True(velocity.Z > 0f, $"the shot went {velocity}, not up the table");
        // The shot leaves on the side opposite the pull. A pull with almost no sideways part is
        // let through, because its sign tells nothing.
        Assert.True(MathF.Sign(velocity.X) == -MathF.Sign(pull.X) || MathF.Abs(pull.X) < 0.05f, $"the shot went {velocity} for a pull of {pull}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Practice_and_a_level_take_the_same_gestures_and_a_pulled_shot_comes_home_like_a_pressed_one(bool level)
    {
        using HeadlessGame game = HeadlessGame.Start(new GameOptions { Seed = 1 });
        MainMenu menu = GameManager.Instance.mainMenu.GetComponent<MainMenu>()!;
        if (level)
        {
            menu.ArcadeModeClicked();
            GameManager.Instance.LM.LoadLevel(0);
        }
        else
        {
            menu.PracticeModeClicked();
        }
        Striker striker = Gameplay.Instance!.striker.GetComponent<Striker>()!;
        // The striker has to be at rest before it takes a gesture, so the test waits and then
        // checks that it is.
        game.Advance(2);
        Assert.False(striker.reset, "the striker never came to rest");
        Vec3 home = striker.Transform.Position;

        Vector2 at = Pointer.OnScreen(home);
        Pointer.Drag(game, at, at + new Vector2(160f, 4f));
        Assert.True(MathF.Abs(striker.Transform.Position.X - home.X) > 0.3f, $"the drag did not slide the striker from {home}");
        // The slide has moved the striker, so its screen point is taken again; a press at the old
        // one would miss it.
        at = Pointer.OnScreen(striker.Transform.Position);
        Pointer.Drag(game, at, at + new Vector2(0f, 120f));

        Assert.True(striker.reset, "the pull did not shoot");
        game.Advance(Gameplay.StrikerReturnDelay + 2);
        Assert.False(striker.reset, "the pulled shot's striker never came home");
        // Home is the start position, not the place the striker was slid to before the shot.
        Assert.Equal(striker.startPosition, striker.Transform.Position);
    }

    [Fact]
    public void A_pull_too_short_to_count_only_aims()
    {
        using var t = new TwoPlayerTable();
        Vector2 at = Pointer.OnScreen(t.Striker.Transform.Position);

        // Fourteen pixels are enough to touch and move, but too few for a shot; the guide must be
        // gone after the release.
        Pointer.Drag(t.Game, at, at + new Vector2(0f, 14f));

        Assert.False(t.Striker.reset);
        Assert.False(t.Striker.aimAssist.ActiveSelf);
    }

    [Fact]
    public void Presses_off_the_striker_on_a_popup_or_during_a_shot_move_nothing()
    {
        using var t = new TwoPlayerTable();
        Vec3 home = t.Striker.Transform.Position;
        Vector2 at = Pointer.OnScreen(home);

        // The press lands 90 pixels above the striker and the drag then moves past it: where the
        // press begins decides, not where the pointer goes.
        Pointer.Drag(t.Game, at + new Vector2(0f, -90f), at + new Vector2(150f, 60f));
        Assert.Equal(home, t.Striker.Transform.Position);
        Assert.False(t.Striker.reset);

        t.Match.PauseClicked();
        Pointer.Drag(t.Game, at, at + new Vector2(150f, 0f));
        Pointer.Drag(t.Game, at, at + new Vector2(0f, 120f));
        Assert.Equal(home, t.Striker.Transform.Position);
        Assert.False(t.Striker.reset);
        // The panel has to close before the last part, or the popup rather than the shot would be
        // what blocks the drag.
        t.Manager.pause.GetComponent<Carrom.Shell.Pause>()!.ResumeClicked();

        t.Striker.Strike();
        t.Game.Frames(2);
        Vec3 moving = t.Striker.Transform.Position;
        // A single step keeps the drag to a few frames, while the striker is still moving near the
        // pressed point.
        Pointer.Drag(t.Game, Pointer.OnScreen(moving), Pointer.OnScreen(moving) + new Vector2(150f, 0f), steps: 1);
        // The shot moves the striker by itself, so its place proves nothing; a drag would show in
        // the position slider, which must still be at 0.
        Assert.True(MathF.Abs(t.Striker.position.Value) < 1e-4f, "a striker in a shot was dragged");
    }

    [Fact]
    public void A_touch_that_works_a_slider_leaves_the_aiming_guide_the_slider_showed()
    {
        using var t = new TwoPlayerTable();
        Vector2 knob = new(1148f, 385f); // on the aim slider
        t.Game.Input = new InputFrame { PointerPosition = knob, PrimaryButton = true };
        t.Game.Frames(1);
        // The test sets the slider's value itself while the button is held, as working the slider
        // would, and that shows the guide.
        t.Striker.rotation.SetValueAndNotify(215f);
        t.Game.Input = new InputFrame { PointerPosition = knob };
        t.Game.Frames(2);

        Assert.True(t.Striker.aimAssist.ActiveSelf, "letting go of the slider hid the guide");
    }

    /// <summary>
    /// Finds the point at the given height that lies under a screen position, by following the
    /// camera's ray. From a height of 5 with a direction y of -0.5, height 0 is reached after (0 -
    /// 5) / -0.5 = 10 steps of the direction. The ray must not run level, since that divides by
    /// zero.
    /// </summary>
    private static Vec3 TableUnder(Vector2 screen, float height)
    {
        (Vec3 origin, Vec3 direction) = Camera.Main!.ScreenPointToRay(screen);
        return origin + direction * ((height - origin.Y) / direction.Y);
    }
}
