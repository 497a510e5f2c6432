using Carrom.Engine;

namespace Carrom.Tests.Engine;

/// <summary>A bare scene and its loop in a game of their own, run in frames of 1/60 s, with the shared
/// clock and input reset before and after.</summary>
internal sealed class LoopHarness : IDisposable
{
    public const double FrameLength = 1.0 / 60.0;

    public LoopHarness()
    {
        Scene = new Scene();
        // A game of its own, made the thread's: nothing an earlier test left on the thread reaches it.
        Loop = new GameLoop(Scene, new GameContext());
        ResetShared();
    }

    public Scene Scene { get; }

    public GameLoop Loop { get; }

    /// <summary>Creates an object (under <paramref name="parent"/>) carrying a new probe.</summary>
    public Probe Probe(string name, SceneObject? parent = null) => Scene.Create(name, parent).AddComponent(new Probe());

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            Loop.RunFrame(FrameLength, InputFrame.Empty);
        }
    }

    /// <summary>Runs the frames that make up <paramref name="seconds"/> of unscaled time.</summary>
    public void Seconds(double seconds) => Frames((int)Math.Round(seconds / FrameLength));

    public void Dispose()
    {
        ResetShared();
        Loop.Context.Dispose();
    }

    private static void ResetShared()
    {
        Time.Reset();
        Input.Reset();
        MainThread.Reset();
    }
}
