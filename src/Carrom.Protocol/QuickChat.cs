namespace Carrom.Protocol;

/// <summary>The quick chat: fixed phrases and emotes, sent as their index only, so nothing a player
/// types ever travels to another player.</summary>
public static class QuickChat
{
    /// <summary>What a player may say, by index; the service refuses an index outside it.</summary>
    public static IReadOnlyList<string> Phrases { get; } =
        ["Good shot!", "Nice try", "Thanks", "Well played", "Oops", ":)", ":(", ":O", "<3"];

    /// <summary>Seconds between lines a player may send, on average.</summary>
    public const double SecondsPerLine = 2;

    /// <summary>Lines a player may send at once after a quiet spell.</summary>
    public const int Burst = 3;

    /// <summary>A fresh gate of the chat rate, one per connection.</summary>
    public static RateGate NewGate(TimeProvider time) => new(time, 1 / SecondsPerLine, Burst);

    /// <summary>Refuses (<see cref="Refusals.RateLimited"/>) a chat line over the sender's chat rate;
    /// other calls pass.</summary>
    public static void Check(RemoteCall? call, RateGate gate)
    {
        if (call?.Name == CallCatalog.Chat && !gate.TryTake(out _))
        {
            throw new RoomRefusedException(Refusals.RateLimited, "over the quick chat's rate");
        }
    }
}
