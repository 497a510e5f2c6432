namespace Carrom.Engine;

/// <summary>Plays clips. It only records what it is asked; the front-end plays the requests and follows
/// <see cref="Volume"/> on what is already sounding, and tests read <see cref="History"/>.</summary>
public sealed class AudioSource : Component
{
    private readonly Queue<AudioRequest> _pending = new();
    private readonly List<AudioRequest> _history = [];
    private float _volume = 1f;

    /// <summary>The clip <see cref="Play"/> plays.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Loudness from 0 to 1; applies at once to what is sounding.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether <see cref="Play"/> repeats the clip.</summary>
    public bool Loop { get; set; }

    /// <summary>True after <see cref="Play"/> until <see cref="Stop"/>.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Every request made, oldest first.</summary>
    public IReadOnlyList<AudioRequest> History => _history;

    /// <summary>Starts <see cref="Clip"/> from the beginning, replacing what this source played with Play.</summary>
    public void Play()
    {
        IsPlaying = Clip is not null;
        Record(new AudioRequest(AudioRequestKind.Play, Clip, 1f));
    }

    /// <summary>Plays <paramref name="clip"/> once over anything already sounding.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f) =>
        Record(new AudioRequest(AudioRequestKind.PlayOneShot, clip, volumeScale));

    /// <summary>Stops what Play started.</summary>
    public void Stop()
    {
        IsPlaying = false;
        Record(new AudioRequest(AudioRequestKind.Stop, null, 1f));
    }

    /// <summary>Hands the requests made since the last call to the player.</summary>
    public bool TryTakeRequest(out AudioRequest request) => _pending.TryDequeue(out request);

    private void Record(AudioRequest request)
    {
        _history.Add(request);
        _pending.Enqueue(request);
        // Headless nobody drains the queue; keep it from growing without bound.
        if (_pending.Count > 64)
        {
            _pending.Dequeue();
        }
    }
}
