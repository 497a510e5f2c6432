/*
 * Covers recording shots, reading them back and showing them again. A ComputerTable plays real
 * shots while its ShotRecorder keeps them; the kept file then drives a second headless game, whose
 * ReplayPlayer counts shots played and shots whose digest agrees. ReplayViewer is tested on a live
 * table, where it must pause play and put everything back. The parsing tests write files by hand
 * and expect a FormatException whose message says what was wrong.
 */
using Carrom.AI;
using Carrom.Engine;
using Carrom.Replay;
using Carrom.Setup;
using Carrom.Shell;
using Carrom.Tests.AI;

namespace Carrom.Tests.Table;

/// <summary>Every match keeps its shots; a kept match played again gives the digests the match logged; the
/// last shot can be shown again and the live table comes back as it was; a kept file is read strictly.</summary>
public sealed class ReplayTests : IDisposable
{
    /// <summary>
    /// Made afresh for each test case and deleted by Dispose, so the first match kept in it gets
    /// number 0001.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("carrom-replay-").FullName;

    [Fact]
    public void A_kept_match_played_again_gives_the_digests_the_match_logged()
    {
        string file;
        List<int> logged;
        using (var table = new ComputerTable(seed: 7, dataFolder: _folder))
        {
            // The player shoots whenever it is the player's turn; the computer plays its own.
            ShotRecorder recorder = table.Match.GetComponent<ShotRecorder>()!;
            int struck = 0;
            table.RunUntil(() =>
            {
                // Strikes only when it is player 1's turn, the striker is not being reset, the
                // recorder has finished following the last shot and the turn box is hidden.
                if (table.Match.player1 && !table.Striker.reset && !recorder.Following && !table.Match.turnBox.ActiveSelf)
                {
                    // Varies the aim without randomness: position cycles through -0.3, 0 and 0.3,
                    // rotation through 175, 179, 183 and 187, so a pair recurs after twelve
                    // strikes.
                    table.Striker.position.SetValueAndNotify(0.3f * (struck % 3) - 0.3f);
                    table.Striker.rotation.SetValueAndNotify(175f + 4f * (struck % 4));
                    table.Striker.power.SetValueAndNotify(1.8f);
                    table.Striker.Strike();
                    struck++;
                }
                // Reads the file from disk on each check, so the wait ends when six shots have
                // been saved and not merely played. Until a file exists the property is null and
                // the answer is false.
                return recorder.File is { } kept && ReplayFile.Read(kept).Shots.Count >= 6;
            }, 120, "six shots kept");
            file = recorder.File!;
            // Copied out while the first game is alive; file path and digests are what the second
            // game is judged by.
            logged = [.. ReplayFile.Read(file).Shots.Select(shot => shot.Digest)];
        }
        Assert.Equal(Path.Combine(_folder, "replays", "match-0001.txt"), file);

        using HeadlessGame again = HeadlessGame.Start(new GameOptions { Seed = 1, Replay = ReplayFile.Read(file) });
        ReplayPlayer player = again.Scene.FindObjectOfType<ReplayPlayer>()!;
        // Stops as soon as the last shot is played, or after 3600 frames, so a stuck replay fails
        // the count below instead of looping for ever.
        for (int i = 0; i < 60 * 60 && player.Played < logged.Count; i++)
        {
            again.Frames(1);
        }
        Assert.Equal(logged.Count, player.Played);
        // Played counts the shots shown and Same those whose digest agreed, so both must reach the
        // total. On a mismatch the replay log lines become the failure message.
        Assert.True(logged.Count == player.Same,
            string.Join("\n", ((MemoryDebugLog)again.Context.Services.Log).Lines.Where(line => line.StartsWith("replay", StringComparison.Ordinal))));
    }

    [Fact]
    public void The_last_shot_is_shown_again_at_half_speed_and_the_live_table_comes_back_as_it_was()
    {
        using var table = new ComputerTable(seed: 7);
        ShotRecorder recorder = table.Match.GetComponent<ShotRecorder>()!;
        ReplayViewer viewer = table.Match.GetComponent<ReplayViewer>()!;
        table.Striker.rotation.SetValueAndNotify(182f);
        table.Striker.power.SetValueAndNotify(2f);
        table.Striker.Strike();
        table.RunUntil(() => recorder.LastShot is not null && !table.Striker.reset, 20, "the striker home after the shot");
        table.Game.Frames(2);
        Assert.True(viewer.replay.SceneObject.ActiveSelf, "no Replay button after the shot");
        // An array copied before the replay moves anything, used both to see that the pieces
        // differ during it and that they are restored exactly after it.
        Vec3[] live = [.. table.Match.pieces.Select(p => p.Transform.Position)];

        SceneObject controls = table.Match.strike.SceneObject.Transform.Parent!.SceneObject;
        Assert.True(controls.ActiveSelf);
        viewer.PlayLast();
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(controls.ActiveSelf, "the shot controls stayed up over a replay");
        // A recording of n steps spans n - 1 intervals, so 101 steps last 100 fixed steps.
        double shot = (recorder.LastShot!.Value.Steps.Count - 1) * TablePhysics.FixedStep;
        // At half speed the replay takes twice the shot's length. After 0.6 of that length it must
        // still be running, and after 0.6 + 1.5 = 2.1 it must be over.
        table.Game.Advance(shot * 0.6);
        Assert.True(viewer.Playing, "the replay ran faster than half speed");
        Assert.NotEqual(live, table.Match.pieces.Select(p => p.Transform.Position));
        table.Game.Advance(shot * 1.5);

        Assert.False(viewer.Playing);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(controls.ActiveSelf);
        Assert.Equal(live, table.Match.pieces.Select(p => p.Transform.Position));
    }

    [Theory]
    [InlineData("", "the first line")]
    [InlineData("carrom replay 1\ntable aiGameplay\n", "no shot")]
    [InlineData("carrom replay 1\ntable ../../etc\nshot 500 0000ABCD 0 0 1 0 0 0 1 0 0 0 0 0 0 1\n", "names no table")]
    [InlineData("carrom replay 1\ntable aiGameplay\nshot 500 0000ABCD 0 0 1 0 0 0 1 0 0 0 0 0 0 1 0 0 0 0 0 0 1 0 0 0 0 0 0 1\n", null)]
    [InlineData("carrom replay 1\ntable aiGameplay\nshot 500 0000ABCD 0 0 1 0 0 0 1 0 0 0 0 0 0 1 0 0 0 0 0 0 1 0 0 0 0 0 0\n", "line 3")]
    [InlineData("carrom replay 1\ntable aiGameplay\nshot NaN 0000ABCD 0 0 1 0 0 0 1 0 0 0 0 0 0 1\n", "line 3")]
    [InlineData("carrom replay 1\ntable aiGameplay\nshot 500 0000ABCD 0 0 1e30 0 0 0 1\n", "line 3")]
    [InlineData("carrom replay 1\ntable aiGameplay\nshot 500 ABCD 0 0 1 0 0 0 1 0 0 0 0 0 0 1\n", "line 3")]
    [InlineData("carrom replay 1\ntable aiGameplay\nshot 500 0000ABCD 0 0 1 0 0 0 1 0 0 0 0 0 0 1 0 0 0 0 0 0 1 0 0 0 0 0 0 3\n", "line 3")]
    [InlineData("carrom replay 1\nrm -rf / 0 0 1 0 0 0 1 0 0\n", "names no table")]
    [InlineData("carrom replay 1\ntable aiGameplay\nrm -rf / 0 0 1 0 0 0 1 0 0\n", "line 3")]
    public void A_replay_file_is_read_strictly(string text, string? problem)
    {
        string path = Path.Combine(_folder, "kept.txt");
        File.WriteAllText(path, text);
        if (problem is null)
        {
            Assert.Single(ReplayFile.Read(path).Shots);
            return;
        }
        FormatException e = Assert.Throws<FormatException>(() => ReplayFile.Read(path));
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_replay_file_larger_than_a_match_could_be_is_refused_unread()
    {
        string path = Path.Combine(_folder, "huge.txt");
        using (FileStream huge = File.Create(path))
        {
            // Setting the length gives a file one byte over the limit without writing its content,
            // and the block closes it before the read.
            huge.SetLength(ReplayFile.LargestFile + 1);
        }
        FormatException e = Assert.Throws<FormatException>(() => ReplayFile.Read(path));
        Assert.Contains("bytes", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Recursive, because a recorded match leaves a replays folder inside.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
