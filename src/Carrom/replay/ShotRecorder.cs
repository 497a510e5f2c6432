using System.Globalization;
using Carrom.Engine;
using Carrom.Online;
using Carrom.Table;

namespace Carrom.Replay;

/// <summary>
/// Lives on a match screen and follows every strike of its striker: the table the strike found, the
/// strike itself, where every disc was at each physics step until the shot is judged, and the digest of the
/// board then. Each shot is added to the match's file in <see cref="folder"/> (a new file each time the
/// screen opens, named by the game); the last shot's steps are kept to be shown again.
/// </summary>
public sealed class ShotRecorder : Behaviour
{
    /// <summary>Physics steps from a strike to its digest: just before the turn check lifts the striker.</summary>
    public const int DigestStep = 140;

    /// <summary>Where match files are written; null: shots are followed but not written.</summary>
    public string? folder;

    /// <summary>The table's pieces, in the match's order.</summary>
    public List<SceneObject> pieces = [];
    public Striker striker = null!;

    /// <summary>The board the pieces lie on.</summary>
    public SceneObject board = null!;

    private readonly List<Pose[]> _steps = [];
    private ShotRecord? _shot;
    private string? _file;
    private int _shots;
    private int _calls;

    /// <summary>The last shot judged and its steps (the striker first, then the pieces), or null before one.</summary>
    public (ShotRecord Shot, IReadOnlyList<Pose[]> Steps)? LastShot { get; private set; }

    /// <summary>True from a strike until it is judged.</summary>
    public bool Following => _shot is not null;

    /// <summary>The match's file, once its first shot is written.</summary>
    public string? File => _file;

    /// <summary>The digest of those of <paramref name="pieces"/> on the board.</summary>
    public static int Digest(IEnumerable<SceneObject> pieces)
    {
        List<SceneObject> onBoard = [.. pieces.Where(OnBoard)];
        return TableDigest.Of(onBoard.Select(piece => piece.Transform.Position), 0, 0, onBoard.Count, 0).Value;
    }

    /// <summary>The striker has just been struck: note the table it found.</summary>
    public void Struck()
    {
        Pose[] now = Poses();
        List<PiecePlace> before = [.. pieces.Select((piece, i) =>
        {
            Rigidbody body = piece.GetComponent<Rigidbody>()!;
            return new PiecePlace(now[i + 1], body.Velocity, body.AngularVelocity, OnBoard(piece), piece.ActiveInHierarchy);
        })];
        _shot = new ShotRecord(before, now[0], Pose.Of(board.Transform), striker.thrust, 0);
        _steps.Clear();
        _steps.Add(now);
        _calls = 0;
    }

    protected override void OnEnable()
    {
        _file = null;
        _shots = 0;
        _shot = null;
        LastShot = null;
    }

    protected override void FixedUpdate()
    {
        if (_shot is null)
        {
            return;
        }
        // Called before each step: from the second call on, the discs stand where the steps since the strike left them.
        if (_calls++ > 0)
        {
            _steps.Add(Poses());
        }
        if (_steps.Count <= DigestStep)
        {
            return;
        }
        ShotRecord shot = _shot with { Digest = Digest(pieces) };
        _shot = null;
        LastShot = (shot, [.. _steps]);
        _shots++;
        Platform.Log.Log(string.Create(CultureInfo.InvariantCulture, $"match shot {_shots} digest {unchecked((uint)shot.Digest):X8}"));
        Write(shot);
    }

    // Places and turns relative to each disc's parent, as they are kept: written back, they give the
    // same world to the bit.
    private Pose[] Poses() =>
        [Pose.Of(striker.Transform), .. pieces.Select(piece => Pose.Of(piece.Transform))];

    private static bool OnBoard(SceneObject piece) => piece.Tag == "ActivePiece" && piece.ActiveInHierarchy;

    private void Write(ShotRecord shot)
    {
        if (folder is null)
        {
            return;
        }
        try
        {
            if (_file is null)
            {
                string replays = Path.Combine(folder, "replays");
                Directory.CreateDirectory(replays);
                _file = NextFile(replays);
                System.IO.File.WriteAllText(_file, ReplayFile.Head(SceneObject.Name));
            }
            System.IO.File.AppendAllText(_file, ReplayFile.Line(shot) + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Platform.Log.Log("The match's shots cannot be kept: " + e.Message);
            folder = null;
        }
    }

    // match-0001.txt, match-0002.txt, ...: the first number not taken.
    private static string NextFile(string replays)
    {
        for (int n = 1; ; n++)
        {
            string path = Path.Combine(replays, string.Create(CultureInfo.InvariantCulture, $"match-{n:D4}.txt"));
            if (!System.IO.File.Exists(path))
            {
                return path;
            }
        }
    }
}
