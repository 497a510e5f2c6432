using Microsoft.AspNetCore.SignalR.Client;

namespace Carrom.Desktop.Online;

/// <summary>How long a lost connection is tried again: while a room seat is held, for the room's
/// player time-to-live (the seat waits that long); otherwise for half a minute.</summary>
internal sealed class RejoinRetryPolicy : IRetryPolicy
{
    private static readonly TimeSpan[] FirstDelays = [TimeSpan.Zero, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(2)];
    private static readonly TimeSpan LaterDelay = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan OutsideRoom = TimeSpan.FromSeconds(30);
    private long _seatHeldTicks;
    private volatile bool _giveUp;

    /// <summary>Set when the service said it is closing for good: nothing is tried again.</summary>
    public bool GiveUp
    {
        get => _giveUp;
        set => _giveUp = value;
    }

    /// <summary>The time-to-live of the seat held now; zero outside a room.</summary>
    public TimeSpan SeatHeld
    {
        get => TimeSpan.FromTicks(Interlocked.Read(ref _seatHeldTicks));
        set => Interlocked.Exchange(ref _seatHeldTicks, value.Ticks);
    }

    /// <inheritdoc />
    public TimeSpan? NextRetryDelay(RetryContext retryContext)
    {
        TimeSpan limit = SeatHeld > OutsideRoom ? SeatHeld : OutsideRoom;
        if (GiveUp || retryContext.ElapsedTime >= limit)
        {
            return null;
        }
        return retryContext.PreviousRetryCount < FirstDelays.Length ? FirstDelays[retryContext.PreviousRetryCount] : LaterDelay;
    }
}
