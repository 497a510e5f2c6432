using System.Globalization;
using Carrom.Engine;

namespace Carrom.Modes;

/// <summary>The card at the end of a match: who won, and each side's points, pieces and fouls, over the
/// table and then the menu until the player chooses a rematch or the main menu.</summary>
public sealed class MatchResultCard : Behaviour
{
    /// <summary>One side's line on the card.</summary>
    public sealed record SideFigures(string Name, int Points, int Pieces, int Fouls);

    public Text title = null!;

    /// <summary>A line under the figures: why the match ended, or where a rematch stands.</summary>
    public Text note = null!;

    /// <summary>Each side's row: name, points, pieces, fouls (player 1 first).</summary>
    public List<Text> firstRow = [];
    public List<Text> secondRow = [];

    /// <summary>Plays the same kind of match again; hidden where a match cannot be replayed yet.</summary>
    public Button rematch = null!;

    /// <summary>The driver whose match the card sums up.</summary>
    public MatchDriver driver = null!;

    public void Show(string result, SideFigures first, SideFigures second)
    {
        title.Value = result;
        note.Value = "";
        Fill(firstRow, first);
        Fill(secondRow, second);
        rematch.SceneObject.SetActive(driver.CanRematch);
        rematch.Interactable = true;
        SceneObject.SetActive(true);
    }

    /// <summary>Where a rematch stands: whether Rematch may still be pressed, and what the line says.</summary>
    public void Offer(bool rematchOpen, string line)
    {
        rematch.Interactable = rematchOpen;
        note.Value = line;
    }

    public void RematchClicked() => driver.Rematch();

    public void MainMenuClicked()
    {
        SceneObject.SetActive(false);
        driver.ResultToMenu();
    }

    private static void Fill(List<Text> row, SideFigures side)
    {
        row[0].Value = side.Name;
        row[1].Value = side.Points.ToString(CultureInfo.InvariantCulture);
        row[2].Value = side.Pieces.ToString(CultureInfo.InvariantCulture);
        row[3].Value = side.Fouls.ToString(CultureInfo.InvariantCulture);
    }
}
