using System.Buffers;
using System.Globalization;

namespace Engine;

/// <summary>
/// Writes files away from the main thread, one at a time and in the order they were queued, each
/// through <see cref="AtomicFileWriter"/> so a crash at any instant still leaves a complete copy.
/// </summary>
/// <remarks>
/// <para>
/// The caller hands over finished bytes (serialized on its own thread), so what is written is what
/// the data held when it was queued. A newer content for a file still waiting in the queue replaces
/// the waiting one in its place: only the latest version of a file is worth writing.
/// </para>
/// <para>
/// <see cref="Flush"/> waits until everything queued is on disk; the engine calls it when the app
/// loses focus, pauses or quits. A queue that is not in the background writes on the calling thread
/// before <see cref="Enqueue(string, byte[])"/> returns (headless hosts, so a test sees the file at once).
/// Failures are logged; a background failure cannot be returned to the caller.
/// </para>
/// </remarks>
public sealed class FileWriteQueue : IDisposable
{
    private readonly object gate = new();
    private readonly List<PendingWrite> pending = new();
    private readonly AtomicFileWriter writer;
    private readonly EngineLog log;
    private Thread? worker;
    private bool isWriting;
    private bool isDisposed;

    /// <summary>Creates a queue that writes in the background when <paramref name="background"/> is true, else at once.</summary>
    public FileWriteQueue(EngineLog log, bool background, AtomicFileWriter? writer = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        this.log = log;
        IsBackground = background;
        this.writer = writer ?? AtomicFileWriter.Default;
    }

    /// <summary>True when writes happen on a worker thread.</summary>
    public bool IsBackground { get; }

    /// <summary>Writes queued or in progress.</summary>
    public int PendingCount
    {
        get
        {
            lock (gate) return pending.Count + (isWriting ? 1 : 0);
        }
    }

    /// <summary>
    /// Queues <paramref name="bytes"/> as the new content of <paramref name="path"/>; the queue owns
    /// the array from now on. Returns false when the write failed at once (only a queue that is not in
    /// the background knows that); the failure is logged either way.
    /// </summary>
    public bool Enqueue(string path, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        return Enqueue(new PendingWrite(FullPath(path), bytes, bytes.Length, IsPooled: false));
    }

    /// <summary>
    /// Queues what <paramref name="content"/> holds as the new content of <paramref name="path"/>,
    /// taking its pooled memory over (the stream is empty afterwards); see <see cref="Enqueue(string, byte[])"/>.
    /// </summary>
    public bool Enqueue(string path, PooledBufferStream content)
    {
        ArgumentNullException.ThrowIfNull(content);
        var full = FullPath(path);
        var (buffer, length) = content.Detach();
        return Enqueue(new PendingWrite(full, buffer, length, IsPooled: true));
    }

    /// <summary>
    /// Queues content that <paramref name="produce"/> writes into a stream, on the worker just before
    /// the write (at once when writes are not in the background), so the thread that saves pays only
    /// for what it hands over. <paramref name="sizeHint"/> is the expected length. An exception from
    /// <paramref name="produce"/> is logged and leaves the file as it was; see <see cref="Enqueue(string, byte[])"/>.
    /// </summary>
    public bool Enqueue(string path, Action<PooledBufferStream> produce, int sizeHint = 4096)
    {
        ArgumentNullException.ThrowIfNull(produce);
        return Enqueue(new PendingWrite(FullPath(path), Array.Empty<byte>(), 0, IsPooled: false, produce, Math.Max(sizeHint, 16)));
    }

    private static string FullPath(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return Path.GetFullPath(path);
    }

    private bool Enqueue(PendingWrite write)
    {
        if (!IsBackground)
        {
            bool written = TryWrite(write);
            Release(write);
            return written;
        }
        lock (gate)
        {
            if (isDisposed)
            {
                Release(write);
                throw new ObjectDisposedException(nameof(FileWriteQueue));
            }
            int index = pending.FindIndex(w => string.Equals(w.Path, write.Path, StringComparison.Ordinal));
            if (index >= 0)
            {
                Release(pending[index]);
                pending[index] = write;
            }
            else
            {
                pending.Add(write);
            }
            EnsureWorker();
            Monitor.PulseAll(gate);
        }
        return true;
    }

    private static void Release(PendingWrite write)
    {
        if (write.IsPooled) ArrayPool<byte>.Shared.Return(write.Bytes);
    }

    /// <summary>Waits until every queued write is on disk (or failed and was logged).</summary>
    public void Flush()
    {
        lock (gate)
        {
            while (pending.Count > 0 || isWriting) Monitor.Wait(gate);
        }
    }

    /// <summary>Writes what is queued, then stops the worker.</summary>
    public void Dispose()
    {
        Thread? running;
        lock (gate)
        {
            if (isDisposed) return;
            while (pending.Count > 0 || isWriting) Monitor.Wait(gate);
            isDisposed = true;
            running = worker;
            Monitor.PulseAll(gate);
        }
        running?.Join();
    }

    private void EnsureWorker()
    {
        if (worker != null) return;
        worker = new Thread(Run) { IsBackground = true, Name = "File writes" };
        worker.Start();
    }

    private void Run()
    {
        while (true)
        {
            PendingWrite next;
            lock (gate)
            {
                while (pending.Count == 0 && !isDisposed) Monitor.Wait(gate);
                if (pending.Count == 0) return;
                next = pending[0];
                pending.RemoveAt(0);
                isWriting = true;
            }
            TryWrite(next);
            Release(next);
            lock (gate)
            {
                isWriting = false;
                Monitor.PulseAll(gate);
            }
        }
    }

    private bool TryWrite(PendingWrite write)
    {
        try
        {
            if (write.Produce != null) return TryProduceAndWrite(write);
            writer.Write(write.Path, write.Bytes.AsSpan(0, write.Length));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException || IsBackground)
        {
            // On the worker nothing may end the thread, or every later save would wait forever.
            log.Error(string.Format(CultureInfo.InvariantCulture, "The file {0} could not be written: {1}", write.Path, e.Message));
            return false;
        }
    }

    private bool TryProduceAndWrite(PendingWrite write)
    {
        using var content = new PooledBufferStream(write.SizeHint);
        try
        {
            write.Produce!(content);
        }
        catch (Exception e) when (IsBackground)
        {
            // A content that could not be made is not written: the file keeps its last good content.
            log.Error(string.Format(CultureInfo.InvariantCulture, "The content of {0} could not be made: {1}", write.Path, e.Message));
            return false;
        }
        writer.Write(write.Path, content.WrittenSpan);
        return true;
    }

    private readonly record struct PendingWrite(string Path, byte[] Bytes, int Length, bool IsPooled,
        Action<PooledBufferStream>? Produce = null, int SizeHint = 0);
}
