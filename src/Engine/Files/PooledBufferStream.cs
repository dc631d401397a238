using System.Buffers;

namespace Engine;

/// <summary>
/// A write-only stream into pooled memory, for file content that is handed to a
/// <see cref="FileWriteQueue"/>: a save of several megabytes made this way allocates nothing once
/// the pool holds a buffer of its size, so saving never triggers a full garbage collection.
/// </summary>
public sealed class PooledBufferStream : Stream
{
    private byte[] buffer;
    private int length;

    /// <summary>Creates an empty stream.</summary>
    public PooledBufferStream(int capacity = 4096) => buffer = ArrayPool<byte>.Shared.Rent(Math.Max(capacity, 16));

    /// <summary>The bytes written so far.</summary>
    public ReadOnlySpan<byte> WrittenSpan => buffer.AsSpan(0, length);

    /// <inheritdoc />
    public override bool CanRead => false;

    /// <inheritdoc />
    public override bool CanSeek => false;

    /// <inheritdoc />
    public override bool CanWrite => true;

    /// <inheritdoc />
    public override long Length => length;

    /// <inheritdoc />
    public override long Position
    {
        get => length;
        set => throw new NotSupportedException();
    }

    /// <inheritdoc />
    public override void Write(byte[] source, int offset, int count) => Write(source.AsSpan(offset, count));

    /// <inheritdoc />
    public override void Write(ReadOnlySpan<byte> source)
    {
        if (length + source.Length > buffer.Length)
        {
            var larger = ArrayPool<byte>.Shared.Rent(Math.Max(buffer.Length * 2, length + source.Length));
            buffer.AsSpan(0, length).CopyTo(larger);
            ArrayPool<byte>.Shared.Return(buffer);
            buffer = larger;
        }
        source.CopyTo(buffer.AsSpan(length));
        length += source.Length;
    }

    /// <summary>
    /// Takes <paramref name="content"/> (a shared-pool array holding <paramref name="length"/> bytes) as
    /// the whole content, instead of copying it, and returns the buffer held so far, which the caller
    /// now owns. For a writer that formats a large document into pooled memory of its own.
    /// </summary>
    /// <exception cref="InvalidOperationException">Something was written already.</exception>
    public byte[] Adopt(byte[] content, int length)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(length, content.Length);
        if (this.length != 0) throw new InvalidOperationException("Only an empty stream can adopt a buffer.");
        var previous = buffer;
        buffer = content;
        this.length = length;
        return previous;
    }

    /// <summary>Hands the pooled buffer and its length to the caller, who returns it to the shared pool; the stream starts empty again.</summary>
    internal (byte[] Buffer, int Length) Detach()
    {
        var detached = (buffer, length);
        buffer = ArrayPool<byte>.Shared.Rent(16);
        length = 0;
        return detached;
    }

    /// <inheritdoc />
    public override void Flush()
    {
    }

    /// <inheritdoc />
    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    /// <inheritdoc />
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    /// <inheritdoc />
    public override void SetLength(long value) => throw new NotSupportedException();

    /// <inheritdoc />
    protected override void Dispose(bool disposing)
    {
        if (disposing && buffer.Length > 0)
        {
            ArrayPool<byte>.Shared.Return(buffer);
            buffer = Array.Empty<byte>();
            length = 0;
        }
        base.Dispose(disposing);
    }
}
