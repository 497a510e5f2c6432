using System.Globalization;
using Carrom.Engine;
using Carrom.Online;
using Carrom.Protocol.Ratings;
using Carrom.Rules;

namespace Carrom.Shell;

/// <summary>The online panel's leaderboard page: the best rated players of a rule set and this
/// player's own place, as the room service has them.</summary>
public sealed class Leaderboard : Behaviour
{
    /// <summary>What the page says while the service has not answered.</summary>
    public const string Asking = "Asking the service...";

    // Past this, a page still asking says the service is silent rather than asking for ever.
    private const float AnswerWait = 10f;

    public SceneObject page = null!;
    public Text title = null!;
    public Text lines = null!;
    public Text own = null!;

    /// <summary>The rule set buttons, in the order of <see cref="RuleSets.All"/>; the shown one is lit.</summary>
    public List<Button> ruleSetButtons = [];

    private bool _listening;
    private GameManager _manager = null!;
    private IRoomNetwork _network = null!;

    /// <summary>The rule set shown.</summary>
    public string RuleSet { get; private set; } = RuleSets.Points.Name;

    /// <summary>The page last shown, or null while asking.</summary>
    public LeaderboardPage? Shown { get; private set; }

    /// <summary>Opens the page on the rule set the chooser has lit.</summary>
    public void Open()
    {
        page.SetActive(true);
        Show(_manager.ruleSet);
    }

    /// <summary>Asks the service for <paramref name="ruleSet"/>'s leaderboard.</summary>
    public void Show(string ruleSet)
    {
        if (!_listening)
        {
            _network.LeaderboardReceived += OnPage;
            _listening = true;
        }
        RuleSet = ruleSet;
        Shown = null;
        title.Value = $"Leaderboard: {ruleSet}";
        lines.Value = Asking;
        own.Value = "";
        for (int i = 0; i < ruleSetButtons.Count; i++)
        {
            ruleSetButtons[i].Color = RuleSets.All[i].Name == ruleSet ? Setup.Ui.AccentColor : Setup.Ui.CardColor;
        }
        _network.RequestLeaderboard(ruleSet);
        CancelInvoke(nameof(NoAnswer));
        Invoke(nameof(NoAnswer), AnswerWait);
    }

    /// <summary>The delayed call "NoAnswer": the service has not answered the page's question.</summary>
    public void NoAnswer()
    {
        if (Shown is null)
        {
            lines.Value = RoomCodeJoin.NoAnswerNote;
        }
    }

    public void Close() => page.SetActive(false);

    protected override void Awake()
    {
        _manager = Resolve<GameManager>();
        _network = Resolve<IRoomNetwork>();
    }

    private void OnPage(LeaderboardPage shown)
    {
        if (shown.RuleSet != RuleSet)
        {
            return;
        }
        Shown = shown;
        CancelInvoke(nameof(NoAnswer));
        lines.Value = shown.Top.Length == 0 ? "No rated matches yet" : string.Join("\n", shown.Top.Select(Line));
        own.Value = shown.Own is { } mine ? "You: " + Line(mine) : "You: not rated yet (play an online match)";
    }

    private static string Line(LeaderboardEntry entry) => string.Format(CultureInfo.InvariantCulture,
        "{0,3}.  {1}  {2}  ({3} played)", entry.Place, entry.Nickname, entry.Rating, entry.Games);
}
