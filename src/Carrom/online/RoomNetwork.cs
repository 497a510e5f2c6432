using Carrom.Engine;

namespace Carrom.Online;

/// <summary>The room network of the calling thread's game: the window's SignalR client, or a headless
/// game's client of an in-memory service. Its callbacks reach that game through its own loop.</summary>
public static class RoomNetwork
{
    private static readonly ContextValue<IRoomNetwork?> CurrentValue = new();

    /// <summary>The network of the calling thread's game.</summary>
    public static IRoomNetwork Current
    {
        get => CurrentValue.Value ?? throw new InvalidOperationException("No game on this thread has a room network.");
        set => CurrentValue.Value = value;
    }
}
