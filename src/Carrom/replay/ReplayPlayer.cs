using System.Globalization;
using Carrom.Engine;
using Carrom.Shell;
using Carrom.Table;

namespace Carrom.Replay;

/// <summary>
/// Plays a kept match again on the table it was played on, with no match running: for each shot the
/// pieces are put where the shot found them, the striker is placed, turned and struck as it was, and when
/// the shot is judged its digest is logged beside the one the match logged.
/// </summary>
public sealed class ReplayPlayer : Behaviour
{
    /// <summary>Seconds the table stands before each shot, so the viewer sees it set up.</summary>
    public const float Pause = 0.8f;

    public KeptMatch match = null!;

    private ShotRecorder _recorder = null!;

    /// <summary>Shots played so far whose digest was the match's.</summary>
    public int Same { get; private set; }

    /// <summary>Shots played so far.</summary>
    public int Played { get; private set; }

    protected override void Start()
    {
        GameManager m = Resolve<GameManager>();
        SceneObject screen = match.Table switch
        {
            "aiGameplay" => m.aiGameplay,
            "offlineGameplay" => m.offlineGameplay,
            _ => m.gameplay,
        };
        ShotRecorder kept = screen.GetComponent<ShotRecorder>()!;
        // The table's own recorder lives on its screen, which stays hidden: this one judges the shots.
        _recorder = SceneObject.AddComponent(new ShotRecorder { pieces = kept.pieces, striker = kept.striker, board = kept.board });
        kept.striker.Recorder = _recorder;
        m.Navigation.Screens.Clear();
        // One table in the world, as in the match: the boards stand on the same spot.
        foreach (SceneObject board in new[] { m.offlineBoard, m.aiBoard, m.onlineBoard })
        {
            board.SetActive(board == kept.board);
        }
        foreach (SceneObject striker in new[] { m.offlineStriker, m.aiStriker, m.freeStriker, m.onlineStriker })
        {
            striker.SetActive(striker == kept.striker.SceneObject);
        }
        StartRoutine("Play", Play());
    }

    private IEnumerator<Wait> Play()
    {
        Striker striker = _recorder.striker;
        foreach (ShotRecord shot in match.Shots)
        {
            while (striker.reset || _recorder.Following)
            {
                yield return Wait.NextFrame();
            }
            yield return Wait.Seconds(Pause);
            Lay(shot);
            striker.Strike();
            yield return Wait.PhysicsStep();
            while (_recorder.Following)
            {
                yield return Wait.NextFrame();
            }
            int digest = _recorder.LastShot!.Value.Shot.Digest;
            Played++;
            Same += digest == shot.Digest ? 1 : 0;
            Platform.Log.Log(string.Create(CultureInfo.InvariantCulture,
                $"replay shot {Played} digest {unchecked((uint)digest):X8} match {unchecked((uint)shot.Digest):X8} {(digest == shot.Digest ? "same" : "differs")}"));
            striker.ResetPosition();
        }
        Platform.Log.Log($"replay: {Same} of {Played} shots as the match played them");
    }

    // The board turned as it was, the pieces where the shot found them, the striker placed and turned as it was struck.
    private void Lay(ShotRecord shot)
    {
        shot.Board.Apply(_recorder.board.Transform);
        for (int i = 0; i < _recorder.pieces.Count && i < shot.Before.Count; i++)
        {
            _recorder.pieces[i].GetComponent<Piece>()!.Place(shot.Before[i]);
        }
        Striker striker = _recorder.striker;
        shot.Striker.Apply(striker.Transform);
        striker.thrust = shot.Thrust;
    }
}
