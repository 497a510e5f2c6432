/*
 * Builds the popups around the card that Popup hands back, wiring each button to a component, the
 * main menu or the GameManager. Most popups are stored in a GameManager field so that other code
 * can open them; the withdrawal question is kept on the main menu instead, and the notice is
 * returned to the caller. Where a popup has a component of its own, it is added before the
 * buttons, since they take its methods as their click actions.
 */
using Carrom.Engine;
using Carrom.Shell;
using static Carrom.Setup.Ui;

namespace Carrom.Setup;

/// <summary>Builds the popups: pause, settings with the consent withdrawal, the rating prompt, the quit
/// confirmation and the self-hiding notice. Each dims the table behind it and closes on Escape.</summary>
internal static class PopupSetup
{
    public static void PausePanel(Scene scene, GameManager m)
    {
        m.pause = Popup(scene, "pause", At(420, 520), out SceneObject card);
        // The component sits on the popup's root but holds the panel of the inner card, so it can
        // only be made once Popup has handed the card back.
        Pause pause = m.pause.AddComponent(new Pause { card = card.GetComponent<Panel>() });
        Title(scene, card, "Paused");
        Button(scene, "Resume", card, "Resume", At(0.5f, 0f), At(0, 150), At(320, 72), pause.ResumeClicked, hotkey: Key.Escape);
        // This button and the arcade one below have the same place and size, so only one of them
        // may be visible at a time. Pause is given both objects to choose between.
        pause.restart = Button(scene, "Restart", card, "Restart", At(0.5f, 0f), At(0, 240), At(320, 72), pause.RestartClicked, CalmColor)
            .SceneObject;
        // In a level the restart starts the level again and brings the striker home.
        pause.arcadeRestart = Button(scene, "ArcadeRestart", card, "Restart", At(0.5f, 0f), At(0, 240), At(320, 72), () =>
        {
            // m.LM is read at the click, so it does not have to be set while the popup is being
            // built.
            m.LM.CloneDestroy();
            pause.ArcadeRestartClicked();
        }, CalmColor).SceneObject;
        Button settingsButton = Button(scene, "PauseSettings", card, "Settings", At(0.5f, 0f), At(0, 330), At(320, 72), pause.SettingsClicked, CalmColor);
        settingsButton.PictureId = "icon-settings";
        // The two buttons that stand lower than the restart place, at 330 and 420, are handed over
        // together and in order from the top.
        pause.belowRestart = [settingsButton, Button(scene, "Main Menu", card, "Main Menu", At(0.5f, 0f), At(0, 420), At(320, 72), pause.MainMenuClicked, CalmColor)];
    }

    /// <summary>The settings popup and, over it, the question before consent is withdrawn.</summary>
    public static void Settings(Scene scene, GameManager m, MainMenu menu)
    {
        m.settings = Popup(scene, "settings", At(520, 470), out SceneObject card);
        Settingss settings = m.settings.AddComponent(new Settingss());
        Title(scene, card, "Settings");
        settings.sound = Switch(scene, card, "Sound", 120, settings.ToggleSound);
        settings.music = Switch(scene, card, "Music", 180, settings.ToggleMusic);
        settings.shotPreview = Button(scene, "AimingGuide", card, "Aiming Guide: Full", At(0.5f, 0f), At(0, 246), At(360, 56), settings.NextShotPreview, CalmColor);
        Button(scene, "Withdraw", card, "Withdraw Consent", At(0.5f, 0f), At(0, 314), At(360, 56), menu.OnWithdrawButtonClicked, CalmColor);
        Button(scene, "Close", card, "Close", At(0.5f, 0f), At(0, 394), At(240, 70), settings.CloseButton, hotkey: Key.Escape);
        // Built last because later objects are drawn on top, so the question covers the settings
        // popup it is asked from. The menu keeps it because the menu's methods open and answer it.
        menu.SettingsPopup = WithdrawQuestion(scene, menu);
    }

    private static Toggle Switch(Scene scene, SceneObject card, string label, float top, Action<bool> changed)
    {
        SceneObject holder = scene.Create(label, card);
        // The switch starts on, and that value is set before the listener is added, so building
        // the switch does not call the changed action.
        Toggle toggle = holder.AddComponent(new Toggle { Label = label, IsOn = true });
        toggle.Place(At(0.5f, 0f), At(0, top), At(360, 52));
        toggle.OnValueChanged.AddListener(changed);
        return toggle;
    }

    private static SceneObject WithdrawQuestion(Scene scene, MainMenu menu)
    {
        SceneObject popup = Popup(scene, "Withdraw consent", At(540, 330), out SceneObject card);
        Title(scene, card, "Withdraw Consent?", size: HeadingSize);
        Label(scene, "Why", card, "Ads will no longer use your data. You can give your consent again at any time.",
            At(0.5f, 0f), At(0, 140), At(480, 100), BodySize).Color = MutedColor;
        Button(scene, "WithdrawYes", card, "Withdraw", At(0.5f, 1f), At(-120, -62), At(210, 70), menu.OnSettingsYesClicked);
        // Escape gives the same answer as Keep, while the withdrawing button is given no key of
        // its own.
        Button(scene, "WithdrawNo", card, "Keep", At(0.5f, 1f), At(120, -62), At(210, 70), menu.OnSettingsNoClicked, CalmColor, Key.Escape);
        return popup;
    }

    public static void RatingPrompt(Scene scene, GameManager m)
    {
        m.rateUs = Popup(scene, "rateUs", At(540, 340), out SceneObject card);
        Title(scene, card, "Enjoying Carrom?");
        Label(scene, "Ask", card, "Tell other players what you think: rate the game in the store.",
            At(0.5f, 0f), At(0, 150), At(480, 90), BodySize).Color = MutedColor;
        // This popup has no component of its own: both buttons hide it directly through m.rateUs,
        // and this one calls the manager first.
        Button(scene, "RateNow", card, "Rate Now", At(0.5f, 1f), At(-120, -62), At(210, 70), () =>
        {
            m.RateUsBtnCallBack();
            m.rateUs.SetActive(false);
        }, hotkey: Key.Enter);
        Button(scene, "Later", card, "Later", At(0.5f, 1f), At(120, -62), At(210, 70), () => m.rateUs.SetActive(false), CalmColor, Key.Escape);
    }

    public static void QuitPopup(Scene scene, GameManager m)
    {
        m.quit = Popup(scene, "quit", At(480, 290), out SceneObject card);
        Quit quit = m.quit.AddComponent(new Quit());
        Text question = Title(scene, card, "Leave the game?", top: 80f, size: HeadingSize);
        // Yes and No share a holder so that one call can take both away.
        SceneObject answers = scene.Create("Answers", card);
        Text closing = Label(scene, "Closing", card, "Closing the game…", At(0.5f, 1f), At(0, -66), At(400, 60), BodySize);
        closing.Color = MutedColor;
        // The closing line lies across the same strip as the two answers, 66 above the card's
        // bottom edge, so it stays hidden until they are gone.
        closing.SceneObject.SetActive(false);
        Button(scene, "Yes", answers, "Yes", At(0.5f, 1f), At(-110, -66), At(190, 72), () =>
        {
            // The game ends 3 s later; meanwhile the popup says goodbye and takes no more answers.
            question.Value = "See you soon!";
            answers.SetActive(false);
            closing.SceneObject.SetActive(true);
            quit.YesClicked();
        });
        Button(scene, "No", answers, "No", At(0.5f, 1f), At(110, -66), At(190, 72), quit.NoClicked, CalmColor, Key.Escape);
    }

    /// <summary>The notice that says online play is not here yet; it hides itself.</summary>
    public static SceneObject Notice(Scene scene)
    {
        SceneObject notice = scene.Create("NotAvailable");
        // The notice can lie over a working screen, so its panel is set to let the pointer through
        // to the controls beneath.
        notice.AddComponent(new Panel { Background = CardColor, CornerRadius = 24f, LetsPointerThrough = true })
            .Place(At(0.5f, 1f), At(0, -34), At(600, 52));
        notice.AddComponent(new NotAvailable());
        Label(scene, "Text", notice, "Online play is coming soon.", At(0.5f, 0.5f), At(0, 0), At(560, 44), BodySize);
        notice.SetActive(false);
        return notice;
    }
}
