using Carrom.Engine;
using Carrom.Setup;
using Carrom.Shell;

namespace Carrom.Table;

/// <summary>
/// Lives on the striker's aiming guide and, while the guide shows, lays out what the player chose in
/// Settings: the shot's path (the striker up to two rebounds, and the way the first piece it meets sets
/// off), the guide's short line, or nothing. The path is played on a copy of the table taken when the
/// guide comes up, and found again only when the place, aim or power changes.
/// </summary>
public sealed class ShotPreview : Behaviour
{
    /// <summary>Length of the line that shows the way the first piece goes.</summary>
    public const float HitLineLength = 0.7f;

    /// <summary>Width and thickness of the path's lines.</summary>
    public const float LineWidth = 0.02f;
    public const float LineThickness = 0.004f;

    /// <summary>Below this thrust nothing moves: the short line stands in.</summary>
    public const float LeastThrust = 1f;

    public Striker striker = null!;

    /// <summary>The guide's own short line.</summary>
    public Renderer shortLine = null!;

    /// <summary>The striker's stretches between rebounds, in order.</summary>
    public List<SceneObject> strikerLines = [];

    /// <summary>The first piece's way.</summary>
    public SceneObject hitLine = null!;

    // From the middle of a striker lying on the board to just over a piece's top.
    private const float OverPieces = TableLayout.PieceThickness - TableLayout.StrikerThickness / 2f + 0.003f;

    private PhysicsSnapshot? _table;
    private (Vec3 At, Vec3 Forward, float Thrust)? _aim;
    private GameManager _manager = null!;

    /// <summary>The path on show, or null while the short line or nothing is shown.</summary>
    public ShotPath? Path { get; private set; }

    protected override void Awake() => _manager = Resolve<GameManager>();

    protected override void OnEnable() => _table = null;

    protected override void Update()
    {
        PreviewMode mode = _manager.shotPreview;
        bool full = mode == PreviewMode.Full && striker.thrust >= LeastThrust;
        shortLine.Enabled = mode == PreviewMode.Short || (mode == PreviewMode.Full && !full);
        if (!full)
        {
            Show(null);
            return;
        }
        var aim = (striker.StrikePoint, striker.Transform.Forward, striker.thrust);
        if (Path is not null && _aim == aim)
        {
            return;
        }
        _table ??= Scene.Physics.Capture();
        _aim = aim;
        List<string> pieces = [.. Scene.FindAllWithTag("ActivePiece").Select(piece => piece.Name)];
        Show(ShotPathFinder.Find(_table, striker.SceneObject.Name, pieces, aim.StrikePoint, aim.Forward, aim.thrust));
    }

    private void Show(ShotPath? path)
    {
        Path = path;
        if (path is null)
        {
            _aim = null;
        }
        IReadOnlyList<Vec3> points = path?.Striker ?? [];
        for (int i = 0; i < strikerLines.Count; i++)
        {
            Lay(strikerLines[i], i + 1 < points.Count ? (points[i], points[i + 1]) : null);
        }
        // From the piece's rim, so the piece does not hide the start of its way.
        Vec3 rim = path?.Hit is { } hit ? hit + path.HitDirection * (TableLayout.PieceDiameter / 2f) : default;
        Lay(hitLine, path?.Hit is not null ? (rim, rim + path.HitDirection * HitLineLength) : null);
    }

    // Stretches a flat bar from one point to the other just over the pieces' tops, or hides it.
    private void Lay(SceneObject line, (Vec3 From, Vec3 To)? span)
    {
        if (span is not { } s || Vec3.Distance(s.From, s.To) < 1e-3f)
        {
            line.SetActive(false);
            return;
        }
        line.SetActive(true);
        Vec3 along = s.To - s.From;
        Transform t = line.Transform;
        t.Position = (s.From + s.To) / 2f + new Vec3(0, striker.StrikePoint.Y + OverPieces, 0);
        t.EulerAngles = new Vec3(0, MathF.Atan2(along.X, along.Z) * 180f / MathF.PI, 0);
        t.LocalScale = new Vec3(LineWidth, LineThickness, along.Length);
    }
}
