using System.Text;
using Carrom.Engine;

namespace Carrom.Services;

/// <summary>The game's façade over the advertising service: rewarded videos handed to a listener, the
/// store page, the feedback mail and the services' log lines.</summary>
public static class AdsUtility
{
    /// <summary>The advertising placement of every rewarded video.</summary>
    public const int RewardedPlacement = 4;

    /// <summary>Opens an app's details page when followed by its package id.</summary>
    public const string AppDetailsAddress = "https://play.google.com/store/apps/details?id=";

    private const string LogPrefix = "OrvelaUtilities : ";

    // Characters a mail link must carry escaped, beside the bytes outside printable ASCII.
    private const string Reserved = "@&;:<>=?\"'/\\!#%+$,{}|^[]`";

    private static readonly ContextValue<RewardedVideoListenrer?> Listener = new();

    /// <summary>The listener of the last video shown for a caller.</summary>
    public static RewardedVideoListenrer? RewardedcallbackObj
    {
        get => Listener.Value;
        set => Listener.Value = value;
    }

    private static IAdvertising Ads => OutsideServices.Current.Ads;

    /// <summary>What a video button says before the player has answered the consent question.</summary>
    public const string ConsentFirst = "Answer the consent question first, then a video can play.";

    public static void showRewardedVideo(object? caller)
    {
        log("Rewarded Button Clicked... showRewardedVideo");
        // The advertising service starts only with the player's answer: until then no video can ever come,
        // so "try later" would be no help. The caller's offer stays as it was.
        if (!Ads.IsInitialized)
        {
            log("Rewarded Button Clicked... consent not answered yet");
            OutsideServices.Current.Toast.Show(ConsentFirst);
            return;
        }
        if (Ads.IsVideoReady(RewardedPlacement))
        {
            if (caller is not null)
            {
                RewardedcallbackObj = caller as RewardedVideoListenrer;
            }
            // Subscribed exactly once however many videos are shown.
            Ads.VideoCompleted -= internalRewardedComplete;
            Ads.VideoCompleted += internalRewardedComplete;
            Ads.ShowVideo(RewardedPlacement);
        }
        else
        {
            Ads.LoadVideo(RewardedPlacement);
            log("Rewarded Button Clicked... NotRewardedVideoAvailable " + RewardedPlacement);
            OutsideServices.Current.Toast.Show("No Video is Availble, Please Try Later.");
        }
    }

    public static void internalRewardedComplete()
    {
        log("Rewarded Video Complete User Shall be rewarded");
        if (RewardedcallbackObj is not { } listener)
        {
            log("Call Back Object is Null, Cant Reward Users. Needs a Fix in Code.");
            return;
        }
        listener.RewardedVideoComplete();
        Ads.LoadVideo(RewardedPlacement);
    }

    public static void openRateApp() => Platform.Links.Open(AppDetailsAddress + Platform.Identity.PackageId);

    public static void sendFeedbackEmail(string supportEmail)
    {
        string subject = MyEscapeURL("Issues With: " + Platform.Identity.ProductName + " Platform: " + Platform.Identity.PlatformName);
        string body = MyEscapeURL("Please Type Your Feedback Below");
        Platform.Links.Open("mailto:" + supportEmail + "?subject=" + subject + "&body=" + body);
    }

    /// <summary>Escapes <paramref name="text"/> for a link: its UTF-8 bytes outside printable ASCII and the
    /// reserved characters as %xx in lower case, spaces as %20.</summary>
    public static string MyEscapeURL(string text)
    {
        var escaped = new StringBuilder();
        foreach (byte b in Encoding.UTF8.GetBytes(text))
        {
            if (b == (byte)' ')
            {
                escaped.Append('+');
            }
            else if (b < 32 || b > 126 || Reserved.Contains((char)b))
            {
                escaped.Append('%').Append(b.ToString("x2", System.Globalization.CultureInfo.InvariantCulture));
            }
            else
            {
                escaped.Append((char)b);
            }
        }
        return escaped.Replace("+", "%20").ToString();
    }

    public static void log(string message) => Platform.Log.Log(LogPrefix + message);
}
