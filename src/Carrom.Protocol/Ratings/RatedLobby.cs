namespace Carrom.Protocol.Ratings;

/// <summary>
/// Rooms of one rule set waiting for a second member. A joiner is given the waiting room whose host's
/// rating is nearest its own, among those within the host's window: <see cref="StartWindow"/> points
/// either side at first, <see cref="WindowStep"/> more for every <see cref="WindowPeriod"/> the room
/// has waited; the oldest first between equals. A room or a joiner without a rating (not signed in)
/// meets anyone, oldest first.
/// </summary>
public sealed class RatedLobby(TimeProvider time)
{
    /// <summary>Rating points either side a new room accepts.</summary>
    public const int StartWindow = 100;

    /// <summary>Points the window widens by each period.</summary>
    public const int WindowStep = 50;

    /// <summary>How long a room waits between two widenings.</summary>
    public static readonly TimeSpan WindowPeriod = TimeSpan.FromSeconds(5);

    private readonly List<(string RoomId, int? Rating, long Listed)> _waiting = [];

    /// <summary>The window of a room that has waited <paramref name="waited"/>.</summary>
    public static int Window(TimeSpan waited) => StartWindow + WindowStep * (int)(waited / WindowPeriod);

    /// <summary>Offers a room (again, keeping its place and its waiting time, when it is already offered).</summary>
    public void List(string roomId, int? rating)
    {
        int index = _waiting.FindIndex(w => w.RoomId == roomId);
        if (index < 0)
        {
            _waiting.Add((roomId, rating, time.GetTimestamp()));
        }
        else
        {
            _waiting[index] = _waiting[index] with { Rating = rating };
        }
    }

    /// <summary>Stops offering a room.</summary>
    public void Unlist(string roomId) => _waiting.RemoveAll(w => w.RoomId == roomId);

    /// <summary>Takes the room that suits a joiner of <paramref name="rating"/> off the list; null
    /// when none does yet.</summary>
    public string? Take(int? rating)
    {
        long now = time.GetTimestamp();
        int best = -1;
        int bestGap = int.MaxValue;
        for (int i = 0; i < _waiting.Count; i++)
        {
            (_, int? host, long listed) = _waiting[i];
            int gap = rating is { } own && host is { } other ? Math.Abs(own - other) : 0;
            if (gap <= Window(time.GetElapsedTime(listed, now)) && gap < bestGap)
            {
                (best, bestGap) = (i, gap);
            }
        }
        if (best < 0)
        {
            return null;
        }
        string roomId = _waiting[best].RoomId;
        _waiting.RemoveAt(best);
        return roomId;
    }
}
