/*
 * Plays the same full-power break on two newly built tables within one process, with another game
 * between them, and compares where the movers end.
 */
using Carrom.Engine;
using Carrom.Setup;

namespace Carrom.Tests.Engine.Physics;

public class ReproducibilityTest
{
    [Fact]
    public void The_same_break_twice_ends_bit_for_bit_the_same()
    {
        int[] first = Break();
        // Other worlds in between shift shape ids and allocations, as a longer game session would.
        var other = TestTable.Build();
        other.Shoot(0.7f, -20f, 1.3f);
        other.Run(1f);
        int[] second = Break();

        Assert.Equal(first, second);
    }

    private static int[] Break()
    {
        var table = TestTable.Build();
        table.Shoot(0.3f, 4f, TablePhysics.PowerMax);
        table.Run(4f);
        // Comparing the raw bits of the floats allows no tolerance: a difference in the last bit
        // fails the test.
        return table.Movers
            .SelectMany(m => new[] { m.Transform.Position.X, m.Transform.Position.Y, m.Transform.Position.Z, m.Transform.Rotation.Y, m.Transform.Rotation.W })
            .Select(BitConverter.SingleToInt32Bits)
            .ToArray();
    }
}
