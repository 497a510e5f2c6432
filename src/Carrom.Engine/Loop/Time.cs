namespace Carrom.Engine;

/// <summary>The game clock. Scaled time drives physics, routines and delayed calls; a time scale of 0
/// freezes all three while frames and outside callbacks go on.</summary>
public static class Time
{
    private static float _timeScale = 1f;

    /// <summary>Multiplies frame time into game time; 0 pauses. Never negative.</summary>
    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = Math.Max(0f, value);
    }

    /// <summary>Scaled length of the last frame, in seconds.</summary>
    public static float DeltaTime { get; private set; }

    /// <summary>Real length of the last frame, in seconds.</summary>
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Length of one physics step in seconds (a set-up value).</summary>
    public static float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>The physics step the runtime starts with.</summary>
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>Scaled seconds since the game started.</summary>
    public static double GameTime { get; private set; }

    /// <summary>Unscaled seconds since the game started.</summary>
    public static double UnscaledTime { get; private set; }

    /// <summary>Frames run so far.</summary>
    public static long FrameCount { get; private set; }

    /// <summary>Starts a frame of <paramref name="unscaledSeconds"/>.</summary>
    internal static void BeginFrame(double unscaledSeconds)
    {
        FrameCount++;
        UnscaledDeltaTime = (float)unscaledSeconds;
        DeltaTime = (float)(unscaledSeconds * _timeScale);
        UnscaledTime += unscaledSeconds;
        GameTime += unscaledSeconds * _timeScale;
    }

    /// <summary>Back to the state of a fresh start (time scale 1, clocks at 0).</summary>
    public static void Reset()
    {
        _timeScale = 1f;
        DeltaTime = 0;
        UnscaledDeltaTime = 0;
        FixedDeltaTime = DefaultFixedDeltaTime;
        GameTime = 0;
        UnscaledTime = 0;
        FrameCount = 0;
    }
}
