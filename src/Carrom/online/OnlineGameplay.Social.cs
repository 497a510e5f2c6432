using System.Globalization;
using Carrom.Engine;
using Carrom.Protocol;
using Carrom.Protocol.Ratings;
using Carrom.Rules;

namespace Carrom.Online;

public sealed partial class OnlineGameplay
{
    /// <summary>How long a quick chat line stays beside its sender's card, in seconds.</summary>
    public const double ChatShown = 4;

    /// <summary>The row of phrases the chat button opens.</summary>
    public SceneObject chatPanel = null!;

    /// <summary>The line beside each side's card: player 1's (actor 1) first.</summary>
    public List<Text> chatBubbles = [];

    /// <summary>The end card's line with both players' new ratings, shown once the service rated the match.</summary>
    public Text ratingLine = null!;

    private static readonly ContextValue<bool> RatedFriendRoom = new();

    /// <summary>Whether the next friend's room this machine makes counts for both players' ratings.</summary>
    public static void RateFriendRooms(bool rated) => RatedFriendRoom.Value = rated;

    // Both players' names as the match ended: the table is reset for the menu before the ratings may come.
    private string[] _ratedNames = [];

    // Mirrors the service's own limit, so a line this machine shows is one the other will see.
    private RateGate? _chatGate;

    /// <summary>The quick chat's phrase shown beside <paramref name="actor"/>'s card, or null.</summary>
    public string? ChatLineOf(int actor) => chatBubbles[actor - 1].SceneObject.ActiveSelf ? chatBubbles[actor - 1].Value : null;

    /// <summary>The chat button: opens or closes the row of phrases while a match is on.</summary>
    public void ChatClicked() => chatPanel.SetActive(!chatPanel.ActiveSelf && _opponent != 0);

    /// <summary>Says phrase <paramref name="phrase"/> of <see cref="QuickChat.Phrases"/> to the other player.</summary>
    public void Say(int phrase)
    {
        chatPanel.SetActive(false);
        _chatGate ??= QuickChat.NewGate(TimeProvider.System);
        if (_opponent != 0 && _chatGate.TryTake(out _))
        {
            Send(NetworkObjects.Driver, CallCatalog.Chat, CallTarget.All, CallArgs.Int(phrase));
        }
    }

    private void ShowChat(int actor, int phrase)
    {
        if (actor is < 1 or > MaxPlayers)
        {
            return;
        }
        Text bubble = chatBubbles[actor - 1];
        bubble.Value = QuickChat.Phrases[phrase];
        bubble.SceneObject.SetActive(true);
        StopRoutine($"Chat{actor}");
        StartRoutine($"Chat{actor}", HideChat(bubble));
    }

    private static IEnumerator<Wait> HideChat(Text bubble)
    {
        yield return Wait.Seconds(ChatShown);
        bubble.SceneObject.SetActive(false);
    }

    private void HideSocial()
    {
        chatPanel.SetActive(false);
        foreach (Text bubble in chatBubbles)
        {
            bubble.SceneObject.SetActive(false);
        }
    }

    // Both machines say who won; the service rates the match once both said the same.
    private void ReportResult(Side? winner)
    {
        if (InRoom)
        {
            KeepNames();
            Network.ReportResult(winner switch { Side.First => 1, Side.Second => 2, _ => 0 });
        }
    }

    private void KeepNames() => _ratedNames = [Manager.p1Name, Manager.p2Name];

    // A new match: the last one's ratings and names are gone from the end card.
    private void ClearRatings()
    {
        _ratedNames = [];
        ratingLine.SceneObject.SetActive(false);
    }

    private void OnRatings(RatingChange[] changes)
    {
        ratingLine.Value = "Rating  " + string.Join("   ", changes.OrderBy(c => c.Actor).Select(Line));
        ratingLine.SceneObject.SetActive(true);
    }

    private string Line(RatingChange change) => string.Format(CultureInfo.InvariantCulture, "{0} {1} ({2:+0;-0;0})",
        _ratedNames.Length == MaxPlayers ? _ratedNames[change.Actor - 1] : change.Actor == 1 ? Manager.p1Name : Manager.p2Name,
        change.Rating, change.Change);
}
