namespace Valdorin.Engine;

/// <summary>
/// Counts what comes over a request's connections, status lines, headers and the framing of chunks included, and
/// breaks the reading off once that passes a budget: a reply must not cost more to receive than its bytes allow.
/// </summary>
internal sealed class WireCounter(long budget)
{
    private long mBytes;

    public long Budget => budget;

    public bool IsOver => Interlocked.Read(ref mBytes) > budget;

    public Stream Count(Stream connection) => new Counted(connection, this);

    private int Add(int count)
    {
        if (Interlocked.Add(ref mBytes, count) > budget)
            throw new IOException($"more than {budget} bytes came over the connection");
        return count;
    }

    private sealed class Counted(Stream inner, WireCounter counter) : Stream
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

        public override int Read(Span<byte> buffer) => counter.Add(inner.Read(buffer));

        public override Task<int> ReadAsync(byte[] buffer, int offset, int count, CancellationToken cancel) =>
            ReadAsync(buffer.AsMemory(offset, count), cancel).AsTask();

        public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancel = default) =>
            counter.Add(await inner.ReadAsync(buffer, cancel));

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
