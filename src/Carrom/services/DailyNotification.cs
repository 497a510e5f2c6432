using Carrom.Engine;

namespace Carrom.Services;

/// <summary>
/// The daily reminder: every start cancels the waiting one and schedules it afresh <see cref="Hours"/>
/// ahead, so it comes only after that long without a game. A reminder that comes due while the game
/// runs shows in a banner over the game for <see cref="BannerSeconds"/>.
/// </summary>
public sealed class DailyNotification : Behaviour
{
    /// <summary>The reminder's id, the same at every start so each start replaces it.</summary>
    public const int ReminderId = 1234;

    /// <summary>How long the banner stays, in game seconds.</summary>
    public const float BannerSeconds = 8f;

    public int Hours;
    public string MessageText = "";

    /// <summary>The banner and its text.</summary>
    public SceneObject banner = null!;
    public Text bannerText = null!;

    public void HideBanner() => banner.SetActive(false);

    protected override void Start()
    {
        INotifications notifications = Resolve<OutsideServices>().Notifications;
        notifications.Delivered += ShowBanner;
        try
        {
            notifications.Cancel(ReminderId);
            Platform.Log.Log("Notification: Daily Notification Canceled.");
        }
        catch (Exception e)
        {
            Platform.Log.Log("Notification: Exception in Scheduling..." + e.Message);
        }
        try
        {
            notifications.Schedule(new LocalNotification(ReminderId, Platform.Identity.ProductName, MessageText,
                notifications.Now + TimeSpan.FromHours(Hours)));
            Platform.Log.Log("Notification: Scheduled Success.");
        }
        catch (Exception e)
        {
            Platform.Log.Log("Notification: Exception in Creating..." + e.Message);
        }
    }

    private void ShowBanner(LocalNotification reminder)
    {
        bannerText.Value = reminder.Text;
        banner.SetActive(true);
        CancelInvoke(nameof(HideBanner));
        Invoke(nameof(HideBanner), BannerSeconds);
    }
}
