using System.Globalization;
using System.Numerics;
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
    public string? ChatLineOf(int actor) => Bubble(actor).ActiveSelf ? chatBubbles[actor - 1].Value : null;

    /// <summary>The chat button: opens or closes the row of phrases while a match is on.</summary>
    public void ChatClicked() => chatPanel.SetActive(!chatPanel.ActiveSelf && _opponent != 0);

    /// <summary>Says phrase <paramref name="phrase"/> of <see cref="QuickChat.Phrases"/> to the other player.</summary>
    public void Say(int phrase)
    {
        chatPanel.SetActive(false);
        _chatGate ??= QuickChat.NewGate(new LoopClock());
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
        chatBubbles[actor - 1].Value = QuickChat.Phrases[phrase];
        Bubble(actor).SetActive(true);
        KeepBubblesBesideCards();
        StopRoutine($"Chat{actor}");
        StartRoutine($"Chat{actor}", HideChat(Bubble(actor)));
    }

    // The seat may swap the cards while a line is shown (a line can come as the match begins).
    private void KeepBubblesBesideCards()
    {
        for (int actor = 1; actor <= chatBubbles.Count; actor++)
        {
            if (Bubble(actor).ActiveSelf)
            {
                PlaceBeside(Bubble(actor).GetComponent<Panel>()!, (actor == 1 ? p1 : p2).SceneObject.Transform.Parent!.SceneObject.GetComponent<Panel>()!);
            }
        }
    }

    // To the right of the card, level with its middle.
    private static void PlaceBeside(Widget bubble, Widget card)
    {
        const float Gap = 10;
        Vector2 size = bubble.OffsetMax - bubble.OffsetMin;
        float middle = (card.OffsetMin.Y + card.OffsetMax.Y) / 2;
        (bubble.AnchorMin, bubble.AnchorMax) = (card.AnchorMin, card.AnchorMax);
        bubble.OffsetMin = new Vector2(card.OffsetMax.X + Gap, middle - (size.Y / 2));
        bubble.OffsetMax = new Vector2(card.OffsetMax.X + Gap + size.X, middle + (size.Y / 2));
    }

    private static IEnumerator<Wait> HideChat(SceneObject bubble)
    {
        yield return Wait.Seconds(ChatShown);
        bubble.SetActive(false);
    }

    private SceneObject Bubble(int actor) => chatBubbles[actor - 1].SceneObject.Transform.Parent!.SceneObject;

    private void HideSocial()
    {
        chatPanel.SetActive(false);
        for (int actor = 1; actor <= chatBubbles.Count; actor++)
        {
            Bubble(actor).SetActive(false);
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
