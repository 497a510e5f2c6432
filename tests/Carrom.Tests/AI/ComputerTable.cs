/*
 * Starts a headless game, picks level and rules in the chooser, presses Play and hands out the
 * match and striker once the striker is at rest. Tests then drive it by frames through RunUntil,
 * or drop pieces with Pocket without aiming a shot. Disposing it disposes the game.
 */
using Carrom.AI;
using Carrom.Engine;
using Carrom.Setup;
using Carrom.Shell;
using Carrom.Table;

namespace Carrom.Tests.AI;

/// <summary>A headless game with a match against the computer started from the chooser, and a stand-in
/// pocket volume to drop pieces in without aiming real shots.</summary>
internal sealed class ComputerTable : IDisposable
{
    private readonly Collider _pocket;

    public ComputerTable(int seed = 1, ComputerLevel level = ComputerLevel.Easy, string? dataFolder = null, string ruleSet = "Points")
    {
        Game = HeadlessGame.Start(new GameOptions { Seed = seed, DataFolder = dataFolder });
        CharacterSelection chooser = Manager.characterSelection.GetComponent<CharacterSelection>()!;
        chooser.AISelected();
        chooser.ChooseLevel(level);
        chooser.RuleSetSelected(ruleSet);
        chooser.Play();
        // Read only after Play, which starts the match.
        Match = AIGameplay.Instance!;
        Striker = Match.offlineStriker;
        SceneObject volume = Game.Scene.Create("Pocket");
        volume.Tag = "Pocket";
        // High above the board and disabled, the volume touches no piece by itself; it serves only
        // as the collider that Pocket passes on.
        volume.Transform.Position = new Vec3(0, 100, 0);
        _pocket = volume.AddComponent(new BoxCollider(new Vec3(0.4f, 0.2f, 0.4f)) { IsTrigger = true, Enabled = false });
        WaitForStrikerAtRest();
    }

    public HeadlessGame Game { get; }

    public AIGameplay Match { get; }

    public AIStriker Striker { get; }

    public GameManager Manager => GameManager.Instance;

    public Piece Queen => Match.pieces[0].GetComponent<Piece>()!;

    public Piece Piece(int index) => Match.pieces[index].GetComponent<Piece>()!;

    /// <summary>The piece drops through a pocket.</summary>
    public void Pocket(Piece piece) => piece.DispatchTriggerExit(_pocket);

    public void WaitForStrikerAtRest()
    {
        // Gives up after 600 frames, so a striker that never settles fails the assert.
        for (int i = 0; i < 600 && Striker.reset; i++)
        {
            Game.Frames(1);
        }
        Assert.False(Striker.reset, "the striker never came to rest");
    }

    /// <summary>Runs frames until <paramref name="done"/> holds, at most <paramref name="seconds"/>.</summary>
    public void RunUntil(Func<bool> done, double seconds, string what)
    {
        // Rounded up, so a part frame still gets a whole one. The condition is tested before each
        // frame: if it already holds, no time passes.
        int frames = (int)Math.Ceiling(seconds / HeadlessGame.FrameLength);
        for (int i = 0; i < frames && !done(); i++)
        {
            Game.Frames(1);
        }
        Assert.True(done(), $"{what} did not happen within {seconds} s");
    }

    public void Dispose() => Game.Dispose();
}
