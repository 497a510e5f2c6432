using Carrom.Desktop.Overlays;

namespace Carrom.Desktop.Tests.Overlays;

/// <summary>The promotional clip keeps the pieces and the striker on the playing surface, runs the
/// queen straight into her pocket and sinks her once a take.</summary>
public sealed class PromoClipTests
{
    [Fact]
    public void Discs_stay_on_the_board_and_the_queen_is_gone_by_the_end_of_a_take()
    {
        var discs = new List<PromoDisc>();
        for (double t = 0; t < PromoClip.Length; t += 0.05)
        {
            PromoClip.At(t, discs);
            Assert.Equal(1, discs.Count(d => d.Kind == PromoDiscKind.Striker));
            foreach (PromoDisc disc in discs)
            {
                float low = disc.Kind == PromoDiscKind.Queen ? PromoClip.Pocket.X : 0.1f;
                float high = disc.Kind == PromoDiscKind.Queen ? 0.5f : 0.9f;
                Assert.InRange(disc.X, low, high);
                Assert.InRange(disc.Y, low, high);
            }
        }

        PromoClip.At(PromoClip.Length - 0.01, discs);
        Assert.DoesNotContain(discs, d => d.Kind == PromoDiscKind.Queen);
        PromoClip.At(PromoClip.Length, discs);
        Assert.Contains(discs, d => d.Kind == PromoDiscKind.Queen);
    }
}
