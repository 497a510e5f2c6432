namespace Carrom.AI;

public sealed partial class AIGameplay
{
    /// <summary>Seconds the bar stays full before it starts to drain.</summary>
    public const float BarFullSeconds = 4.1f;

    /// <summary>Seconds between two drain steps.</summary>
    public const float BarStepSeconds = 0.1f;

    /// <summary>What one drain step takes off the bar.</summary>
    public const float BarStep = 0.0042f;

    /// <summary>A bar at or below this is empty and the turn passes.</summary>
    public const float BarEmpty = 0.001f;

    public void InitializeBarTimer()
    {
        // Never two drains at once: a restart of the bar replaces the one running.
        CancelInvoke("FillBar");
        fillBarTimer.FillAmount = 1;
        InvokeRepeating("FillBar", BarFullSeconds, BarStepSeconds);
    }

    public void FillBar()
    {
        // The bar stands still while the striker is under way (a shot, the turn's lift, the glide home):
        // a shot struck in time is always judged by its own turn check, on a still table.
        if (offlineStriker.reset)
        {
            return;
        }
        fillBarTimer.FillAmount -= BarStep;
        if (fillBarTimer.FillAmount <= BarEmpty)
        {
            SwitchTurn();
        }
    }
}
