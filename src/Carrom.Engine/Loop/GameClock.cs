namespace Carrom.Engine;

/// <summary>One game's clock. Scaled time drives physics, routines and delayed calls; a time scale of 0
/// freezes all three while frames and outside callbacks go on. Read it through <see cref="Time"/>.</summary>
public sealed class GameClock
{
    private float _timeScale = 1f;

    /// <summary>Multiplies frame time into game time; 0 pauses. Never negative.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = Math.Max(0f, value);
    }

    /// <summary>Scaled length of the last frame, in seconds.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real length of the last frame, in seconds.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Length of one physics step in seconds (a set-up value).</summary>
    public float FixedDeltaTime { get; set; } = Time.DefaultFixedDeltaTime;

    /// <summary>Scaled seconds since the game started.</summary>
    public double GameTime { get; private set; }

    /// <summary>Unscaled seconds since the game started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Frames run so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Starts a frame of <paramref name="unscaledSeconds"/>.</summary>
    internal void BeginFrame(double unscaledSeconds)
    {
        FrameCount++;
        UnscaledDeltaTime = (float)unscaledSeconds;
        DeltaTime = (float)(unscaledSeconds * _timeScale);
        UnscaledTime += unscaledSeconds;
        GameTime += unscaledSeconds * _timeScale;
    }

    /// <summary>Back to the state of a fresh start (time scale 1, clocks at 0).</summary>
    public void Reset()
    {
        _timeScale = 1f;
        DeltaTime = 0;
        UnscaledDeltaTime = 0;
        FixedDeltaTime = Time.DefaultFixedDeltaTime;
        GameTime = 0;
        UnscaledTime = 0;
        FrameCount = 0;
    }
}
