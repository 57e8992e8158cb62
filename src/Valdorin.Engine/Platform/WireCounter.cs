namespace Valdorin.Engine;

/// <summary>
/// Counts what comes over the connections for one request, status lines, headers and the framing of chunks included,
/// and breaks the reading off once that passes a budget: a reply must not cost more to receive than its bytes allow.
/// Connections are shared between requests one after another, so the bytes are counted for the request that reads
/// them, which is the one whose flow of work set <see cref="Current"/>.
/// </summary>
internal sealed class WireCounter(long budget)
{
    private static readonly AsyncLocal<WireCounter?> sCurrent = new();
    private long mBytes;
    private volatile bool mIsClosed;

    /// <summary>The counter of the request that reads on this flow of work; none outside a request.</summary>
    public static WireCounter? Current
    {
        get => sCurrent.Value;
        set => sCurrent.Value = value;
    }

    public long Budget => budget;

    public long Bytes => Interlocked.Read(ref mBytes);

    public bool IsOver => Bytes > budget;

    /// <summary>A connection whose every read counts for the request reading it.</summary>
    public static Stream Count(Stream connection) => new Counted(connection);

    /// <summary>
    /// The request has read all it will. A connection it leaves to the pool may still read ahead on its flow of work,
    /// and what that takes belongs to the next request, which is not to fail by this one's budget.
    /// </summary>
    public void Close() => mIsClosed = true;

    private static int Add(int count)
    {
        if (
            sCurrent.Value is { mIsClosed: false } counter
            && Interlocked.Add(ref counter.mBytes, count) > counter.Budget
        )
            throw new IOException($"more than {counter.Budget} bytes came over the connection");
        return count;
    }

    private sealed class Counted(Stream inner) : Stream
    {
        public override bool CanRead => inner.CanRead;
        public override bool CanWrite => inner.CanWrite;
        public override bool CanSeek => false;
        public override long Length => throw new NotSupportedException();

        public override long Position
        {
            get => throw new NotSupportedException();
            set => throw new NotSupportedException();
        }

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override int Read(Span<byte> buffer) => Add(inner.Read(buffer));

        public override Task<int> ReadAsync(byte[] buffer, int offset, int count, CancellationToken cancel) =>
            ReadAsync(buffer.AsMemory(offset, count), cancel).AsTask();

        public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancel = default) =>
            Add(await inner.ReadAsync(buffer, cancel));

        public override void Write(byte[] buffer, int offset, int count) => inner.Write(buffer, offset, count);

        public override void Write(ReadOnlySpan<byte> buffer) => inner.Write(buffer);

        public override Task WriteAsync(byte[] buffer, int offset, int count, CancellationToken cancel) =>
            inner.WriteAsync(buffer, offset, count, cancel);

        public override ValueTask WriteAsync(ReadOnlyMemory<byte> buffer, CancellationToken cancel = default) =>
            inner.WriteAsync(buffer, cancel);

        public override void Flush() => inner.Flush();

        public override Task FlushAsync(CancellationToken cancel) => inner.FlushAsync(cancel);

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing)
                inner.Dispose();
            base.Dispose(disposing);
        }

        public override async ValueTask DisposeAsync()
        {
            await inner.DisposeAsync();
            await base.DisposeAsync();
        }
    }
}
