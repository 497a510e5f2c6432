using Carrom.Engine;
using Carrom.Online;
using Carrom.Progress;
using Carrom.Services;

namespace Carrom.Setup;

/// <summary>One running game: its context, the scene built from the set-up and the loop that runs it.
/// The window and the headless host both start the game through here.</summary>
public sealed class GameSession : IDisposable
{
    // A client the session made itself, closed with it; one handed in belongs to its maker.
    private readonly InMemoryRoomNetwork? _ownNetwork;

    private GameSession(GameContext context, Scene scene, IKeyValueStore store, InMemoryRoomNetwork? ownNetwork)
    {
        Context = context;
        Scene = scene;
        Store = store;
        _ownNetwork = ownNetwork;
        Loop = new GameLoop(scene, context);
    }

    /// <summary>The game's context: what its shared names read while it runs.</summary>
    public GameContext Context { get; }

    /// <summary>The scene.</summary>
    public Scene Scene { get; }

    /// <summary>The loop that runs it.</summary>
    public GameLoop Loop { get; }

    /// <summary>The outside services the game calls.</summary>
    public OutsideServices Outside => OutsideServices.Current;

    /// <summary>The store the game reads and writes.</summary>
    public IKeyValueStore Store { get; }

    /// <summary>The camera the board is seen through now.</summary>
    public Camera Camera => Camera.MainOf(Scene) ?? throw new InvalidOperationException("The scene has no camera.");

    /// <summary>Builds the whole scene in a fresh context, made the calling thread's, and runs launch.</summary>
    public static GameSession Start(GameOptions options)
    {
        GameContext context = options.Context ?? new GameContext();
        context.MakeCurrent();
        OutsideServices.Current = options.Outside ?? OutsideServices.Headless(context.Post);
        IKeyValueStore store = options.Store ?? new MemoryKeyValueStore();
        SavedState.Store = store;
        InMemoryRoomNetwork? ownNetwork = options.Network is null
            ? new InMemoryRoomNetwork(options.RoomService ?? new InMemoryRoomService(), context.Post, context.Services.Log)
            : null;
        RoomNetwork.Current = options.Network ?? ownNetwork!;
        (string playerId, string secret) = PlayerIdentity.Ensure(store);
        RoomNetwork.Current.SignIn(playerId, secret);
        GameRandom.Seed(options.Seed);
        var scene = new Scene();
        Scene.Current = scene;
        var session = new GameSession(context, scene, store, ownNetwork);
        scene.Dependencies.Provide(OutsideServices.Current);
        scene.Dependencies.Provide(RoomNetwork.Current);
        scene.Build(built => SceneSetup.Build(built, options));
        return session;
    }

    /// <summary>Leaves the room service, frees the physics world and drops the context.</summary>
    public void Dispose()
    {
        _ownNetwork?.Close();
        Scene.Physics.Dispose();
        Context.Dispose();
    }
}
