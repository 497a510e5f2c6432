/*
 * Drives HeadlessAdvertising by hand through its whole cycle: initialise, ask for a load, complete
 * or fail it, show the video, then finish or close it. The constructor routes four of its events
 * into _heard as short texts, so a test compares one list for both what happened and in which
 * order. The service raises events through the PostQueue, so state such as IsShowing can be read
 * at once, but _heard changes only after Deliver.
 */
using Carrom.Services;

namespace Carrom.Tests.Services;

/// <summary>The rules every advertising form keeps, driven through the headless form.</summary>
public sealed class HeadlessAdvertisingTests
{
    private const int Placement = 4;
    private readonly PostQueue _post = new();
    private readonly HeadlessAdvertising _ads;
    private readonly List<string> _heard = [];

    public HeadlessAdvertisingTests()
    {
        _ads = new HeadlessAdvertising(_post.Post);
        _ads.Initialized += () => _heard.Add("initialized");
        _ads.VideoCompleted += () => _heard.Add("completed");
        _ads.VideoClosedEarly += () => _heard.Add("closed early");
        _ads.VideoLoadFailed += (placement, reason) => _heard.Add($"load failed {placement}: {reason}");
    }

    /// <summary>
    /// Exactly one ending is heard per video: true calls FinishVideo and gives only "completed",
    /// false calls CloseVideoEarly and gives only "closed early".
    /// </summary>
    [Theory]
    [InlineData(true, "completed")]
    [InlineData(false, "closed early")]
    public void A_video_pays_only_when_it_ran_to_its_end(bool toTheEnd, string heard)
    {
        ReadyVideo();
        Assert.True(_ads.ShowVideo(Placement));
        Assert.True(_ads.IsShowing);

        if (toTheEnd)
        {
            _ads.FinishVideo();
        }
        else
        {
            _ads.CloseVideoEarly();
        }
        _post.Deliver();

        Assert.Equal([heard], _heard);
        Assert.False(_ads.IsShowing);
    }

    [Fact]
    public void Events_arrive_through_the_dispatcher_so_a_handler_added_just_after_the_call_hears_it()
    {
        _ads.Initialize(consent: true);
        bool late = false;
        // Added after Initialize has returned. It still hears the event because the handlers are
        // called at delivery, not inside the call.
        _ads.Initialized += () => late = true;

        Assert.Empty(_heard);
        _post.Deliver();

        Assert.Equal(["initialized"], _heard);
        Assert.True(late);
    }

    [Fact]
    public void Without_a_video_waiting_nothing_shows_and_nothing_is_heard()
    {
        _ads.Initialize(consent: true);

        Assert.False(_ads.VideoReady);
        Assert.False(_ads.ShowVideo(Placement));
        _post.Deliver();

        Assert.False(_ads.IsShowing);
        Assert.Empty(_ads.Shown);
        Assert.Equal(["initialized"], _heard);
    }

    [Fact]
    public void A_load_before_initialising_fails_with_a_reason()
    {
        // The failure is an event and not an exception, so a caller learns of it only after
        // delivery, and no load is left running.
        _ads.LoadVideo(Placement);
        _post.Deliver();

        string failure = Assert.Single(_heard);
        Assert.StartsWith("load failed 4: ", failure);
        Assert.Contains("not initialised", failure);
        Assert.Empty(_ads.Loading);
    }

    [Fact]
    public void A_failed_load_leaves_no_video_and_says_why()
    {
        // Refusing consent does not stop initialisation or loading; the load below fails only
        // because FailLoad says so.
        _ads.Initialize(consent: false);
        _ads.LoadVideo(Placement);

        _ads.FailLoad("no fill");
        _post.Deliver();

        Assert.Equal(["initialized", "load failed 4: no fill"], _heard);
        Assert.False(_ads.VideoReady);
    }

    [Fact]
    public void Loads_asked_for_twice_are_both_recorded_but_one_runs()
    {
        _ads.Initialize(consent: true);

        _ads.LoadVideo(Placement);
        _ads.LoadVideo(Placement);

        // LoadRequests counts the asks, while Loading holds a placement once however often it was
        // asked for.
        Assert.Equal([Placement, Placement], _ads.LoadRequests);
        Assert.Equal([Placement], _ads.Loading);
    }

    [Fact]
    public void A_shown_video_is_used_up_and_two_in_a_row_pay_once_each()
    {
        for (int round = 1; round <= 2; round++)
        {
            // Showing uses the video up, so each round has to load another. _heard is not cleared
            // between rounds, which is why the count of completions equals the round number.
            ReadyVideo();
            Assert.True(_ads.ShowVideo(Placement));
            Assert.False(_ads.VideoReady);
            _ads.FinishVideo();
            _post.Deliver();

            Assert.Equal(round, _heard.Count(h => h == "completed"));
        }
        Assert.Equal([Placement, Placement], _ads.Shown);
    }

    [Fact]
    public void A_second_show_while_one_plays_is_refused()
    {
        _ads.Initialize(consent: true);
        _ads.LoadVideo(Placement);
        _ads.LoadVideo(5);
        // One call completes both running loads, so placement 5 has a video ready and its refusal
        // below can only come from placement 4 still playing.
        _ads.CompleteLoad();
        Assert.True(_ads.ShowVideo(Placement));

        Assert.False(_ads.ShowVideo(5));

        // The refused show must not use up the waiting video or change which placement is playing.
        Assert.True(_ads.IsVideoReady(5));
        Assert.Equal(Placement, _ads.ShowingPlacement);
    }

    [Fact]
    public void Every_initialisation_is_heard_and_the_latest_consent_holds()
    {
        _ads.Initialize(consent: false);
        _ads.Initialize(consent: true);
        _post.Deliver();

        Assert.Equal([false, true], _ads.Initializations);
        Assert.True(_ads.Consent);
        Assert.Equal(["initialized", "initialized"], _heard);
    }

    [Fact]
    public void Ending_what_is_not_running_is_a_test_fault()
    {
        _ads.Initialize(consent: true);

        // The service is initialised, so these throw only because no video is playing and no load
        // is running. Tests can rely on that to catch steps made out of order.
        Assert.Throws<InvalidOperationException>(_ads.FinishVideo);
        Assert.Throws<InvalidOperationException>(_ads.CloseVideoEarly);
        Assert.Throws<InvalidOperationException>(_ads.CompleteLoad);
    }

    /// <summary>
    /// Leaves a loaded video and no "initialized" entry in _heard. It initialises only the first
    /// time, since each further call would be heard again, and removing an entry that is absent
    /// does nothing.
    /// </summary>
    private void ReadyVideo()
    {
        if (!_ads.IsInitialized)
        {
            _ads.Initialize(consent: true);
        }
        _ads.LoadVideo(Placement);
        _ads.CompleteLoad();
        _post.Deliver();
        _heard.Remove("initialized");
        Assert.True(_ads.VideoReady);
    }
}
