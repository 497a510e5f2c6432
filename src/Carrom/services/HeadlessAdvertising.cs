namespace Carrom.Services;

/// <summary>Headless advertising: loads and videos end only when a test says so. Loads settle with
/// <see cref="CompleteLoad"/> or <see cref="FailLoad"/>; a video plays until <see cref="FinishVideo"/>
/// or <see cref="CloseVideoEarly"/>. Misuse (nothing to settle) throws, so a test cannot pass by
/// accident.</summary>
public sealed class HeadlessAdvertising(Action<Action> post) : RewardedVideoService(post)
{
    private readonly List<bool> _initializations = [];
    private readonly List<int> _loadRequests = [];
    private readonly List<int> _shown = [];

    /// <summary>True when a video waits on any placement.</summary>
    public bool VideoReady => Ready.Count > 0;

    /// <summary>The consent flag of every <see cref="IAdvertising.Initialize"/>, in order.</summary>
    public IReadOnlyList<bool> Initializations => _initializations;

    /// <summary>The placement of every load asked for, in order, including those left alone because a
    /// video was already waiting or loading there.</summary>
    public IReadOnlyList<int> LoadRequests => _loadRequests;

    /// <summary>The placement of every video that started to play, in order.</summary>
    public IReadOnlyList<int> Shown => _shown;

    /// <inheritdoc/>
    public override void Initialize(bool consent)
    {
        _initializations.Add(consent);
        base.Initialize(consent);
    }

    /// <inheritdoc/>
    public override void LoadVideo(int placement)
    {
        _loadRequests.Add(placement);
        base.LoadVideo(placement);
    }

    /// <summary>Every running load succeeds: a video waits on each of those placements.</summary>
    public void CompleteLoad() => SettleLoads(null);

    /// <summary>Every running load fails for <paramref name="reason"/>.</summary>
    public void FailLoad(string reason) => SettleLoads(reason);

    /// <summary>The video playing runs to its end: the completed event follows.</summary>
    public void FinishVideo() => EndShow(ranToEnd: true);

    /// <summary>The player closes the video playing before its end: no reward.</summary>
    public void CloseVideoEarly() => EndShow(ranToEnd: false);

    /// <inheritdoc/>
    protected override void BeginLoad(int placement)
    {
        // Stays running until the test settles it.
    }

    /// <inheritdoc/>
    protected override void BeginShow(int placement) => _shown.Add(placement);

    private void SettleLoads(string? failure)
    {
        IReadOnlyList<int> loading = Loading;
        if (loading.Count == 0)
        {
            throw new InvalidOperationException("no load is running");
        }
        foreach (int placement in loading)
        {
            EndLoad(placement, failure);
        }
    }
}
