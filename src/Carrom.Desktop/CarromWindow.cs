/*
 * Hosts one game session in a MonoGame window and connects it to input, sound, UI and rendering.
 * The constructor only keeps its arguments and configures graphics; LoadContent builds the session
 * and its helpers, so the fields marked null! are usable only from then on. Update turns input
 * into one step of the session, and Draw shows the result and finishes in EndFrame, which saves
 * screenshots and counts the frame. Scripts drive the window through IScriptWindow. Most ways of
 * quitting only set _quitAfterFrame, so the current frame is still drawn and captured before Exit.
 */
using Carrom.AI;
using Carrom.Desktop.Audio;
using Carrom.Desktop.Hosting;
using Carrom.Desktop.Input;
using Carrom.Desktop.Overlays;
using Carrom.Desktop.Rendering;
using Carrom.Desktop.Scripting;
using Carrom.Desktop.Services;
using Carrom.Desktop.Textures;
using Carrom.Desktop.UI;
using Carrom.Engine;
using Carrom.Modes;
using Carrom.Online;
using Carrom.Replay;
using Carrom.Setup;
using Carrom.Table;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Myra;
using MyraDesktop = Myra.Graphics2D.UI.Desktop;
using Myra.Graphics2D.UI.Styles;

namespace Carrom.Desktop;

/// <summary>The game window. Each MonoGame update runs one frame of the game's own loop with the real
/// frame time; each draw renders the scene, brings the Myra UI in step with the model and lets Myra
/// read the pointer. Screenshots, scripts and frame figures hang off the same loop.</summary>
public sealed class CarromWindow : Game, IScriptWindow
{
    /// <summary>
    /// In seconds. After a stall of 0.25 s the game advances by 0.1 s only, so game time falls
    /// behind the wall clock instead of making one large step.
    /// </summary>
    private const double LongestFrame = 0.1;
    private readonly GraphicsDeviceManager _graphics;
    private readonly DesktopOptions _options;
    private readonly IKeyValueStore _store;
    private readonly GameContext _context;
    private readonly IDebugLog _log;
    private readonly IReadOnlyList<ScriptAction> _script;
    private readonly DesktopServices _services;
    private readonly IRoomNetwork _network;
    private readonly FrameClock _frameClock = new();
    private readonly InputReader _input = new();
    private readonly KeyLatch _keys = new();
    private GameSession _session = null!;
    private TextureLibrary _textures = null!;
    private SceneDrawer _drawer = null!;
    private UiSkin _skin = null!;
    private MyraDesktop _desktop = null!;
    private UiBridge _ui = null!;
    private SaveNotice _notice = null!;
    private AudioPlayer _audio = null!;
    private OverlayLayer _overlays = null!;
    /// <summary>
    /// Null when the script has no actions.
    /// </summary>
    private ScriptRunner? _runner;
    /// <summary>
    /// Files asked for since the last EndFrame, which saves and clears them once the picture is
    /// complete.
    /// </summary>
    private readonly List<string> _pendingShots = [];
    private bool _quitAfterFrame;
    private bool _fullScreenKeyHeld;
    private bool _resizing;
    /// <summary>
    /// The sum of the clamped frame times, in seconds; scripts, the UI and --after are timed by it,
    /// not by the wall clock.
    /// </summary>
    private double _gameTime;

    public CarromWindow(DesktopOptions options, IKeyValueStore store, GameContext context, IReadOnlyList<ScriptAction> script,
        DesktopServices services, IRoomNetwork network)
    {
        _services = services;
        _network = network;
        _options = options;
        _store = store;
        _context = context;
        _log = context.Services.Log;
        _script = script;
        // With --frames, vertical sync is off, so the figures are not tied to the display's
        // refresh rate. Without a hardware mode switch, full screen is a borderless window at the
        // desktop's resolution.
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.WindowSize.Width,
            PreferredBackBufferHeight = options.WindowSize.Height,
            PreferredDepthStencilFormat = DepthFormat.Depth24,
            GraphicsProfile = GraphicsProfile.HiDef,
            SynchronizeWithVerticalRetrace = options.Frames is null,
            HardwareModeSwitch = false,
        };
        // A fixed step could run several updates before one draw to catch up; a variable step
        // passes the real elapsed time to a single update.
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = context.Services.Identity.ProductName;
    }

    /// <summary>0 after a normal end, 2 after a script error.</summary>
    public int ExitCode { get; private set; }

    public UiBridge Ui => _ui;

    InputReader IScriptWindow.Input => _input;

    protected override void LoadContent()
    {
        MyraEnvironment.Game = this;
        // Only the session sees the store wrapped for --name; _store stays unwrapped for
        // SaveNotice, which casts it to SqliteKeyValueStore.
        IKeyValueStore store = _options.Name is { } name ? new RunNameStore(_store, name) : _store;
        // The session comes first because its scene decides which textures are painted ahead.
        _session = GameSession.Start(new GameOptions
        {
            Store = store,
            Seed = _options.Seed,
            Context = _context,
            Outside = _services.ForTheGame(),
            Network = _network,
            DataFolder = DataFolder.Resolve(_options.DataDir),
            Replay = _options.ReplayFile is { } kept ? ReplayFile.Read(kept) : null,
            JoinCode = Protocol.RoomCodes.Normalize(_options.JoinCode),
        });
        _textures = new TextureLibrary(GraphicsDevice, _log);
        // What the first frame shows is painted on worker threads while the rest of the window is set up.
        _textures.PaintAhead(ShownTextures.Of(_session.Scene));
        _drawer = new SceneDrawer(GraphicsDevice, _textures);
        _skin = new UiSkin(GraphicsDevice);
        // Myra widgets take their style from the current stylesheet when they are constructed, so
        // it must be set before the desktop and the UI are built.
        Stylesheet.Current = _skin.BuildStylesheet();
        _desktop = new MyraDesktop();
        _ui = new UiBridge(_desktop, _skin, _textures);
        _overlays = new OverlayLayer(GraphicsDevice, _skin, _textures, _services.Ads, _services.Toast);
        // The save problem is asked for again through the lambda, while Damaged is read once,
        // here. With another kind of store both are null.
        _notice = new SaveNotice(_desktop, () => (_store as SqliteKeyValueStore)?.SaveProblem, (_store as SqliteKeyValueStore)?.Damaged);
        // It lives as long as the window events it listens to.
        _ = new UiKeyboard(Window, _desktop, _keys, () => _ui.IsTyping, () => _overlays.HoldsKeyboard);
        Window.ClientSizeChanged += (_, _) => FollowWindowSize();
        _audio = new AudioPlayer(_log);
        _audio.Probe();
        _log.Log($"graphics: {GraphicsDevice.Adapter.Description}, {Backbuffer.X}x{Backbuffer.Y}");
        _runner = _script.Count > 0 ? new ScriptRunner(_script, this) : null;
    }

    protected override void Update(GameTime gameTime)
    {
        double dt = Math.Clamp(gameTime.ElapsedGameTime.TotalSeconds, 0, LongestFrame);
        // Runs before the input is read, so what a script sets through Input can count in this
        // same frame. It gets the time before dt is added: 0 on the first update.
        _runner?.BeforeFrame(_gameTime);
        _keys.BeginFrame();
        InputFrame raw = _input.Read(Backbuffer, _ui.IsTyping, _keys.State);
        // Takes the raw input, so F11 does not depend on what the overlays leave for the game.
        ToggleFullScreenOnF11(raw);
        _services.Update();
        InputFrame input = _overlays.Update(raw, Backbuffer);
        Camera camera = _session.Camera;
        camera.ScreenSize = new System.Numerics.Vector2(Backbuffer.X, Backbuffer.Y);
        _session.Loop.RunFrame(dt, input);
        // Follows the session's frame, so sounds requested in that frame are served without
        // waiting for the next.
        _audio.Update(_session.Scene);
        _gameTime += dt;
        if (_context.Services.Application.QuitRequested)
        {
            _quitAfterFrame = true;
        }
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        // After a switch to or from full screen the device keeps the old viewport; draw on the whole buffer.
        if (GraphicsDevice.Viewport.Width != Backbuffer.X || GraphicsDevice.Viewport.Height != Backbuffer.Y)
        {
            GraphicsDevice.Viewport = new Viewport(0, 0, Backbuffer.X, Backbuffer.Y);
        }
        Camera camera = _session.Camera;
        camera.ScreenSize = new System.Numerics.Vector2(Backbuffer.X, Backbuffer.Y);
        GraphicsDevice.Clear(ClearOptions.Target | ClearOptions.DepthBuffer, camera.Background.ToXnaPremultiplied(), 1f, 0);
        _drawer.Draw(_session.Scene, camera);
        // The widgets must match the scene before Render draws them; the overlays come after
        // Render and so lie on top of the UI.
        _ui.Sync(_session.Scene, ReferenceLayout.For(Backbuffer.X, Backbuffer.Y), _gameTime, _session.Loop.Focus);
        _notice.Sync(_skin, ReferenceLayout.For(Backbuffer.X, Backbuffer.Y), _gameTime);
        _desktop.Render();
        _overlays.Draw(Backbuffer);
        _textures.UploadOneReady();
        base.Draw(gameTime);
        // Last, so that screenshots contain the scene, the UI and the overlays.
        EndFrame();
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        // The null checks cover a window that closes before LoadContent has finished. The loop
        // quits while audio and overlays still exist.
        _session?.Loop.Quit();
        _audio?.Dispose();
        _overlays?.Dispose();
        base.OnExiting(sender, args);
    }

    public void Screenshot(string file) => _pendingShots.Add(file);

    public void Quit() => _quitAfterFrame = true;

    /// <summary>
    /// EndFrame also comes here when a screenshot cannot be saved, so exit code 2 covers that case
    /// too.
    /// </summary>
    public void Fail(string message)
    {
        Console.Error.WriteLine(message);
        ExitCode = 2;
        _quitAfterFrame = true;
    }

    public void Log(string message) => _log.Log(message);

    /// <summary>
    /// The table is the XZ plane: spot.Y becomes world Z, the body keeps its height and its
    /// vertical speed becomes 0. Spot (0.2, -0.3) for a body at height 0.05 gives (0.2, 0.05,
    /// -0.3). Without such an object or a Rigidbody on it, nothing changes and the answer is false.
    /// </summary>
    public bool Place(string name, Vector2 spot, Vector2 speed)
    {
        if (_session.Scene.Find(name)?.GetComponent<Rigidbody>() is not { } body)
        {
            return false;
        }
        body.Position = new Vec3(spot.X, body.Position.Y, spot.Y);
        body.Velocity = new Vec3(speed.X, 0f, speed.Y);
        return true;
    }

    /// <summary>
    /// Null when no match is active or the match is over. Thrust is divided by ThrustPerPower to
    /// give the script a power.
    /// </summary>
    public (float Place, float Aim, float Power)? PlanShot()
    {
        if (_session.Scene.ActiveComponents<MatchDriver>().FirstOrDefault() is not { } match || match.State.MatchOver)
        {
            return null;
        }
        PlannedShot shot = HardPlanner.Plan(TableSimulation.Capture(match), match.State, Environment.ProcessorCount);
        return (shot.Position, shot.Rotation, shot.Thrust / Striker.ThrustPerPower);
    }

    // Online the turn is the striker's holder's; against the computer it is the player's when the table is theirs.
    public bool HoldsTurn => OnlineGameplay.Instance?.ReadyToShoot == true || AIGameplay.Instance?.PlayerReady == true;

    private Point Backbuffer => new(GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);

    private void EndFrame()
    {
        // At 0.016 s a frame, --after 1 fires on frame 63 (1.008 s), as frame 62 is only at 0.992
        // s. Quitting at once keeps it from firing again.
        if (_options.ScreenshotFile is { } file && _gameTime >= _options.ScreenshotAfter)
        {
            _pendingShots.Add(file);
            _quitAfterFrame = true;
        }
        foreach (string shot in _pendingShots)
        {
            // Qualified because this class's own Screenshot method hides the type's name. A failed
            // save does not stop the remaining ones.
            if (Hosting.Screenshot.Save(GraphicsDevice, shot) is { } problem)
            {
                Fail(problem);
                continue;
            }
            _log.Log($"screenshot: {shot} at {_gameTime:0.00} s");
        }
        _pendingShots.Clear();
        CountFrame();
        if (_quitAfterFrame)
        {
            Exit();
        }
    }

    private void CountFrame()
    {
        _frameClock.EndFrame();
        if (_frameClock.Frames == 1)
        {
            _log.Log(FormattableString.Invariant($"first frame: {StartupClock.SinceProcessStart.TotalMilliseconds:0} ms after the process started"));
            // The rest is painted in the background from now on, so that opening a shop never waits for a painter.
            _textures.PaintAhead(TextureCatalog.AheadOfUse);
        }
        // The flag check keeps the figures from being printed twice, and a run already quitting
        // for another reason prints none.
        if (_options.Frames is { } wanted && _frameClock.Frames >= wanted && !_quitAfterFrame)
        {
            _quitAfterFrame = true;
            _log.Log(FormattableString.Invariant(
                $"frames: {_drawer.DrawnLastFrame} renderers and {_ui.Views.Count} widgets, {_frameClock.KilobytesPerFrame:0.0} KB allocated and {_frameClock.ProcessorMillisecondsPerFrame:0.0} ms of processor a frame, {_audio.RequestsHandled} sound requests{(_audio.IsSilent ? " (silent)" : "")}, {StartupClock.WorkingSetMegabytes:0} MB held"));
            Console.WriteLine(_frameClock.Figures);
            Exit();
        }
    }

    // The back buffer follows the window when the player resizes it, so nothing is stretched.
    private void FollowWindowSize()
    {
        Rectangle client = Window.ClientBounds;
        // ApplyChanges can raise the size event again, which _resizing stops. A window without
        // area, as when minimised, keeps the old buffer, since a back buffer cannot be empty.
        if (_resizing || client.Width <= 0 || client.Height <= 0 || (client.Width == Backbuffer.X && client.Height == Backbuffer.Y))
        {
            return;
        }
        _resizing = true;
        _graphics.PreferredBackBufferWidth = client.Width;
        _graphics.PreferredBackBufferHeight = client.Height;
        _graphics.ApplyChanges();
        _resizing = false;
    }

    private void ToggleFullScreenOnF11(InputFrame input)
    {
        bool held = input.KeysDown.Contains(Key.F11);
        // Toggles only on the frame where F11 goes down: held for 30 frames, it switches once.
        if (held && !_fullScreenKeyHeld)
        {
            _graphics.ToggleFullScreen();
            _log.Log($"window: full screen {(_graphics.IsFullScreen ? "on" : "off")}, window {Window.ClientBounds.Width}x{Window.ClientBounds.Height}, buffer {Backbuffer.X}x{Backbuffer.Y}");
        }
        _fullScreenKeyHeld = held;
    }
}
