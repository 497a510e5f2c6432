using Carrom.AI;
using Carrom.Engine;
using Carrom.Modes;
using Carrom.Online;
using Carrom.Shell;
using static Carrom.Setup.Ui;

namespace Carrom.Setup;

/// <summary>Builds what tells the player what happened: the message over each match screen's table and
/// the end-of-match cards.</summary>
internal static class FeedbackSetup
{
    private static readonly string[] Columns = ["Points", "Pieces", "Fouls"];

    /// <summary>The message box over the far half of the table on <paramref name="screen"/>; it lets
    /// the pointer through, so it never stands between the player and the striker.</summary>
    public static TableFeedback Messages(Scene scene, SceneObject screen)
    {
        SceneObject box = scene.Create("Table message", screen);
        box.AddComponent(new Panel { Background = new Color(0.10f, 0.07f, 0.05f, 0.72f), CornerRadius = 20f, LetsPointerThrough = true })
            .Place(At(0.5f, 0f), At(0, 180), At(340, 88));
        TableFeedback feedback = box.AddComponent(new TableFeedback { messageBox = box });
        feedback.message = Label(scene, "Message", box, "", At(0.5f, 0.5f), At(0, 0), At(324, 82), HeadingSize);
        feedback.message.Color = GoldColor;
        box.SetActive(false);
        return feedback;
    }

    /// <summary>One end card for each match; built after the menus, so it stays on top when the match
    /// hands back to the main menu.</summary>
    public static void ResultCards(Scene scene, GameManager m)
    {
        ResultCard(scene, "Two-player result", m.offlineGameplay.GetComponent<OfflineGameplay>()!);
        ResultCard(scene, "Computer result", m.aiGameplay.GetComponent<AIGameplay>()!);
        ResultCard(scene, "Online result", OnlineGameplay.DriverObject!.GetComponent<OnlineGameplay>()!);
    }

    private static void ResultCard(Scene scene, string name, MatchDriver driver)
    {
        SceneObject popup = Popup(scene, name, At(640, 420), out SceneObject card);
        MatchResultCard result = popup.AddComponent(new MatchResultCard { driver = driver });
        result.title = Title(scene, card, "", top: 58f);
        for (int i = 0; i < Columns.Length; i++)
        {
            Label(scene, Columns[i], card, Columns[i], At(0f, 0f), At(ColumnX(i + 1), 128), At(110, 32), CaptionSize).Color = MutedColor;
        }
        result.firstRow = Row(scene, card, "Player 1 result", 178);
        result.secondRow = Row(scene, card, "Player 2 result", 236);
        // Above the online card's rating line.
        result.note = Label(scene, "Result note", card, "", At(0.5f, 0f), At(0, 273), At(560, 26), CaptionSize);
        result.note.Color = GoldColor;
        result.rematch = Button(scene, "Rematch", card, "Rematch", At(0.5f, 1f), At(-130, -62), At(230, 76), result.RematchClicked,
            hotkey: Key.Enter);
        // No Escape here: over the main menu the same key is the menu's own back key.
        Button(scene, "ResultMainMenu", card, "Main Menu", At(0.5f, 1f), At(130, -62), At(230, 76), result.MainMenuClicked, CalmColor);
        driver.feedback.resultCard = result;
    }

    private static List<Text> Row(Scene scene, SceneObject card, string name, float top)
    {
        var row = new List<Text>
        {
            Label(scene, name, card, "", At(0f, 0f), At(150, top), At(240, 48), BodySize, TextAlign.Left),
        };
        for (int i = 1; i <= Columns.Length; i++)
        {
            Text figure = Label(scene, name + " " + Columns[i - 1], card, "", At(0f, 0f), At(ColumnX(i), top), At(110, 48), HeadingSize);
            figure.Color = i == 1 ? GoldColor : Color.White;
            row.Add(figure);
        }
        return row;
    }

    // The name takes the card's left part; the three figures share the rest.
    private static float ColumnX(int column) => 290 + (column - 1) * 115 + 55;
}
