using System.Globalization;
using Carrom.Engine;

namespace Carrom.Modes;

/// <summary>Tells the player what just happened on the table: a short message over it for each pocket,
/// foul and queen event and for a level's progress, and at the end of a match the result card with each
/// side's figures. The drivers report events here; this decides what is said and for how long.</summary>
public sealed class TableFeedback : Behaviour
{
    /// <summary>Seconds a message stays over the table after the last event it shows.</summary>
    public const float ShownSeconds = 1.8f;

    /// <summary>Messages shown at once; an older one gives way to a newer.</summary>
    public const int MaxLines = 2;

    public const string StrikerFoul = "Foul: striker pocketed";
    public const string QueenCovered = "Queen covered!";
    public const string QueenReturned = "Queen returned";
    public const string TimeUp = "Time up: turn lost";

    private readonly List<string> _lines = [];
    private readonly int[] _pocketed = new int[2];
    private readonly int[] _fouls = new int[2];
    private int _pointsLine = -1;
    private int _runningPoints;

    /// <summary>The message over the table, on the box shown while it speaks.</summary>
    public Text message = null!;
    public SceneObject messageBox = null!;

    /// <summary>The end-of-match card; none on a screen that plays no match.</summary>
    public MatchResultCard? resultCard;

    /// <summary>Pieces counted for player 1 (index 0) and player 2 in this match.</summary>
    public IReadOnlyList<int> Pocketed => _pocketed;

    /// <summary>Fouls of player 1 (index 0) and player 2 in this match.</summary>
    public IReadOnlyList<int> Fouls => _fouls;

    /// <summary>A new match: nothing counted, nothing said.</summary>
    public void NewMatch()
    {
        Array.Clear(_pocketed);
        Array.Clear(_fouls);
        Hide();
    }

    /// <summary>A piece worth <paramref name="points"/> counted for the side to play; <paramref name="covers"/>
    /// when it covers the queen. Points of one shot add up in one "+N" while it is shown.</summary>
    public void Counted(bool firstPlayer, int points, bool covers)
    {
        _pocketed[Side(firstPlayer)] += 1;
        if (_pointsLine >= 0 && _pointsLine < _lines.Count)
        {
            _runningPoints += points;
            _lines[_pointsLine] = PointsText(_runningPoints);
            Refresh();
        }
        else
        {
            _runningPoints = points;
            Say(PointsText(points));
            _pointsLine = _lines.Count - 1;
        }
        if (covers)
        {
            Say(QueenCovered);
        }
    }

    /// <summary>The striker of the side to play dropped into a pocket.</summary>
    public void StrikerFouled(bool firstPlayer) => Foul(firstPlayer, StrikerFoul);

    /// <summary>The side to play let its turn's clock run out: a foul.</summary>
    public void TimeRanOut(bool firstPlayer) => Foul(firstPlayer, TimeUp);

    /// <summary>The side whose turn ends left the queen uncovered: she goes back, and so does her count.</summary>
    public void QueenTakenBack(bool firstPlayer)
    {
        int side = Side(firstPlayer);
        _pocketed[side] = Math.Max(0, _pocketed[side] - 1);
        Say(QueenReturned);
    }

    /// <summary>A level's target piece went down: how many of the target are pocketed.</summary>
    public void LevelProgress(int pocketed, int target) =>
        Say(string.Format(CultureInfo.InvariantCulture, "{0} / {1} pocketed", pocketed, target));

    /// <summary>The match is over with <paramref name="result"/> (as the banner says it): the card shows
    /// both sides' names, points, pieces and fouls.</summary>
    public void MatchOver(string result, MatchResultCard.SideFigures first, MatchResultCard.SideFigures second) =>
        resultCard?.Show(result, first, second);

    /// <summary>Takes the message off the table.</summary>
    public void Hide()
    {
        CancelInvoke(nameof(Hide));
        _lines.Clear();
        _pointsLine = -1;
        message.Value = "";
        messageBox.SetActive(false);
    }

    private void Say(string line)
    {
        _lines.Add(line);
        if (_lines.Count > MaxLines)
        {
            _lines.RemoveAt(0);
            _pointsLine -= 1;
        }
        Refresh();
    }

    private void Refresh()
    {
        message.Value = string.Join("\n", _lines);
        messageBox.SetActive(true);
        CancelInvoke(nameof(Hide));
        Invoke(nameof(Hide), ShownSeconds);
    }

    private void Foul(bool firstPlayer, string line)
    {
        _fouls[Side(firstPlayer)] += 1;
        Say(line);
    }

    private static int Side(bool firstPlayer) => firstPlayer ? 0 : 1;

    private static string PointsText(int points) => points >= 0
        ? "+" + points.ToString(CultureInfo.InvariantCulture)
        : points.ToString(CultureInfo.InvariantCulture);
}
