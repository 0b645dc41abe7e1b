/*
 * Wraps a byte array as a read-only, forward-only stream by passing reads to an inner MemoryStream
 * and throwing NotSupportedException for length, position and seeking.
 */
namespace Skyshard.Leaderboard.Tests.Support;

/// <summary>A body of no declared length (sent chunked): the server learns its size only by reading it.</summary>
public sealed class UnsizedStream(byte[] bytes) : Stream
{
    readonly MemoryStream inner = new(bytes);

    public override bool CanRead => true;
    /// <summary>
    /// StreamContent works out a length only from a seekable stream, so false here keeps
    /// Content-Length off the request.
    /// </summary>
    public override bool CanSeek => false;
    public override bool CanWrite => false;
    public override long Length => throw new NotSupportedException();
    public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
    public override void Flush() { }
    /// <summary>
    /// Returns 0 once the bytes run out, which ends the body; the base class's async reads also end
    /// up here.
    /// </summary>
    public override int Read(byte[] buffer, int offset, int count) => inner.Read(buffer, offset, count);
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing) inner.Dispose();
        base.Dispose(disposing);
    }
}
