using Carrom.Desktop.Textures;

namespace Carrom.Desktop.Tests.Textures;

/// <summary>The frame's wood is seen squeezed across the narrow rails (its whole width in some 30 pixels,
/// its length over hundreds): its grain must run straight along the rail, or the squeezed rings bend
/// into a zig-zag.</summary>
public class FrameWoodTests
{
    [Fact]
    public void Squeezed_as_on_a_rail_the_frame_wood_keeps_its_grain_straight()
    {
        const int size = 256;
        const int squeeze = 8;
        Canvas wood = WoodPainter.Paint(WoodPainter.Frame, size);
        // The texture as a rail shows it: every 8 columns averaged into one.
        double[,] rail = new double[size / squeeze, size];
        for (int v = 0; v < size; v++)
        {
            for (int u = 0; u < size; u++)
            {
                Microsoft.Xna.Framework.Color c = wood.Pixels[v * size + u];
                rail[u / squeeze, v] += (c.R + c.G + c.B) / 3.0 / squeeze;
            }
        }
        // How far each squeezed column's shade wanders from one stretch of the rail to the next.
        double wander = 0;
        int count = 0;
        for (int column = 0; column < size / squeeze; column++)
        {
            for (int v = 16; v < size; v++)
            {
                wander += Math.Abs(rail[column, v] - rail[column, v - 16]);
                count++;
            }
        }
        wander /= count;

        Assert.True(wander < 4, $"the squeezed grain wanders by {wander:0.0} grey levels along the rail");
    }
}
