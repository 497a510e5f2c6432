using Carrom.AI;
using Carrom.Engine;

namespace Carrom.Tests.AI;

/// <summary>The glance's look ahead: a disc sliding freely reaches a pocket or stops short of it.</summary>
public sealed class PocketForesightTests
{
    [Theory]
    [InlineData(1f, 1f, 2.5f, 2.5f, true)] // straight at the far right pocket, fast enough
    [InlineData(1f, 1f, 2.0f, 2.0f, false)] // the same line, stops about 0.94 short of 1.19
    [InlineData(1f, 1f, -2.5f, -2.5f, false)] // the same speed away from it, to the centre
    [InlineData(1f, 1f, 2.5f, 2.1f, false)] // fast, but the line passes the hole by
    [InlineData(-1.84f, 0f, 0f, -4f, true)] // along the left cushion into the near left pocket
    [InlineData(0f, 0f, 0f, 0f, false)] // still
    public void A_disc_heads_into_a_pocket_only_when_its_line_and_its_speed_reach_the_hole(float x, float z, float vx, float vz, bool heads)
    {
        Assert.Equal(heads, PocketForesight.HeadsIn(new Vec3(x, 0, z), new Vec3(vx, 0, vz)));
    }
}
