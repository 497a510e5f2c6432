
namespace Carrom.Server.Grains;

/// <summary>The shot clock: a timer at the holder's deadline passes the turn of a holder that sent nothing.</summary>
internal sealed partial class RoomGrain
{
    private (DateTimeOffset Deadline, ITimer Timer)? _turnClock;

    public async Task TimeOut(DateTimeOffset deadline)
    {
        if (_turnClock?.Deadline != deadline)
        {
            return;
        }
        _turnClock = null;
        if (_room?.TimeOut() == true)
        {
            log.LogInformation("Room {Room}: the holder's turn ran out and passed", Id);
            Flush();
            await Save();
        }
        WatchClock();
    }

    // Set again after every request that may have moved the room's deadline.
    private void WatchClock()
    {
        DateTimeOffset? deadline = _room?.TurnDeadline;
        if (_turnClock?.Deadline == deadline)
        {
            return;
        }
        StopClock();
        if (deadline is not { } due)
        {
            return;
        }
        IRoomGrain self = this.AsReference<IRoomGrain>();
        TimeSpan wait = TimeSpan.FromTicks(Math.Max(0, (due - clock.Time.GetUtcNow()).Ticks));
        _turnClock = (due, clock.Time.CreateTimer(_ => self.TimeOut(due), null, wait, Timeout.InfiniteTimeSpan));
    }

    private void StopClock()
    {
        _turnClock?.Timer.Dispose();
        _turnClock = null;
    }
}
