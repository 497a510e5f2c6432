using System.Globalization;
using Carrom.Engine;
using Carrom.Shell;

namespace Carrom.Modes;

/// <summary>A level's countdown: one tick a second, shown as "mm:ss" on the practice screen; the level
/// is lost when it runs out.</summary>
public sealed class LevelController : Behaviour
{
    /// <summary>From this many seconds left the countdown is shown in red.</summary>
    public const float WarningSeconds = 10f;

    public float levelTime;
    public float minutes;
    public float seconds;

    private GameManager _manager = null!;
    private Gameplay _practice = null!;

    /// <summary>True while the countdown runs, so the level can still be won or lost.</summary>
    public bool Running => IsInvoking(nameof(Timer));

    public void InitializeTimer(float s)
    {
        CancelInvoke(nameof(Timer));
        minutes = s / 60f;
        seconds = s % 60f;
        InvokeRepeating(nameof(Timer), 0, 1);
    }

    public void CancelTimer() => CancelInvoke(nameof(Timer));

    public void Timer()
    {
        if (minutes >= 0 && seconds >= 0)
        {
            seconds -= 1;
            if (seconds < 0)
            {
                minutes -= 1;
                seconds = 59;
            }
        }
        if (minutes >= 0)
        {
            Text shown = _practice.timeText;
            shown.Value = minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + seconds.ToString("00", CultureInfo.InvariantCulture);
            shown.Color = minutes < 1 && seconds < WarningSeconds ? Color.Red : Color.White;
        }
        else
        {
            _manager.LevelFail();
            CancelInvoke(nameof(Timer));
        }
    }

    protected override void Awake()
    {
        _manager = Resolve<GameManager>();
        _practice = Resolve<Gameplay>();
    }

    protected override void Start() => InitializeTimer(levelTime);
}
