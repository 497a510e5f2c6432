namespace Carrom.Services;

/// <summary>A rewarded video asked for together with what it pays: a later offer made while this video
/// plays cannot change what this one grants.</summary>
public sealed class RewardedVideoRequest(string mode, Action grant) : RewardedVideoListenrer
{
    /// <summary>What the video pays for, as the game manager's current mode names it.</summary>
    public string Mode => mode;

    /// <summary>The video ran to its end: its reward is granted.</summary>
    public void RewardedVideoComplete() => grant();
}
