/*
 * Stores writes in memory until one would pass the byte limit, then throws an IOException and
 * counts it. The array overload of Write hands over to the span one, so the limit is checked in
 * one place. Reading, seeking and resizing throw.
 */
namespace CastleFling.Engine.Tests.Platform;

/// <summary>A disk that fills up: takes <see cref="Room"/> bytes, then every write fails as a full disk does.</summary>
public sealed class FailingStream : Stream
{
    /// <summary>ENOSPC, "No space left on device".</summary>
    public const int NoSpace = 28;

    private readonly MemoryStream _written = new();

    public FailingStream(int room)
    {
        Room = room;
    }

    public int Room { get; }

    /// <summary>
    /// Lets a test see whether a writer tried again after its first failure.
    /// </summary>
    public int Failures { get; private set; }

    public byte[] Written => _written.ToArray();

    public override bool CanRead => false;

    public override bool CanSeek => false;

    public override bool CanWrite => true;

    public override long Length => _written.Length;

    public override long Position
    {
        // Writes only append, so the position is the length.
        get => _written.Length;
        set => throw new NotSupportedException();
    }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        // A write that fills the room exactly is taken. With room for 300 and 290 stored, 10 bytes
        // fit, while 11 throw and none of them is kept.
        if (_written.Length + buffer.Length > Room)
        {
            Failures++;
            // The second argument becomes the exception's HResult, so a catcher can tell a full
            // disk by its code.
            throw new IOException("No space left on device", NoSpace);
        }

        _written.Write(buffer);
    }

    public override void Flush()
    {
    }

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();
}
