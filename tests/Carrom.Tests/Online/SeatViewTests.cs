/*
 * Checks that an online player sees the table from the same side through a whole match, although
 * the board turns between turns, and that both simulations still agree. ViewOf expresses the
 * camera in the board's own axes, so a camera that turns together with the board gives an
 * unchanged View. Watched compares that with the View taken at the start, and it sits inside the
 * RunUntil conditions so that it is checked while the tables move, not just at the end. Two
 * further tests cover the reset when a match is left and the local game, where the camera stands
 * still while the board turns.
 */
using System.Numerics;
using Carrom.Engine;
using Carrom.Online;
using Carrom.Progress;
using Carrom.Setup;

namespace Carrom.Tests.Online;

/// <summary>Each machine sees the table from its own player's side for the whole match, while both
/// tables are simulated alike and still agree.</summary>
public sealed class SeatViewTests
{
    [Fact]
    public void Each_machine_keeps_its_own_baseline_at_the_bottom_through_both_turn_overs_while_the_digests_agree()
    {
        using OnlinePair pair = OnlinePair.InMatch();
        View ann = ViewOf(pair.Ann);
        View bea = ViewOf(pair.Bea);
        // The two eyes must be half a turn apart around the table's upright axis, at the same
        // height.
        Assert.Equal(Opposite(ann.Eye), bea.Eye, Close);

        // The two shots without power just pass the turn, which turns the board over twice; the
        // last, at full power, gives both tables real movement to agree on.
        var shooters = new[] { (pair.Ann, 0f), (pair.Bea, 0f), (pair.Ann, TablePhysics.PowerMax) };
        for (int shot = 1; shot <= shooters.Length; shot++)
        {
            (GameThread shooter, float power) = shooters[shot - 1];
            shooter.Shoot(power, place: 0.4f, aim: 175);
            // The space at the end keeps shot 1 from also matching shot 10 and later.
            string prefix = $"online shot {shot} ";
            // Watched returns true or throws, so it does not hold up the wait; the two log lines
            // decide when it ends.
            pair.RunUntil(() => Watched(pair.Ann, ann) && Watched(pair.Bea, bea)
                && Line(pair.Ann, prefix) is not null && Line(pair.Bea, prefix) is not null, 20, $"both tables settling after shot {shot}");
            Assert.Equal(Line(pair.Ann, prefix), Line(pair.Bea, prefix));
            // The last shot has no shooter after it, so there is no turn to wait for.
            if (shot < shooters.Length)
            {
                GameThread next = shooters[shot].Item1;
                pair.RunUntil(() => Watched(pair.Ann, ann) && Watched(pair.Bea, bea) && next.Driver.ReadyToShoot, 30,
                    $"{next.Name} ready after shot {shot}");
            }
        }
        // Two half turns make 360 degrees, which rounding may report as just above 0 or just below
        // 360, so both ends are accepted.
        Assert.True(pair.Ann.Do(_ => pair.Ann.Driver.board.Transform.EulerAngles.Y) is < 0.01f or > 359.99f, "the board came full circle");

        // The guest's own card sits at the bottom, beside its baseline, with its own picture.
        pair.Bea.Do(_ =>
        {
            OnlineGameplay driver = pair.Bea.Driver;
            Assert.True(Card(driver.p2).OffsetMin.Y > Card(driver.p1).OffsetMin.Y, "Bea's card is below Ann's");
            // Bea's picture is stored under the player 1 key on her own machine, yet as the guest
            // she must see it on player 2's card.
            string own = pair.Bea.Manager.Avatar_Sprite[SavedState.GetIndex(Keys.AvatarP1, pair.Bea.Manager.Avatar_Sprite.Count)];
            Assert.Equal(own, driver.p2Avatar.PictureId);
            Assert.NotEqual(own, driver.p1Avatar.PictureId);
        });
    }

    [Fact]
    public void The_view_goes_back_to_the_room_s_own_when_the_match_is_left()
    {
        using OnlinePair pair = OnlinePair.InMatch();
        pair.Ann.Do(_ => pair.Ann.Driver.LeaveMatch());
        pair.RunUntil(() => pair.Bea.Do(_ => pair.Bea.Manager.mainMenu.ActiveSelf), 10, "Bea back at the menu");
        foreach (GameThread game in new[] { pair.Ann, pair.Bea })
        {
            // Seat 0 means no seat: within a match, Watched reads seat 1 as the first player and
            // another value as the second.
            Assert.Equal(0, game.Do(_ => game.Driver.Seat));
            Assert.Equal(SceneSetupCamera, game.Do(_ => game.Driver.view.Transform.Position));
        }
        pair.Bea.Do(_ => Assert.True(Card(pair.Bea.Driver.p1).OffsetMin.Y > Card(pair.Bea.Driver.p2).OffsetMin.Y, "player 1's card back at the bottom"));
    }

    [Fact]
    public void A_local_two_player_match_turns_the_board_under_a_standing_camera()
    {
        using var t = new Modes.TwoPlayerTable();
        SceneObject camera = Camera.MainOf(t.Game.Scene)!.SceneObject;
        (Vec3 eye, Quaternion facing) = (camera.Transform.Position, camera.Transform.Rotation);
        t.Shoot();
        t.Game.Advance(3.05);
        t.WaitForStrikerAtRest();
        Assert.Equal(180f, t.Match.board.Transform.EulerAngles.Y, 0.01f);
        // Exact equality is meant: the local game must not touch the camera at all, whereas online
        // the camera has to follow the board.
        Assert.Equal((eye, facing), (camera.Transform.Position, camera.Transform.Rotation));
    }

    private static readonly Vec3 SceneSetupCamera = new(0, 6.3f, -1.55f);

    /// <summary>
    /// Values within the tolerance count as equal and so must share a hash code; a constant is the
    /// simple way to keep that rule.
    /// </summary>
    private static readonly IEqualityComparer<Vec3> Close = EqualityComparer<Vec3>.Create((a, b) => Vec3.Distance(a, b) < 1e-4f, _ => 0);

    // Where the camera stands and looks on the table's own axes: what the player sees of the table.
    internal readonly record struct View(Vec3 Eye, Vec3 Forward);

    /// <summary>
    /// The position goes through the board's whole inverse transform, but the direction through its
    /// inverse rotation alone, since a direction has no place. If board and camera both turn 180
    /// degrees about the board's centre, the result stays the same.
    /// </summary>
    internal static View ViewOf(GameThread game) => game.Do(_ =>
    {
        Transform board = game.Driver.board.Transform;
        Transform camera = game.Driver.view.Transform;
        Vec3 forward = Vector3.Transform(camera.Forward, Quaternion.Inverse(board.Rotation));
        return new View(board.InverseTransformPoint(camera.Position), forward);
    });

    // The view on the table is as it was, and this machine's own striker home lies in the lower half
    // of its screen, the other side's in the upper half.
    internal static bool Watched(GameThread game, View expected)
    {
        View now = ViewOf(game);
        Assert.True(Close.Equals(expected.Eye, now.Eye) && Close.Equals(expected.Forward, now.Forward),
            $"{game.Name}'s view moved on the table: {now} for {expected}");
        (float own, float other, float height) = game.Do(_ =>
        {
            Camera camera = game.Driver.view.GetComponent<Camera>()!;
            // The striker has two homes, startPosition for the first seat and startPosition2 for
            // the second; the seat decides which is this player's own.
            bool first = game.Driver.Seat == 1;
            SceneObject mine = first ? game.Striker.startPosition : game.Striker.startPosition2;
            SceneObject theirs = first ? game.Striker.startPosition2 : game.Striker.startPosition;
            return (camera.WorldToScreenPoint(mine.Transform.Position).Y, camera.WorldToScreenPoint(theirs.Transform.Position).Y, camera.ScreenSize.Y);
        });
        // Screen y grows downwards, so the lower half is where y exceeds half the height.
        Assert.True(own > height / 2 && other < height / 2, $"{game.Name}'s own home at y {own}, the other's at {other}");
        return true;
    }

    /// <summary>
    /// A half turn about the y axis: (0, 6.3, -1.55) becomes (0, 6.3, 1.55).
    /// </summary>
    private static Vec3 Opposite(Vec3 v) => new(-v.X, v.Y, -v.Z);

    private static Widget Card(Text line) => line.SceneObject.Transform.Parent!.SceneObject.GetComponent<Panel>()!;

    /// <summary>
    /// Null until the shot is logged, which lets a wait poll for it. Two lines with the same prefix
    /// throw, so this also checks that a shot is logged once.
    /// </summary>
    private static string? Line(GameThread game, string prefix) =>
        game.Log.SingleOrDefault(line => line.StartsWith(prefix, StringComparison.Ordinal));
}
