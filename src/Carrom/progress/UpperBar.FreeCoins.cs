using System.Globalization;
using Carrom.Services;
using Carrom.Shell;

namespace Carrom.Progress;

/// <summary>The top bar's free-coins button: it hears every completed rewarded video and pays what the
/// game manager's current mode says the video was for.</summary>
public sealed partial class UpperBar : RewardedVideoListenrer
{
    /// <summary>Coins a free-coins video pays.</summary>
    public const int FreeCoinsReward = 50;

    /// <summary>What a completed video pays for: free coins.</summary>
    public const string FreeCoinsMode = "FreeCoins";

    public void FreeCoins()
    {
        _manager.currentMode = FreeCoinsMode;
        AdsUtility.showRewardedVideo(this);
    }

    public void RewardedVideoComplete()
    {
        if (_manager.currentMode == GameManager.ExtraOneMinute)
        {
            _manager.RewardAfterVideoComplete();
        }
        if (_manager.currentMode == FreeCoinsMode)
        {
            Scene.FindObjectOfType<UpperBar>(includeInactive: true)?.RewardAfterVideoComplete();
        }
    }

    public void RewardAfterVideoComplete()
    {
        int coins = SavedState.AddInt(Keys.CoinsController, FreeCoinsReward);
        CustomAnalytics.earn_virtual_currency(GameManager.Coins, FreeCoinsReward);
        _manager.TotalCoins.Value = coins.ToString(CultureInfo.InvariantCulture);
    }
}
