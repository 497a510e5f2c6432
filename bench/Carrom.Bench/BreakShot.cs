using Carrom.Engine;
using Carrom.Modes;
using Carrom.Setup;
using Carrom.Shell;
using Carrom.Table;

namespace Carrom.Bench;

/// <summary>A two-player table made ready for a break: the match started, the striker home on its
/// baseline and the power slider at full.</summary>
internal sealed class BreakShot : IDisposable
{
    // Slower than this everywhere (units/s) counts as at rest.
    private const float RestSpeed = 0.02f;

    // Looked up once: the rest check runs every step and must not weigh on the figures.
    private readonly List<Rigidbody> _movers;

    private BreakShot(HeadlessGame game)
    {
        Game = game;
        _movers = [Striker.GetComponent<Rigidbody>()!, .. Match.pieces.Select(p => p.GetComponent<Rigidbody>()!)];
    }

    public HeadlessGame Game { get; }

    public OfflineGameplay Match => OfflineGameplay.Instance!;

    public Striker Striker => Match.striker.GetComponent<Striker>()!;

    public static BreakShot Ready(int seed = 1)
    {
        HeadlessGame game = HeadlessGame.Start(new GameOptions { Seed = seed });
        game.Frames(2);
        CharacterSelection chooser = GameManager.Instance.characterSelection.GetComponent<CharacterSelection>()!;
        chooser.MultiplayerSelected();
        chooser.Play();
        var shot = new BreakShot(game);
        while (shot.Striker.reset || shot.Match.pieces.Any(p => p.Tag != "ActivePiece"))
        {
            game.Frames(1);
        }
        game.Frames(30);
        return shot;
    }

    /// <summary>The table as a full-power break is struck, for worlds of their own.</summary>
    public static PhysicsSnapshot Captured()
    {
        using BreakShot table = Ready();
        table.Strike(TablePhysics.PowerMax);
        return table.Game.Scene.Physics.Capture();
    }

    /// <summary>Strikes at <paramref name="power"/> (slider value) from <paramref name="x"/> on the baseline
    /// at <paramref name="rotation"/> degrees of the aim slider.</summary>
    public void Strike(float power, float x = 0f, float rotation = 180f)
    {
        Striker striker = Striker;
        striker.position.SetValueAndNotify(x);
        striker.rotation.SetValueAndNotify(rotation);
        striker.power.SetValueAndNotify(power);
        striker.Strike();
    }

    /// <summary>Runs physics steps until every body is at rest; returns the steps run.</summary>
    public int StepUntilRest(int maxSteps = 1000)
    {
        PhysicsWorld physics = Game.Scene.Physics;
        float step = Time.FixedDeltaTime;
        int steps = 0;
        // The first steps always move; checking from the tenth saves time without missing a rest.
        while (steps < maxSteps && (steps < 10 || !AtRest()))
        {
            physics.Step(step);
            steps++;
        }
        return steps;
    }

    /// <summary>Runs whole frames (rules, glides and all) until every body is at rest, calling
    /// <paramref name="afterFrame"/> with each frame's number; returns the frames run.</summary>
    public int PlayUntilRest(int maxFrames, Action<int>? afterFrame = null)
    {
        int frames = 0;
        while (frames < maxFrames && (frames < 10 || !AtRest()))
        {
            Game.Frames(1);
            afterFrame?.Invoke(frames);
            frames++;
        }
        return frames;
    }

    public bool AtRest()
    {
        foreach (Rigidbody mover in _movers)
        {
            if (mover.SceneObject.ActiveInHierarchy && mover.Velocity.Length > RestSpeed)
            {
                return false;
            }
        }
        return true;
    }

    public void Dispose() => Game.Dispose();
}
