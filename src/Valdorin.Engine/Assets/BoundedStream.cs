namespace Valdorin.Engine;

/// <summary>Reads a stream up to a stated length, which is then its end, and tells whether it really ended there.</summary>
internal sealed class BoundedStream(Stream inner, long length) : Stream
{
    private long mRead;

    public long Left => length - mRead;

    /// <summary>Whether all of the stated length was read, and there is no more.</summary>
    public bool EndsHere() => Left == 0 && inner.Read(stackalloc byte[1]) == 0;

    public override bool CanRead => true;
    public override bool CanSeek => false;
    public override bool CanWrite => false;
    public override long Length => length;

    public override long Position
    {
        get => mRead;
        set => throw new NotSupportedException();
    }

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        int count = inner.Read(buffer[..(int)Math.Min(buffer.Length, Left)]);
        mRead += count;
        return count;
    }

    public override void Flush() { }

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing)
            inner.Dispose();
        base.Dispose(disposing);
    }
}
