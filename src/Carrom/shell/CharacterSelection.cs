using Carrom.AI;
using Carrom.Engine;
using Carrom.Online;
using Carrom.Protocol;
using Carrom.Rules;

namespace Carrom.Shell;

/// <summary>The opponent chooser: sets the mode flag and starts the chosen match with Play.</summary>
public sealed class CharacterSelection : BaseMenu
{
    /// <summary>Every this many mode choices the rating prompt shows.</summary>
    public const int ChoicesPerRatingPrompt = 5;

    public SceneObject ai = null!;
    public SceneObject multiplayer = null!;
    public SceneObject online = null!;

    /// <summary>The two level buttons of the computer panel; the chosen one is lit.</summary>
    public Button easyLevel = null!;
    public Button hardLevel = null!;
    public Button mediumLevel = null!;

    /// <summary>The rule set buttons under every panel, one a rule set in the order of
    /// <see cref="RuleSets.All"/>; the chosen one is lit.</summary>
    public List<Button> ruleSetButtons = [];

    /// <summary>The online panel's code of a friend's room, and the line that says what is wrong with it.</summary>
    public InputField friendCode = null!;
    public Text friendNote = null!;

    /// <summary>Tries the typed code while the panel stays up.</summary>
    public RoomCodeJoin codeJoin = null!;

    private static readonly Color Chosen = new(0.86f, 0.47f, 0.13f);
    private static readonly Color Unchosen = new(0.30f, 0.26f, 0.22f);

    private static GameManager Manager => GameManager.Instance;

    /// <summary>Counts a mode choice and shows the rating prompt on every fifth.</summary>
    public static void CountGame()
    {
        GameManager manager = Manager;
        manager.games += 1;
        if (manager.games == ChoicesPerRatingPrompt)
        {
            manager.rateUs.SetActive(true);
            manager.games = 0;
        }
    }

    public void AISelected()
    {
        CountGame();
        Manager.Navigation.Choose(MatchModes.Computer);
        ShowSubPanel(ai);
        ShowLevel();
    }

    /// <summary>Stores <paramref name="level"/> as the computer's level.</summary>
    public void ChooseLevel(ComputerLevel level)
    {
        Manager.computerLevel = level;
        ShowLevel();
    }

    /// <summary>Stores <paramref name="name"/> ("Points" or "Classic") as the rule set of the next matches.</summary>
    public void RuleSetSelected(string name)
    {
        Manager.ruleSet = name;
        ShowRuleSet();
    }

    public void MultiplayerSelected()
    {
        CountGame();
        Manager.Navigation.Choose(MatchModes.TwoPlayer);
        ShowSubPanel(multiplayer);
    }

    public void OnlineSelected()
    {
        CountGame();
        RoomNetwork.Current.Connect(ProtocolInfo.GameVersion);
        Manager.Navigation.Choose(MatchModes.Online);
        OnlineGameplay.Request(OnlineMatchKind.Random);
        friendNote.Value = "";
        ShowSubPanel(online);
    }

    /// <summary>Makes a private room for a friend; its code shows while the room waits.</summary>
    public void PlayFriend()
    {
        if (codeJoin.Trying)
        {
            return;
        }
        OnlineGameplay.Request(OnlineMatchKind.HostFriend);
        Play();
    }

    /// <summary>Joins the friend's room whose code was typed; the match begins once the room is joined,
    /// and the panel stays, saying why, when it cannot be.</summary>
    public void JoinFriend()
    {
        if (codeJoin.Trying)
        {
            return;
        }
        if (RoomCodes.Normalize(friendCode.Text) is not { } code)
        {
            friendNote.Value = $"A room code has {RoomCodes.Length} letters and digits";
            return;
        }
        friendNote.Value = RoomCodeJoin.JoiningNote;
        codeJoin.Try(code, () => EnterFriendsRoom(code), CodeRefused);
    }

    /// <summary>Goes straight into the friend's room of <paramref name="code"/>, as the online panel's Join would.</summary>
    public void JoinInvited(string code)
    {
        OnlineSelected();
        friendCode.Text = code;
        JoinFriend();
    }

    /// <summary>The friend's code opened no room: the online panel is back over the menu and says why.</summary>
    public void CodeRefused(string note)
    {
        ShowSubPanel(online);
        friendNote.Value = note;
    }

    private void EnterFriendsRoom(string code)
    {
        OnlineGameplay.Request(OnlineMatchKind.JoinFriend, code);
        Play();
    }

    /// <summary>Starts the chosen match; while a friend's code is tried the panel waits for its answer.</summary>
    public void Play()
    {
        if (codeJoin.Trying)
        {
            return;
        }
        GameManager m = Manager;
        foreach (SceneObject shown in new[] { m.characterSelection, m.onlineBoard, m.aiBoard, m.onlineStriker, m.offlineStriker, m.aiStriker })
        {
            shown.SetActive(false);
        }
        if (MatchModes.Chosen.FirstOrDefault(mode => mode.IsChosen(m)) is { } chosen)
        {
            m.Navigation.Enter(chosen);
        }
        else if (m.practiseMode)
        {
            // Practice is started from the main menu; here only its table comes up, with no reset.
            m.Navigation.ShowTable(MatchModes.Practice);
        }
    }

    public void BackButton()
    {
        Manager.characterSelection.SetActive(false);
        Manager.Navigation.Choose(MatchModes.Computer, false);
        Manager.Navigation.Choose(MatchModes.TwoPlayer, false);
    }

    public void OnlineNotSelected() => Manager.Navigation.Choose(MatchModes.Online, false);

    private void ShowLevel()
    {
        ComputerLevel level = Manager.computerLevel;
        easyLevel.Color = level == ComputerLevel.Easy ? Chosen : Unchosen;
        mediumLevel.Color = level == ComputerLevel.Medium ? Chosen : Unchosen;
        hardLevel.Color = level == ComputerLevel.Hard ? Chosen : Unchosen;
    }

    private void ShowRuleSet()
    {
        string chosen = Manager.ruleSet;
        for (int i = 0; i < ruleSetButtons.Count; i++)
        {
            ruleSetButtons[i].Color = RuleSets.All[i].Name == chosen ? Chosen : Unchosen;
        }
    }

    private void ShowSubPanel(SceneObject chosen)
    {
        ShowRuleSet();
        Manager.characterSelection.SetActive(true);
        foreach (SceneObject panel in new[] { ai, multiplayer, online })
        {
            panel.SetActive(panel == chosen);
        }
    }
}
