using System.Buffers;
using System.IO.Pipelines;
using System.Runtime.CompilerServices;

namespace Carrom.Server.Guards;

/// <summary>
/// Reads a hub connection's bytes on to SignalR unchanged and notes when each complete frame has
/// arrived: the handshake (text up to 0x1E), then MessagePack frames (a variable-length size, then
/// that many bytes). SignalR's own silence timeout restarts on any byte and stops while a frame is
/// half read, so only whole frames may keep a connection alive.
/// </summary>
internal sealed class FrameCountingReader(PipeReader inner, Action frameArrived) : PipeReader
{
    private const byte HandshakeEnd = 0x1E;

    private bool _handshakeDone;
    private int _sizeShift;
    private long _size;
    private long _remaining = -1;
    private long _consumed;
    private long _scanned;
    private ReadOnlySequence<byte> _last;

    // Pooled: every read that waits for the socket would otherwise allocate its state machine.
    [AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder<>))]
    public override async ValueTask<ReadResult> ReadAsync(CancellationToken cancellationToken = default) =>
        Seen(await inner.ReadAsync(cancellationToken));

    public override bool TryRead(out ReadResult result)
    {
        if (!inner.TryRead(out result))
        {
            return false;
        }
        result = Seen(result);
        return true;
    }

    public override void AdvanceTo(SequencePosition consumed) => AdvanceTo(consumed, consumed);

    public override void AdvanceTo(SequencePosition consumed, SequencePosition examined)
    {
        _consumed += _last.Slice(_last.Start, consumed).Length;
        inner.AdvanceTo(consumed, examined);
    }

    public override void CancelPendingRead() => inner.CancelPendingRead();

    public override void Complete(Exception? exception = null) => inner.Complete(exception);

    public override ValueTask CompleteAsync(Exception? exception = null) => inner.CompleteAsync(exception);

    private ReadResult Seen(ReadResult result)
    {
        _last = result.Buffer;
        long fresh = _consumed + _last.Length - _scanned;
        if (fresh > 0)
        {
            foreach (ReadOnlyMemory<byte> segment in _last.Slice(_last.Length - fresh))
            {
                Scan(segment.Span);
            }
            _scanned += fresh;
        }
        return result;
    }

    private void Scan(ReadOnlySpan<byte> bytes)
    {
        int i = 0;
        while (i < bytes.Length)
        {
            if (!_handshakeDone)
            {
                int end = bytes[i..].IndexOf(HandshakeEnd);
                if (end < 0)
                {
                    return;
                }
                i += end + 1;
                _handshakeDone = true;
                frameArrived();
            }
            else if (_remaining < 0)
            {
                byte b = bytes[i++];
                _size |= (long)(b & 0x7F) << _sizeShift;
                _sizeShift += 7;
                if ((b & 0x80) == 0)
                {
                    _remaining = _size;
                    (_size, _sizeShift) = (0, 0);
                    EndFrameIfDone();
                }
            }
            else
            {
                int take = (int)Math.Min(_remaining, bytes.Length - i);
                i += take;
                _remaining -= take;
                EndFrameIfDone();
            }
        }
    }

    private void EndFrameIfDone()
    {
        if (_remaining == 0)
        {
            _remaining = -1;
            frameArrived();
        }
    }
}
