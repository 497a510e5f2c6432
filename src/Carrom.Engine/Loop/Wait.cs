namespace Carrom.Engine;

/// <summary>What a timed routine yields: a pause in scaled game time.</summary>
public sealed class Wait
{
    private Wait(double seconds) => Duration = seconds;

    /// <summary>Length of the pause in scaled seconds.</summary>
    public double Duration { get; }

    /// <summary>Pause for <paramref name="seconds"/> of scaled game time.</summary>
    public static Wait Seconds(double seconds) => new(Math.Max(0, seconds));

    /// <summary>Pause for the length of the last frame: the routine resumes in the next frame.</summary>
    public static Wait NextFrame() => new(Time.DeltaTime);

    /// <summary>Pause for the length of one physics step.</summary>
    public static Wait PhysicsStep() => new(Time.FixedDeltaTime);
}
