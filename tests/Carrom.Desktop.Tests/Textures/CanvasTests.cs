/*
 * Checks painting on a canvas by reading its pixels back: shape coverage, alpha blending, and the
 * halving that makes smaller texture levels. Expected values come from geometry or averages with a
 * tolerance, so small changes in edge softening still pass.
 */
using Carrom.Desktop.Textures;
using Microsoft.Xna.Framework;

namespace Carrom.Desktop.Tests.Textures;

public class CanvasTests
{
    [Fact]
    public void A_circle_covers_its_area_with_soft_edges()
    {
        var canvas = new Canvas(64, Color.Transparent);
        canvas.Circle(0.5f, 0.5f, 0.25f, Color.White);

        int covered = canvas.Pixels.Count(p => p.A == 255);
        int partial = canvas.Pixels.Count(p => p.A is > 0 and < 255);
        // The radius 0.25 is a share of the 64 pixel side, so 16 pixels and an area of about 804;
        // a partly covered pixel counts as half.
        double area = Math.PI * 16 * 16;
        Assert.InRange(covered + partial / 2.0, area * 0.95, area * 1.05);
        Assert.True(partial > 0, "edges are not anti-aliased");
        Assert.Equal(0, canvas.Pixels[0].A);
    }

    [Fact]
    public void Drawing_over_a_colour_blends_by_coverage()
    {
        var canvas = new Canvas(8, new Color(0, 0, 255));
        // A distance of -1 everywhere puts every pixel inside the shape, so only the alpha of 128
        // mixes: about half red, half blue.
        canvas.Fill((_, _) => -1f, new Color(255, 0, 0, 128));

        Color mixed = canvas.Pixels[0];
        Assert.InRange((int)mixed.R, 120, 136);
        Assert.InRange((int)mixed.B, 120, 136);
        Assert.Equal(255, mixed.A);
    }

    [Fact]
    public void Mip_levels_keep_the_average_colour()
    {
        Canvas wood = TextureCatalog.Paint("board-2")!;
        Color[] level = wood.Pixels;
        int size = wood.Size;
        Vector3 top = level.Aggregate(Vector3.Zero, (s, c) => s + c.ToVector3()) / level.Length;
        while (size > 1)
        {
            level = MipChain.Halve(level, size);
            size /= 2;
        }

        Assert.Single(level);
        Assert.True(Vector3.Distance(top, level[0].ToVector3()) < 0.02f);
    }
}
