using Carrom.Engine;
using Carrom.Progress;

namespace Carrom.Setup;

/// <summary>One running game: the scene built from the set-up and the loop that runs it. The window and
/// the headless host both start the game through here.</summary>
public sealed class GameSession
{
    private GameSession(Scene scene, IKeyValueStore store)
    {
        Scene = scene;
        Store = store;
        Loop = new GameLoop(scene);
    }

    /// <summary>The scene.</summary>
    public Scene Scene { get; }

    /// <summary>The loop that runs it.</summary>
    public GameLoop Loop { get; }

    /// <summary>The store the game reads and writes.</summary>
    public IKeyValueStore Store { get; }

    /// <summary>The camera the board is seen through.</summary>
    public Camera Camera => Scene.FindObjectOfType<Camera>(includeInactive: true)
        ?? throw new InvalidOperationException("The scene has no camera.");

    /// <summary>Builds the whole scene and runs launch.</summary>
    public static GameSession Start(GameOptions options)
    {
        IKeyValueStore store = options.Store ?? new MemoryKeyValueStore();
        SavedState.Store = store;
        GameRandom.Seed(options.Seed);
        var scene = new Scene();
        Scene.Current = scene;
        var session = new GameSession(scene, store);
        scene.Build(SceneSetup.Build);
        return session;
    }
}
