namespace Carrom.Engine;

/// <summary>A sound made by the game's own code: mono samples from -1 to 1.</summary>
public sealed class AudioClip(string name, float[] samples, int sampleRate)
{
    /// <summary>A name for logs and tests.</summary>
    public string Name { get; } = name;

    /// <summary>Mono samples, -1 to 1.</summary>
    public float[] Samples { get; } = samples;

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; } = sampleRate;

    /// <summary>Length in seconds.</summary>
    public double Duration => SampleRate > 0 ? (double)Samples.Length / SampleRate : 0;

    /// <inheritdoc/>
    public override string ToString() => Name;
}
