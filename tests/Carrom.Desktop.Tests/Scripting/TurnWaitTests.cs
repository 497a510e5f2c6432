/*
 * Plays a parsed UI script against a fake window whose clock and turn flag the test sets by hand.
 * Each loop step sets the flag and the time, then calls BeforeFrame, so the runner sees a steady
 * run of frames a quarter second apart. The fake window records screenshots, log lines and the
 * quit with the time at which they came, and the checks after the loop compare those records with
 * the script.
 */
using Carrom.Desktop.Input;
using Carrom.Desktop.Scripting;
using Carrom.Desktop.UI;
using Microsoft.Xna.Framework;

namespace Carrom.Desktop.Tests.Scripting;

/// <summary>A scripted copy of the game waits for its turn: the moves after the wait keep their spacing
/// from the moment it ended, while screenshots and the quit keep their own times.</summary>
public class TurnWaitTests
{
    /// <summary>
    /// The wait begins at 2 and may last 10 s, so it ends at 7 when the turn comes then, or at 12
    /// when it never comes. The key line stands 0.5 s after the wait line, which gives 7.5 or 12.5.
    /// </summary>
    [Theory]
    [InlineData(7.0, 7.0, "turn held")]
    [InlineData(null, 12.0, "no turn, time up")]
    public void The_moves_after_a_turn_wait_run_that_long_after_it_ends(double? turnAt, double ended, string how)
    {
        var window = new FakeWindow();
        var runner = new ScriptRunner(UiScript.Parse("""
            1 screenshot before.png
            2 wait-turn 10
            2.5 key Space 0.5
            2.6 screenshot meanwhile.png
            19 quit
            """), window);

        double? pressed = null;
        for (double time = 0; time < 20; time += 0.25)
        {
            window.HoldsTurn = turnAt is { } at && time >= at;
            window.Time = time;
            runner.BeforeFrame(time);
            // Space stays down for 0.5 s, so several frames see it; ??= keeps the first.
            pressed ??= window.Input.ScriptKeys.Contains(Engine.Key.Space) ? time : null;
        }

        Assert.Equal(ended + 0.5, pressed);
        // 2.6 falls between two frames, so the shot comes on the next one, at 2.75, while the wait
        // is still on.
        Assert.Equal([("before.png", 1.0), ("meanwhile.png", 2.75)], window.Shots);
        Assert.Equal(19, window.QuitAt);
        Assert.Contains(window.Lines, line => line.Contains(how, StringComparison.Ordinal));
        Assert.True(runner.Finished);
    }

    private sealed class FakeWindow : IScriptWindow
    {
        public double Time { get; set; }

        public List<(string File, double At)> Shots { get; } = [];

        public List<string> Lines { get; } = [];

        public double? QuitAt { get; private set; }

        public bool HoldsTurn { get; set; }

        public UiBridge Ui => throw new InvalidOperationException("no widgets in this script");

        public InputReader Input { get; } = new();

        public void Screenshot(string file) => Shots.Add((file, Time));

        public void Quit() => QuitAt ??= Time;

        public void Fail(string message) => throw new InvalidOperationException(message);

        public void Log(string message) => Lines.Add(message);

        public bool Place(string name, Vector2 spot, Vector2 speed) => throw new InvalidOperationException("no bodies in this script");

        public (float Place, float Aim, float Power)? PlanShot() => throw new InvalidOperationException("no match in this script");
    }
}
