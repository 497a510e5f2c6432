using Carrom.Engine;
using Carrom.Modes;

namespace Carrom.Shell;

/// <summary>The pause panel: resume, restart or leave for the main menu.</summary>
public sealed class Pause : BaseMenu
{
    // The match screen looked for on resume, in this order.
    private static readonly MatchMode[] ResumeOrder = [MatchModes.TwoPlayer, MatchModes.Practice, MatchModes.Online, MatchModes.Computer];

    /// <summary>The restart shown outside a level, and the one shown while a level is on the board.</summary>
    public SceneObject restart = null!;
    public SceneObject arcadeRestart = null!;

    /// <summary>The buttons under the restart: they move up into its row when no restart is offered.</summary>
    public Widget[] belowRestart = [];

    /// <summary>The panel's card, a row shorter when no restart is offered.</summary>
    public Widget? card;

    private const float RowPitch = 90f;

    private bool _closedUp;

    private static GameManager Manager => GameManager.Instance;

    public void ResumeClicked()
    {
        GameManager m = Manager;
        Time.TimeScale = 1;
        m.pause.SetActive(false);
        // The online match hides its screen while paused; its flag says it is the one to come back.
        MatchMode? paused = ResumeOrder.FirstOrDefault(mode => mode.Screen(m).ActiveSelf) ?? (m.online ? MatchModes.Online : null);
        paused?.ShowScreen(m);
    }

    public void MainMenuClicked()
    {
        Manager.pause.SetActive(false);
        Manager.Navigation.ExitAll();
    }

    public void MainMenuClickedLComplete() => MainMenuClicked();

    public void RestartClicked() => Restart(practice => practice.ResetAll());

    public void RestartClickedLComplete() => RestartClicked();

    public void ArcadeRestartClicked() => Restart(practice => practice.ArcadeResetAll());

    public void SettingsClicked() => Manager.settings.SetActive(true);

    /// <summary>For a match that cannot start again (online, the other machine plays on): no restart offered.</summary>
    public void OfferNoRestart()
    {
        restart.SetActive(false);
        arcadeRestart.SetActive(false);
        CloseUp(true);
    }

    protected override void OnEnable()
    {
        bool level = Manager.LM.Clone is not null;
        restart.SetActive(!level);
        arcadeRestart.SetActive(level);
        CloseUp(false);
    }

    private void CloseUp(bool up)
    {
        if (_closedUp == up)
        {
            return;
        }
        _closedUp = up;
        var by = new System.Numerics.Vector2(0, up ? -RowPitch : RowPitch);
        foreach (Widget button in belowRestart)
        {
            button.OffsetMin += by;
            button.OffsetMax += by;
        }
        if (card is not null)
        {
            card.OffsetMin -= by / 2;
            card.OffsetMax += by / 2;
        }
    }

    private static void Restart(Action<Gameplay> resetPractice)
    {
        GameManager m = Manager;
        Time.TimeScale = 1;
        if (MatchModes.Chosen.FirstOrDefault(mode => mode.IsChosen(m)) is { } chosen)
        {
            // A driver whose screen was never shown has nothing to restart.
            chosen.Driver()?.ResetAll();
            m.Navigation.Replace(chosen.Screen(m));
        }
        else
        {
            m.Navigation.Replace(MatchModes.Practice.Screen(m));
            if (Gameplay.Instance is { } practice)
            {
                resetPractice(practice);
            }
        }
        m.pause.SetActive(false);
    }
}
