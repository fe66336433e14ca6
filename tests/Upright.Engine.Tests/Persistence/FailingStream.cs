/*
 * Breaks off a write at an exact byte. Bytes go to a real file until the budget is spent, and then
 * Write throws, leaving the partial content on disk for the code under test to deal with.
 */
namespace Upright.Engine.Tests;

/// <summary>A file stream that dies after a number of bytes, like a process killed half-way through a write.</summary>
internal sealed class FailingStream(string path, int bytesBeforeFailure) : Stream
{
    private readonly FileStream file = new(path, FileMode.Create, FileAccess.Write);
    /// <summary>
    /// The budget is shared by all writes to this stream. With 0 the first write that carries any
    /// bytes fails.
    /// </summary>
    private int left = bytesBeforeFailure;

    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => file.Length;
    public override long Position { get => file.Position; set => throw new NotSupportedException(); }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        // With 10 left and a 25-byte buffer, 10 bytes reach the file and the call throws. A buffer
        // that fits exactly succeeds, and the next non-empty write fails.
        var now = Math.Min(left, buffer.Length);
        file.Write(buffer[..now]);
        file.Flush();
        left -= now;
        if (now < buffer.Length) throw new IOException("disk full");
    }

    public override void Flush() => file.Flush();
    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing) file.Dispose();
        base.Dispose(disposing);
    }
}
