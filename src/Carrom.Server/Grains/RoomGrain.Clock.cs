
namespace Carrom.Server.Grains;

/// <summary>The shot clock: a timer at the holder's deadline passes the turn of a holder that sent nothing.</summary>
internal sealed partial class RoomGrain
{
    private (DateTimeOffset Deadline, ITimer Timer)? _turnClock;

    public async Task TimeOut(DateTimeOffset deadline)
    {
        lock (_gate)
        {
            if (_turnClock?.Deadline != deadline)
            {
                return;
            }
            _turnClock = null;
            bool passed = _room?.TimeOut() == true;
            if (passed)
            {
                log.LogInformation("Room {Room}: the holder's turn ran out and passed", Id);
                Flush();
            }
            WatchClock();
            if (!passed)
            {
                return;
            }
        }
        await Save();
    }

    // Set again under the lock after every request that may have moved the room's deadline, the
    // calls relayed straight from this node's connections included.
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
