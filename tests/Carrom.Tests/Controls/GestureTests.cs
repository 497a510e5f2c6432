/*
 * Checks the arithmetic behind striker gestures on plain numbers, with no game running: the aim
 * and power of a pull, and whether a movement places or pulls.
 */
using Carrom.Controls;
using Carrom.Engine;
using Carrom.Setup;

namespace Carrom.Tests.Controls;

public sealed class GestureTests
{
    [Theory]
    [InlineData(0f, -1f, 180f)]     // straight back: straight up the table
    [InlineData(-1f, -1f, 225f)]    // back and to the table's -x: aimed to its +x
    [InlineData(1f, -1f, 135f)]
    [InlineData(1f, 0f, 90f)]       // level with the striker: along the baseline
    [InlineData(-1f, 0f, 270f)]
    public void A_pull_aims_the_striker_at_its_mirror_image(float x, float z, float aim)
    {
        Assert.Equal(aim, SwipeShot.AimValue(new Vec3(x, 0f, z)), 3);
    }

    /// <summary>
    /// Full power comes at a length of 1.1, so 0.55 gives half, and a longer pull of 3 stays at 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.55f, 0.5f)]
    [InlineData(1.1f, 1f)]
    [InlineData(3f, 1f)]
    public void Power_grows_with_the_pull_up_to_full(float length, float share)
    {
        Assert.Equal(share, SwipeShot.PowerShare(length), 3);
    }

    /// <summary>
    /// Below a small distance nothing is decided; after that the larger of the two parts wins
    /// whatever its sign, so (-0.1, 0.2) is a pull even though it goes forward.
    /// </summary>
    [Theory]
    [InlineData(0.03f, 0.03f, StrikerGestureKind.Undecided)]
    [InlineData(0.2f, 0.05f, StrikerGestureKind.Place)]
    [InlineData(-0.2f, -0.1f, StrikerGestureKind.Place)]
    [InlineData(0.05f, -0.2f, StrikerGestureKind.Pull)]
    [InlineData(-0.1f, 0.2f, StrikerGestureKind.Pull)]
    public void The_first_clear_move_decides_between_placing_and_pulling(float across, float along, StrikerGestureKind kind)
    {
        var start = new Vec3(0.4f, 0.02f, -TableLayout.BaselineDistance);
        Assert.Equal(kind, StrikerGesture.Classify(start, start + new Vec3(across, 0f, along)));
    }
}
