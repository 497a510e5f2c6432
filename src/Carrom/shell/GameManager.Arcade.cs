using System.Globalization;
using Carrom.Engine;
using Carrom.Modes;
using Carrom.Progress;
using Carrom.Services;

namespace Carrom.Shell;

public sealed partial class GameManager
{
    /// <summary>Seconds the extra minute gives a level lost by time.</summary>
    public const float ExtraSeconds = 60f;

    /// <summary>What a completed video pays for: one more minute of the level lost by time.</summary>
    public const string ExtraOneMinute = "ExtraOneMinute";

    /// <summary>The currency the analytics events name.</summary>
    public const string Coins = "coins";

    /// <summary>The arcade level loaded last, as players count them (from 1).</summary>
    public static string LevelNumber => (Current_Level + 1).ToString(CultureInfo.InvariantCulture);

    public void LevelComplete()
    {
        LevelComplette.SetActive(true);
        LM.nextLevel.SceneObject.SetActive(LM.HasNextLevel);
        int reward = LM.Reward[Current_Level];
        Rewarded_Coins.Value = reward.ToString(CultureInfo.InvariantCulture);
        SavedState.AddInt(Keys.CoinsController, reward);
        CustomAnalytics.logLevelCompleted(LevelNumber);
        CustomAnalytics.earn_virtual_currency(Coins, reward);
        // Only winning the newest open level opens the next; replaying an older one opens nothing.
        if (Current_Level + 1 == SavedState.Store.GetInt(Keys.LevelManager))
        {
            SavedState.AddInt(Keys.LevelManager, 1);
            LM.LevelUnlocking();
        }
        Reset();
        LM.Countdown?.CancelTimer();
    }

    public void LevelFail()
    {
        LevelFaiil.SetActive(true);
        CustomAnalytics.logLevelFailed(LevelNumber);
        OfferExtraTime(true);
    }

    public void LevelFailByWhite()
    {
        LevelFaiil.SetActive(true);
        CustomAnalytics.logLevelFailed(LevelNumber);
        OfferExtraTime(false);
        LM.Countdown?.CancelTimer();
    }

    public void WatchAdToGetExtraTime() => Instance.currentMode = ExtraOneMinute;

    public void RewardAfterVideoComplete()
    {
        LM.Countdown?.InitializeTimer(ExtraSeconds);
        LevelFaiil.SetActive(false);
    }

    private void OfferExtraTime(bool offered)
    {
        extraTime.Interactable = offered;
        extraTime.SceneObject.GetComponent<AnimationSwitch>()!.On = offered;
    }
}
