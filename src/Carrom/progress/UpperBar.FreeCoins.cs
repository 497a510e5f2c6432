using System.Globalization;
using Carrom.Services;
using Carrom.Shell;

namespace Carrom.Progress;

/// <summary>The top bar's free-coins button and the rewards of every rewarded video: each video is
/// asked for with the reward it pays, and the game manager's current mode names the last one asked.</summary>
public sealed partial class UpperBar : RewardedVideoListenrer
{
    /// <summary>Coins a free-coins video pays.</summary>
    public const int FreeCoinsReward = 50;

    /// <summary>What a completed video pays for: free coins.</summary>
    public const string FreeCoinsMode = "FreeCoins";

    public void FreeCoins() => ShowVideoFor(FreeCoinsMode);

    /// <summary>Asks for a video that pays what <paramref name="mode"/> names ("FreeCoins" or "ExtraOneMinute").</summary>
    public void ShowVideoFor(string mode)
    {
        _manager.currentMode = mode;
        AdsUtility.showRewardedVideo(RequestFor(mode));
    }

    /// <summary>The request of a video that pays what <paramref name="mode"/> names; null where nothing is paid.</summary>
    public RewardedVideoRequest? RequestFor(string mode) => mode switch
    {
        FreeCoinsMode => new RewardedVideoRequest(mode, RewardAfterVideoComplete),
        GameManager.ExtraOneMinute => new RewardedVideoRequest(mode, _manager.RewardAfterVideoComplete),
        _ => null,
    };

    /// <summary>A video shown with the top bar itself as its listener pays what the current mode names.</summary>
    public void RewardedVideoComplete() => RequestFor(_manager.currentMode)?.RewardedVideoComplete();

    public void RewardAfterVideoComplete()
    {
        int coins = SavedState.AddInt(Keys.CoinsController, FreeCoinsReward);
        CustomAnalytics.earn_virtual_currency(GameManager.Coins, FreeCoinsReward);
        _manager.TotalCoins.Value = coins.ToString(CultureInfo.InvariantCulture);
    }
}
