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
        GameManager.Instance.currentMode = FreeCoinsMode;
        AdsUtility.showRewardedVideo(this);
    }

    public void RewardedVideoComplete()
    {
        GameManager m = GameManager.Instance;
        if (m.currentMode == GameManager.ExtraOneMinute)
        {
            m.RewardAfterVideoComplete();
        }
        if (m.currentMode == FreeCoinsMode)
        {
            Scene.FindObjectOfType<UpperBar>(includeInactive: true)?.RewardAfterVideoComplete();
        }
    }

    public void RewardAfterVideoComplete()
    {
        int coins = SavedState.AddInt(Keys.CoinsController, FreeCoinsReward);
        CustomAnalytics.earn_virtual_currency(GameManager.Coins, FreeCoinsReward);
        GameManager.Instance.TotalCoins.Value = coins.ToString(CultureInfo.InvariantCulture);
    }
}
