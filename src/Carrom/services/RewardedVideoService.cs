namespace Carrom.Services;

/// <summary>
/// The rules every advertising form shares: loads need an initialised service, one video waits per
/// placement and is used up by its show, one video plays at a time, and a video pays only when it ran to
/// its end. A form decides how long loading and playing take by calling <see cref="EndLoad"/> and
/// <see cref="EndShow"/>; events go through the dispatcher given to the constructor.
/// </summary>
public abstract class RewardedVideoService(Action<Action> post) : IAdvertising
{
    private readonly HashSet<int> _ready = [];
    private readonly HashSet<int> _loading = [];

    /// <inheritdoc/>
    public bool? Consent { get; private set; }

    /// <inheritdoc/>
    public bool IsInitialized => Consent is not null;

    /// <inheritdoc/>
    public bool IsShowing => ShowingPlacement is not null;

    /// <summary>The placement of the video playing now, or null.</summary>
    public int? ShowingPlacement { get; private set; }

    /// <summary>The placements with a load running, lowest first.</summary>
    public IReadOnlyList<int> Loading => [.. _loading.Order()];

    /// <summary>The placements with a video waiting, lowest first.</summary>
    public IReadOnlyList<int> Ready => [.. _ready.Order()];

    /// <inheritdoc/>
    public event Action? Initialized;

    /// <inheritdoc/>
    public event Action? VideoCompleted;

    /// <inheritdoc/>
    public event Action? VideoClosedEarly;

    /// <inheritdoc/>
    public event Action<int, string>? VideoLoadFailed;

    /// <inheritdoc/>
    public virtual void Initialize(bool consent)
    {
        Consent = consent;
        post(() => Initialized?.Invoke());
    }

    /// <inheritdoc/>
    public bool IsVideoReady(int placement) => _ready.Contains(placement);

    /// <inheritdoc/>
    public virtual void LoadVideo(int placement)
    {
        if (!IsInitialized)
        {
            post(() => VideoLoadFailed?.Invoke(placement, "the advertising service is not initialised"));
            return;
        }
        if (_ready.Contains(placement) || !_loading.Add(placement))
        {
            return;
        }
        BeginLoad(placement);
    }

    /// <inheritdoc/>
    public bool ShowVideo(int placement)
    {
        if (IsShowing || !_ready.Remove(placement))
        {
            return false;
        }
        ShowingPlacement = placement;
        BeginShow(placement);
        return true;
    }

    /// <summary>A load for <paramref name="placement"/> has started; the form ends it later.</summary>
    protected abstract void BeginLoad(int placement);

    /// <summary>A video for <paramref name="placement"/> has started to play; the form ends it later.</summary>
    protected abstract void BeginShow(int placement);

    /// <summary>Ends the running load of <paramref name="placement"/>: a video waits there, or, given a
    /// <paramref name="failure"/>, the load failed for that reason.</summary>
    protected void EndLoad(int placement, string? failure = null)
    {
        if (!_loading.Remove(placement))
        {
            throw new InvalidOperationException($"no load is running on placement {placement}");
        }
        if (failure is null)
        {
            _ready.Add(placement);
        }
        else
        {
            post(() => VideoLoadFailed?.Invoke(placement, failure));
        }
    }

    /// <summary>Ends the video playing: it ran to its end (the reward is earned) or was closed early.</summary>
    protected void EndShow(bool ranToEnd)
    {
        if (!IsShowing)
        {
            throw new InvalidOperationException("no video is playing");
        }
        ShowingPlacement = null;
        post(ranToEnd ? () => VideoCompleted?.Invoke() : () => VideoClosedEarly?.Invoke());
    }
}
