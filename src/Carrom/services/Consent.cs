using Carrom.Engine;
using Carrom.Progress;

namespace Carrom.Services;

/// <summary>The consent screen: a privacy text, fetched from the web when it can be, and the question
/// whether the ads may use the player's data. The answer is stored and starts the advertising service.</summary>
public sealed partial class Consent : Behaviour
{
    /// <summary>The text shown until a fetched one replaces it, and whenever nothing better comes.</summary>
    public const string BuiltInPolicy =
        "To make this game more fun to you we track how to play it. For example we track when you complete or Fail a specific level /tWe also want to show you some personalized Advertisements but we need yout consent for it. Please make a choice.";

    /// <summary>Stored answers.</summary>
    public const int NotAsked = 0;
    public const int Declined = 1;
    public const int Accepted = 2;

    // A body holding any of these is a web page, not the plain text asked for; searched in this order.
    private static readonly string[] PageMarks = ["head", "div", "element", "script"];

    private static readonly ContextValue<bool> FirstRun = new(() => true);

    public string appPackage = "";
    public bool enableRemoteValues;
    public string privacyLink = "";
    public string privacyTextLink = "";
    public SceneObject AcceptButton = null!;
    public SceneObject DeclineButton = null!;
    public SceneObject PrivacyPolicyButton = null!;
    public string PolicyText = BuiltInPolicy;
    public Text mText = null!;
    public Text Heading = null!;

    // Set while the screen waits for its text, so a fetch cut off by hiding the screen starts again.
    private bool _waitingForText;
    private OutsideServices _outside = null!;

    /// <summary>True until the first text load of this run, and again once the application quits.</summary>
    public static bool firstRunOnly
    {
        get => FirstRun.Value;
        set => FirstRun.Value = value;
    }

    public void ConsentAccepted() => Answer(Accepted, "Consent Accepted.");

    public void ConsentDeclined() => Answer(Declined, "Consent Declined.");

    public void PrivacyPolicy() => Platform.Links.Open(privacyLink);

    public void getTextFromWeb()
    {
        _waitingForText = true;
        StartRoutine("getTextFromWeb", FetchText());
    }

    public int getConsentValue()
    {
        int value = SavedState.GetInt(Keys.ConsentValue, NotAsked);
        AdsUtility.log("Consent Value is " + value);
        return value;
    }

    public void setContentValue(int status)
    {
        SavedState.Store.SetInt(Keys.ConsentValue, status);
        AdsUtility.log("Consent Set to Status.");
    }

    public void InitEveryThingAfterConsent(int value)
    {
        AdsUtility.log("InitEveryThingAfterConsent");
        IAdvertising ads = _outside.Ads;
        if (value == Accepted)
        {
            ads.Initialize(consent: true);
            AdsUtility.log("Status is True");
        }
        else if (value == Declined)
        {
            ads.Initialize(consent: false);
            AdsUtility.log("Status is False");
        }
        // Subscribed once however often the service is started.
        ads.Initialized -= onAdsInitialized;
        ads.Initialized += onAdsInitialized;
        AdsUtility.log("Init with Value: " + value);
    }

    public void onAdsInitialized() => _outside.Ads.LoadVideo(AdsUtility.RewardedPlacement);

    protected override void Awake() => _outside = Resolve<OutsideServices>();

    protected override void Start()
    {
        Heading.Value = "Consent Required!";
        appPackage = Platform.Identity.PackageId;
        int stored = getConsentValue();
        // A player who accepted never sees the text, so it is not fetched for them.
        if ((firstRunOnly || stored == Declined) && stored != Accepted)
        {
            firstRunOnly = false;
            LoadText();
        }
        if (stored == Accepted)
        {
            SceneObject.SetActive(false);
            InitEveryThingAfterConsent(stored);
        }
    }

    protected override void OnEnable()
    {
        if (_waitingForText)
        {
            LoadText();
        }
    }

    protected override void OnApplicationQuit()
    {
        firstRunOnly = true;
        AdsUtility.log("Consent Destroyed.");
    }

    private void LoadText()
    {
        if (_outside.Reachability.IsReachable)
        {
            getTextFromWeb();
        }
        else
        {
            ShowText();
        }
    }

    private IEnumerator<Wait> FetchText()
    {
        WebTextRequest request = _outside.Web.Get(privacyTextLink);
        while (!request.IsDone)
        {
            yield return Wait.NextFrame();
        }
        if (request.Error is { } error)
        {
            AdsUtility.log("There was");
            AdsUtility.log(error);
        }
        else if (!LooksLikeWebPage(request.Text!))
        {
            PolicyText = request.Text!;
        }
        ShowText();
    }

    /// <summary>The policy as the card shows it: a "/t" that opens a sentence marks a new paragraph.</summary>
    public static string Readable(string policy) => ParagraphMark().Replace(policy, "\n\n");

    [System.Text.RegularExpressions.GeneratedRegex(@"\s*/t(?=\p{Lu})")]
    private static partial System.Text.RegularExpressions.Regex ParagraphMark();

    // Whatever came, the player can always answer.
    private void ShowText()
    {
        _waitingForText = false;
        mText.Value = Readable(PolicyText);
        AcceptButton.SetActive(true);
        DeclineButton.SetActive(true);
        PrivacyPolicyButton.SetActive(true);
    }

    private void Answer(int value, string logged)
    {
        setContentValue(value);
        SceneObject.SetActive(false);
        InitEveryThingAfterConsent(value);
        AdsUtility.log(logged);
    }

    private static bool LooksLikeWebPage(string body) =>
        Array.Exists(PageMarks, mark => body.Contains(mark, StringComparison.Ordinal));
}
