/*
 * Steps a disc home with Glide.StepTowards until it reports arrival.
 */
using Carrom.Engine;
using Carrom.Table;

namespace Carrom.Tests.Table;

public sealed class GlideTests
{
    [Theory]
    [InlineData(0.15f)]
    [InlineData(0.15005f)]
    [InlineData(0.14995f)]
    public void A_glide_lands_on_its_target_itself_wherever_it_began(float distance)
    {
        var scene = new Scene();
        Transform disc = scene.Create("Disc").Transform;
        var home = new Vec3(0f, 0.02f, -1.3654054f);
        disc.Position = home + new Vec3(0f, 0f, distance);

        int steps = 0;
        while (!Glide.StepTowards(disc, home, 0.05f))
        {
            steps++;
        }

        Assert.Equal(home, disc.Position);
        // Arriving calls are not counted: 0.15 in steps of 0.05 takes three calls, so two counted,
        // or three when a sliver remains.
        Assert.InRange(steps, 2, 3);
    }
}
