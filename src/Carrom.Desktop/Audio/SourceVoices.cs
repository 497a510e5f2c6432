using Microsoft.Xna.Framework.Audio;

namespace Carrom.Desktop.Audio;

/// <summary>What one audio source has sounding: the clip started with Play and the one-shots over it,
/// each with the volume scale it was asked for.</summary>
public sealed class SourceVoices
{
    /// <summary>The instance Play started, or null.</summary>
    public SoundEffectInstance? Main { get; set; }

    /// <summary>One-shots still sounding.</summary>
    public List<(SoundEffectInstance Instance, float Scale)> Shots { get; } = [];

    /// <summary>Sets every voice's volume from the source's volume, at once.</summary>
    public void FollowVolume(float volume)
    {
        if (Main is { } main && main.Volume != volume)
        {
            main.Volume = volume;
        }
        for (int i = Shots.Count - 1; i >= 0; i--)
        {
            (SoundEffectInstance shot, float scale) = Shots[i];
            if (shot.State == SoundState.Stopped)
            {
                shot.Dispose();
                Shots.RemoveAt(i);
                continue;
            }
            float wanted = Math.Clamp(volume * scale, 0f, 1f);
            if (shot.Volume != wanted)
            {
                shot.Volume = wanted;
            }
        }
    }

    public void StopMain()
    {
        Main?.Stop();
        Main?.Dispose();
        Main = null;
    }

    public void StopAll()
    {
        StopMain();
        Shots.ForEach(s => s.Instance.Dispose());
        Shots.Clear();
    }
}
