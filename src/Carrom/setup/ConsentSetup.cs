using System.Numerics;
using Carrom.Engine;
using Carrom.Services;
using Carrom.Shell;
using static Carrom.Setup.Ui;

namespace Carrom.Setup;

/// <summary>Builds the consent screen and the consent popup as cards beside the main menu, which stays
/// usable while they wait for an answer: both take the same place, and a first start asks one question
/// after the other. Then the daily reminder with its banner.</summary>
internal static class ConsentSetup
{
    /// <summary>Where the plain-text privacy policy is fetched from when the options name no other.
    /// No policy is published yet: the reserved name never resolves, so the built-in text shows.</summary>
    public const string DefaultPrivacyTextAddress = "https://privacy.carrom.invalid/policy.txt";

    /// <summary>Hours without a game before the reminder comes.</summary>
    public const int ReminderHours = 24;

    /// <summary>What the reminder says.</summary>
    public const string ReminderText = "The board is set and the queen is waiting. Come back for a game of carrom!";

    private static readonly Vector2 SheetSize = new(282, 540);

    public static SceneObject ConsentScreen(Scene scene, GameManager m, string? privacyTextAddress)
    {
        SceneObject sheet = Box(scene, "Consent", m.mainMenu, At(1f, 0f), At(-155, 370), SheetSize, PanelColor, 24f);
        Consent consent = sheet.AddComponent(new Consent
        {
            privacyLink = StoreLinks.PrivacyPage,
            privacyTextLink = privacyTextAddress ?? DefaultPrivacyTextAddress,
        });
        consent.Heading = Label(scene, "Heading", sheet, "", At(0.5f, 0f), At(0, 40), At(254, 48), BodySize);
        consent.Heading.Color = GoldColor;
        consent.mText = Label(scene, "mText", sheet, "", At(0.5f, 0f), At(0, 236), At(254, 320), SmallSize, TextAlign.Left);
        consent.mText.Scrollable = true;
        consent.AcceptButton = Button(scene, "AcceptButton", sheet, "Accept", At(0.5f, 1f), At(-66, -98), At(122, 56),
            consent.ConsentAccepted).SceneObject;
        consent.DeclineButton = Button(scene, "DeclineButton", sheet, "Decline", At(0.5f, 1f), At(66, -98), At(122, 56),
            consent.ConsentDeclined, CalmColor).SceneObject;
        consent.PrivacyPolicyButton = Button(scene, "PrivacyPolicyButton", sheet, "Privacy Policy", At(0.5f, 1f), At(0, -36), At(254, 48),
            consent.PrivacyPolicy, CalmColor).SceneObject;
        foreach (SceneObject button in new[] { consent.AcceptButton, consent.DeclineButton, consent.PrivacyPolicyButton })
        {
            // Shown once the text is there to read.
            button.SetActive(false);
        }
        return sheet;
    }

    public static void ConsentPopup(Scene scene, MainMenu menu)
    {
        SceneObject sheet = Box(scene, "GDPRPopup", menu.SceneObject, At(1f, 0f), At(-155, 370), SheetSize, PanelColor, 24f);
        GDRPPopupCallbacks popup = sheet.AddComponent(new GDRPPopupCallbacks { privacyLink = StoreLinks.PrivacyPage });
        Label(scene, "Heading", sheet, "Your Privacy", At(0.5f, 0f), At(0, 40), At(254, 48), BodySize).Color = GoldColor;
        Label(scene, "Text", sheet, "We and our ad partners use data about your play to show ads and to make the game better. "
            + "Read how in our privacy policy, then accept and confirm.", At(0.5f, 0f), At(0, 170), At(254, 190), SmallSize, TextAlign.Left);
        Button(scene, "PrivacyButton", sheet, "Privacy Policy", At(0.5f, 1f), At(0, -228), At(254, 48), popup.OnPrivacyButtonClicked, CalmColor);
        popup.AccetptButton = Button(scene, "AccetptButton", sheet, "Accept", At(0.5f, 1f), At(0, -164), At(254, 56),
            popup.AcceptedButtonClicked).SceneObject;
        Text accepted = Label(scene, "AfterAccetpt", sheet, "Accepted", At(0.5f, 1f), At(0, -164), At(254, 56), BodySize);
        accepted.Color = GoldColor;
        popup.AfterAccetpt = accepted.SceneObject;
        // Greyed until the player has accepted; then the working OK takes its place.
        Button waiting = Button(scene, "OkButton", sheet, "OK", At(0.5f, 1f), At(0, -98), At(254, 56), static () => { });
        waiting.Interactable = false;
        popup.OkButton = waiting.SceneObject;
        popup.AfterOk = Button(scene, "AfterOk", sheet, "OK", At(0.5f, 1f), At(0, -98), At(254, 56), popup.OnOkButtonClicked).SceneObject;
        Button(scene, "NotNow", sheet, "Not Now", At(0.5f, 1f), At(0, -36), At(254, 44), () => sheet.SetActive(false), CalmColor);
        popup.AfterAccetpt.SetActive(false);
        popup.AfterOk.SetActive(false);
        menu.GDPRPopup = sheet;
        menu.AccetptButton = popup.AccetptButton;
        menu.AfterAccetpt = popup.AfterAccetpt;
        menu.OkButton = popup.OkButton;
        menu.AfterOk = popup.AfterOk;
    }

    /// <summary>The daily reminder and the banner it shows over the game when it comes due.</summary>
    public static void Reminder(Scene scene)
    {
        SceneObject banner = scene.Create("Reminder banner");
        banner.AddComponent(new Panel { Background = CardColor, CornerRadius = 24f, LetsPointerThrough = true })
            .Place(At(0.5f, 0f), At(0, 122), At(720, 64));
        Picture(scene, "Bell", banner, "icon-bell", At(0f, 0.5f), At(40, 0), At(40, 40)).RaycastTarget = false;
        Text text = Label(scene, "Text", banner, "", At(0.5f, 0.5f), At(24, 0), At(620, 56), SmallSize);
        banner.SetActive(false);

        SceneObject holder = scene.Create("DailyNotification");
        holder.AddComponent(new DailyNotification
        {
            Hours = ReminderHours,
            MessageText = ReminderText,
            banner = banner,
            bannerText = text,
        });
    }
}
