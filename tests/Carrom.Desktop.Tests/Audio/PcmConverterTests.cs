/*
 * Checks the conversion of float audio samples to 16-bit PCM bytes: the range, the rounding, the
 * byte order and the position of each sample.
 */
using Carrom.Desktop.Audio;

namespace Carrom.Desktop.Tests.Audio;

public class PcmConverterTests
{
    /// <summary>
    /// Full scale is 32767 both ways, so -1 gives -32767 and not -32768. 0.5 × 32767 = 16383.5 must
    /// come out as 16384, which cutting off the fraction would miss.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, short.MaxValue)]
    [InlineData(-1f, -short.MaxValue)]
    [InlineData(0.5f, 16384)]
    [InlineData(3f, short.MaxValue)]
    [InlineData(-7f, -short.MaxValue)]
    [InlineData(float.NaN, 0)]
    public void Samples_become_clamped_little_endian_16_bit(float sample, short expected)
    {
        byte[] pcm = PcmConverter.ToPcm16([sample]);

        Assert.Equal(2, pcm.Length);
        Assert.Equal(expected, BitConverter.ToInt16(pcm, 0));
    }

    [Fact]
    public void Every_sample_keeps_its_place()
    {
        byte[] pcm = PcmConverter.ToPcm16([0.25f, -0.25f, 0.75f]);
        // Sample i starts at byte 2 × i.
        short[] back = [.. Enumerable.Range(0, 3).Select(i => BitConverter.ToInt16(pcm, 2 * i))];
        Assert.Equal([8192, -8192, 24575], back);
    }
}
