namespace Carrom.Services;

/// <summary>
/// Rewarded videos from an advertising service. The game calls it on the loop thread, and every event
/// is raised on the loop thread, in the frame after the service learnt of it, so a handler subscribed
/// right after a call still hears that call's outcome.
/// </summary>
public interface IAdvertising
{
    /// <summary>The consent flag of the last <see cref="Initialize"/>; null before the first one.</summary>
    bool? Consent { get; }

    /// <summary>True once <see cref="Initialize"/> was called.</summary>
    bool IsInitialized { get; }

    /// <summary>True while a video plays over the game.</summary>
    bool IsShowing { get; }

    /// <summary>Starts the service; <paramref name="consent"/> is the player's consent to personalised
    /// ads. May be called again (the newer flag holds); each call raises <see cref="Initialized"/>.</summary>
    void Initialize(bool consent);

    /// <summary>The service is ready after an <see cref="Initialize"/>.</summary>
    event Action? Initialized;

    /// <summary>True when a video for <paramref name="placement"/> can be shown at once.</summary>
    bool IsVideoReady(int placement);

    /// <summary>Fetches a video for <paramref name="placement"/> in the background. A load already running
    /// or a video already waiting there is left alone; a load that cannot be made (before
    /// <see cref="Initialize"/>, for one) raises <see cref="VideoLoadFailed"/>.</summary>
    void LoadVideo(int placement);

    /// <summary>Plays the video waiting on <paramref name="placement"/> over the game. Returns false, and
    /// shows nothing, when none waits there or another video is playing.</summary>
    bool ShowVideo(int placement);

    /// <summary>The video shown ran to its end: the player has earned the reward.</summary>
    event Action? VideoCompleted;

    /// <summary>The player closed the video before its end: no reward.</summary>
    event Action? VideoClosedEarly;

    /// <summary>A load failed: the placement and why.</summary>
    event Action<int, string>? VideoLoadFailed;
}
