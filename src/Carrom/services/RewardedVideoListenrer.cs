namespace Carrom.Services;

/// <summary>Hears of a rewarded video watched to its end.</summary>
public interface RewardedVideoListenrer
{
    void RewardedVideoComplete();
}
