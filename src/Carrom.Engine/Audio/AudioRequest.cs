namespace Carrom.Engine;

/// <summary>What a source was asked to do; the front-end turns these into sound.</summary>
public enum AudioRequestKind
{
    Play,
    PlayOneShot,
    Stop,
}

/// <summary>One request to a source.</summary>
public readonly record struct AudioRequest(AudioRequestKind Kind, AudioClip? Clip, float VolumeScale);
