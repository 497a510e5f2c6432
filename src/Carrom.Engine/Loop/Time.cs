namespace Carrom.Engine;

/// <summary>The clock of the calling thread's game (<see cref="GameClock"/>). Scaled time drives physics,
/// routines and delayed calls; a time scale of 0 freezes all three while frames and outside callbacks go on.</summary>
public static class Time
{
    /// <summary>The physics step the runtime starts with.</summary>
    public const float DefaultFixedDeltaTime = 0.02f;

    private static GameClock Clock => GameContext.Current.Clock;

    /// <summary>Multiplies frame time into game time; 0 pauses. Never negative.</summary>
    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    /// <summary>Scaled length of the last frame, in seconds.</summary>
    public static float DeltaTime => Clock.DeltaTime;

    /// <summary>Real length of the last frame, in seconds.</summary>
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    /// <summary>Length of one physics step in seconds (a set-up value).</summary>
    public static float FixedDeltaTime
    {
        get => Clock.FixedDeltaTime;
        set => Clock.FixedDeltaTime = value;
    }

    /// <summary>Scaled seconds since the game started.</summary>
    public static double GameTime => Clock.GameTime;

    /// <summary>Unscaled seconds since the game started.</summary>
    public static double UnscaledTime => Clock.UnscaledTime;

    /// <summary>Frames run so far.</summary>
    public static long FrameCount => Clock.FrameCount;

    /// <summary>Back to the state of a fresh start (time scale 1, clocks at 0).</summary>
    public static void Reset() => Clock.Reset();
}
