using Carrom.Engine;
using Carrom.Table;

namespace Carrom.Replay;

/// <summary>
/// Shows the last shot again at half speed, from the table it was struck on, with the table held still
/// meanwhile (time scale 0); then every disc is put back where the live table left it and play goes on.
/// The Replay button (and R) offers it after a shot while the striker waits on its baseline, not yet aimed.
/// </summary>
public sealed class ReplayViewer : Behaviour
{
    /// <summary>Speed of a replay against the shot's own.</summary>
    public const float Speed = 0.5f;

    public ShotRecorder recorder = null!;
    public Button replay = null!;

    /// <summary>The screen's shot and match controls, put away while a replay is on show (the table is
    /// not the live one then).</summary>
    public List<SceneObject> controls = [];

    private bool[] _shown = [];

    private IReadOnlyList<Pose[]>? _steps;
    private Pose[] _live = [];
    private float _timeScale = 1;
    private double _at;

    /// <summary>True while a replay is on show.</summary>
    public bool Playing => _steps is not null;

    public void PlayLast()
    {
        if (Playing || !Offered() || recorder.LastShot is not { } last)
        {
            return;
        }
        _live = Poses();
        _timeScale = Time.TimeScale;
        Time.TimeScale = 0;
        _steps = last.Steps;
        _at = 0;
        _shown = [.. controls.Select(panel => panel.ActiveSelf)];
        controls.ForEach(panel => panel.SetActive(false));
        Show(_steps[0]);
    }

    protected override void OnDisable() => Finish();

    protected override void Update()
    {
        replay.SceneObject.SetActive(!Playing && Offered());
        if (_steps is null)
        {
            return;
        }
        _at += Time.UnscaledDeltaTime / Time.FixedDeltaTime * Speed;
        if (_at >= _steps.Count - 1)
        {
            Finish();
            return;
        }
        Show(_steps[(int)_at]);
    }

    // After a shot, the striker home and not yet aimed again, and not paused.
    private bool Offered() =>
        recorder.LastShot is not null && !recorder.Following && !recorder.striker.reset && !recorder.striker.aimAssist.ActiveSelf && Time.TimeScale > 0;

    private void Finish()
    {
        if (_steps is null)
        {
            return;
        }
        Show(_live);
        _steps = null;
        for (int i = 0; i < controls.Count; i++)
        {
            controls[i].SetActive(_shown[i]);
        }
        Time.TimeScale = _timeScale;
    }

    private Pose[] Poses() => [.. Discs().Select(Pose.Of)];

    private void Show(Pose[] poses)
    {
        Transform[] discs = Discs();
        for (int i = 0; i < discs.Length && i < poses.Length; i++)
        {
            poses[i].Apply(discs[i]);
        }
    }

    private Transform[] Discs() => [recorder.striker.Transform, .. recorder.pieces.Select(piece => piece.Transform)];
}
