using Carrom.Engine;
using Carrom.Online;
using Carrom.Protocol;
using Carrom.Rules;
using Carrom.Shell;
using static Carrom.Setup.Ui;

namespace Carrom.Setup;

/// <summary>What online players share beside the table: the quick chat of the online screen, the
/// end card's new ratings, and the online panel's leaderboard page and rated friend rooms.</summary>
internal static class SocialSetup
{
    private const int PhrasesPerRow = 5;

    // Between the upper score card and the turn banner.
    private const float ChatRow = 230;

    public static void Build(Scene scene, GameManager m, CharacterSelection chooser)
    {
        OnlineGameplay driver = OnlineGameplay.DriverObject!.GetComponent<OnlineGameplay>()!;
        Chat(scene, m.onlineGameplay, driver);
        RatingLine(scene, driver);
        RatedToggle(scene, chooser);
        LeaderboardPage(scene, chooser);
    }

    // A chat button under the upper score card, clear of the turn banner; its phrases in two rows beside
    // it; a bubble for each side, which the driver puts beside that side's card wherever the seat has it.
    private static void Chat(Scene scene, SceneObject screen, OnlineGameplay driver)
    {
        Button(scene, "Chat", screen, "Chat", At(0f, 0f), At(75, ChatRow), At(120, 48), driver.ChatClicked);
        int rows = (QuickChat.Phrases.Count + PhrasesPerRow - 1) / PhrasesPerRow;
        driver.chatPanel = Box(scene, "Chat phrases", screen, At(0f, 0f), At(445, ChatRow), At(600, 20 + (58 * rows)), PopupColor, 18f);
        for (int i = 0; i < QuickChat.Phrases.Count; i++)
        {
            int phrase = i;
            float x = 62 + (i % PhrasesPerRow * 119);
            float y = 39 + (i / PhrasesPerRow * 58);
            Button(scene, "Say " + QuickChat.Phrases[i], driver.chatPanel, QuickChat.Phrases[i], At(0f, 0f), At(x, y), At(112, 48),
                () => driver.Say(phrase), CalmColor);
        }
        driver.chatPanel.SetActive(false);
        for (int side = 1; side <= OnlineGameplay.MaxPlayers; side++)
        {
            SceneObject bubble = Box(scene, $"Chat bubble {side}", screen, At(0f, 0f), At(0, 0), At(220, 56), PopupColor, 22f);
            Text line = Label(scene, "Chat line", bubble, "", At(0.5f, 0.5f), At(0, 0), At(208, 48), SmallSize);
            line.Color = GoldColor;
            bubble.SetActive(false);
            driver.chatBubbles.Add(line);
        }
    }

    // Under the two players' rows of the online end card.
    private static void RatingLine(Scene scene, OnlineGameplay driver)
    {
        SceneObject card = driver.feedback.resultCard!.title.SceneObject.Transform.Parent!.SceneObject;
        driver.ratingLine = Label(scene, "Rating line", card, "", At(0.5f, 0f), At(0, 301), At(600, 30), SmallSize);
        driver.ratingLine.Color = GoldColor;
        driver.ratingLine.SceneObject.SetActive(false);
    }

    private static void RatedToggle(Scene scene, CharacterSelection chooser)
    {
        SceneObject holder = scene.Create("Rated room", chooser.online);
        Toggle rated = holder.AddComponent(new Toggle { Label = "Rated", IsOn = false });
        rated.Place(At(0.5f, 0f), At(190, 205), At(150, 36));
        rated.OnValueChanged.AddListener(OnlineGameplay.RateFriendRooms);
    }

    private static void LeaderboardPage(Scene scene, CharacterSelection chooser)
    {
        // The panel's button first, so the page, drawn later, covers it.
        Button opener = Button(scene, "Leaderboard", chooser.online, "Leaderboard", At(1f, 0f), At(-95, 56), At(160, 44), () => { });
        SceneObject popup = Popup(scene, "Leaderboard", At(700, 640), out SceneObject card);
        Leaderboard board = popup.AddComponent(new Leaderboard { page = popup });
        board.title = Title(scene, card, "Leaderboard", top: 48f);
        for (int i = 0; i < RuleSets.All.Count; i++)
        {
            string name = RuleSets.All[i].Name;
            board.ruleSetButtons.Add(Button(scene, name, card, name, At(0.5f, 0f), At(-85 + (170 * i), 110), At(160, 44), () => board.Show(name)));
        }
        SceneObject list = Box(scene, "Leaderboard lines", card, At(0.5f, 0f), At(0, 330), At(640, 360), CardColor, 16f);
        board.lines = Label(scene, "Lines", list, "", At(0.5f, 0.5f), At(0, 0), At(610, 340), SmallSize, TextAlign.Left);
        board.lines.Scrollable = true;
        board.own = Label(scene, "Own place", card, "", At(0.5f, 1f), At(0, -104), At(640, 34), SmallSize);
        board.own.Color = GoldColor;
        Button(scene, "Close leaderboard", card, "Close", At(0.5f, 1f), At(0, -46), At(200, 60), board.Close, CalmColor, Key.Escape);
        popup.SetActive(false);
        opener.OnClick.AddListener(board.Open);
    }
}
