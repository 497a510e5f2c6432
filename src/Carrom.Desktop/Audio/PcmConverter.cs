namespace Carrom.Desktop.Audio;

/// <summary>Turns the engine's float samples into the 16-bit little-endian PCM that MonoGame plays.</summary>
public static class PcmConverter
{
    public static byte[] ToPcm16(ReadOnlySpan<float> samples)
    {
        var bytes = new byte[samples.Length * 2];
        for (int i = 0; i < samples.Length; i++)
        {
            float s = float.IsNaN(samples[i]) ? 0f : Math.Clamp(samples[i], -1f, 1f);
            short value = (short)MathF.Round(s * short.MaxValue);
            bytes[2 * i] = (byte)(value & 0xFF);
            bytes[2 * i + 1] = (byte)((value >> 8) & 0xFF);
        }
        return bytes;
    }
}
