using Carrom.Engine;

namespace Carrom.Modes;

public abstract partial class MatchDriver
{
    /// <summary>Seconds from the table's reset behind the result to the main menu.</summary>
    private const double ResetShown = 3;

    /// <summary>Seconds the result stays up before the table resets behind it.</summary>
    protected virtual double ResultShown => 3;

    /// <summary>The match is over: the striker goes, the banner names the winner, the end card sums the
    /// match up, and the way back to the menu begins.</summary>
    protected virtual void EndMatch()
    {
        MatchEnded();
        striker.SetActive(false);
        turnBox.SetActive(true);
        (p1.Value, p2.Value) = ResultLines();
        turnChange.Value = ResultText();
        ShowResult();
        StartRoutine("Quit", QuitAfterResult());
    }

    /// <summary>What the mode does first when its match is over.</summary>
    protected virtual void MatchEnded()
    {
    }

    /// <summary>The score lines while the result shows: empty, the banner says it all.</summary>
    protected virtual (string First, string Second) ResultLines() => ("", "");

    /// <summary>The score lines left on the screen once the match has closed.</summary>
    protected virtual void ShowClosingLines()
    {
        p2.Value = "Player 2 Points: 0";
        p1.Value = "Player 1 Points: 0";
    }

    /// <summary>The result, then a fresh table behind it, then the main menu.</summary>
    protected virtual IEnumerator<Wait> QuitAfterResult()
    {
        yield return Wait.Seconds(ResultShown);
        turnBox.SetActive(false);
        ResetAll();

        yield return Wait.Seconds(ResetShown);
        ShowClosingLines();
        Manager.Navigation.Exit(Mode, Mode.AfterResult);
    }
}
