using Carrom.Engine;

namespace Carrom.Tests.Engine;

/// <summary>A behaviour that writes down its hooks, counts its delayed calls and runs counting routines.</summary>
internal sealed class Probe : Behaviour
{
    public List<string> Hooks { get; } = [];

    /// <summary>Per-frame and per-step hooks, in the order they ran.</summary>
    public List<string> Ticks { get; } = [];

    public int Pings { get; private set; }

    /// <summary>Frame numbers in which <see cref="Ping"/> ran.</summary>
    public List<long> PingFrames { get; } = [];

    public void Ping()
    {
        Pings++;
        PingFrames.Add(Time.FrameCount);
    }

    /// <summary>A routine that adds the frame number to <paramref name="steps"/> each time it resumes.</summary>
    public static IEnumerator<Wait> Counting(List<long> steps, Func<Wait> wait)
    {
        while (true)
        {
            yield return wait();
            steps.Add(Time.FrameCount);
        }
    }

    protected override void Awake() => Hooks.Add("Awake");

    protected override void OnEnable() => Hooks.Add("OnEnable");

    protected override void Start() => Hooks.Add("Start");

    protected override void OnDisable() => Hooks.Add("OnDisable");

    protected override void Update() => Ticks.Add("Update");

    protected override void FixedUpdate() => Ticks.Add("FixedUpdate");
}
