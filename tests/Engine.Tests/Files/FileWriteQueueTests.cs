/*
 * Checks the queue that writes save files, either on a background thread or directly inside
 * Enqueue. A hook in AtomicFileWriter lets a test hold up or slow down a write at a chosen step,
 * which makes the timing cases repeatable. Flush is the meeting point: after it returns, the
 * queued writes are done and the files can be read. Log messages from the background thread reach
 * the sink only after DrainOtherThreads.
 */
using System.Text;

namespace Engine.Tests.Files;

public sealed class FileWriteQueueTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "glimmora-queue-" + Guid.NewGuid().ToString("N"));
    private readonly EngineLog log = new();
    private readonly MemoryLogSink logged = new();

    public FileWriteQueueTests()
    {
        Directory.CreateDirectory(root);
        log.AddSink(logged);
    }

    /// <summary>
    /// Queues are declared with using inside the test methods, so they are disposed before the
    /// folder is deleted here.
    /// </summary>
    public void Dispose() => Directory.Delete(root, recursive: true);

    private string PathOf(string name) => Path.Combine(root, name);

    private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    // Content in pooled memory, as saves hand it over; the queue takes the memory and the stream is left empty.
    private static PooledBufferStream Pooled(string text)
    {
        var content = new PooledBufferStream();
        content.Write(Bytes(text));
        return content;
    }

    [Fact]
    public void Writes_happen_in_order_and_a_newer_content_replaces_one_still_waiting()
    {
        var written = new List<string>();
        using var release = new ManualResetEventSlim(false);
        // The hook runs on the writing thread, so the list is locked. It notes the content right
        // after the file was replaced and then blocks, which keeps the first write in progress
        // while more are queued. Once set, the event stays set, so later writes pass straight
        // through.
        var writer = new AtomicFileWriter((path, step) =>
        {
            if (step != AtomicWriteStep.MainReplaced) return;
            lock (written) written.Add(Path.GetFileName(path) + "=" + File.ReadAllText(path));
            release.Wait();
        });
        using var queue = new FileWriteQueue(log, background: true, writer);

        queue.Enqueue(PathOf("player.json"), Bytes("p1"));
        // Waits until p1 is really being written. Queued any earlier, p2 could replace p1 while it
        // was still waiting.
        SpinWait.SpinUntil(() => { lock (written) return written.Count == 1; }, TimeSpan.FromSeconds(20));
        queue.Enqueue(PathOf("settings.json"), Bytes("s1"));
        queue.Enqueue(PathOf("player.json"), Pooled("p2"));
        queue.Enqueue(PathOf("player.json"), Pooled("p3"));
        queue.Enqueue(PathOf("settings.json"), Bytes("s2"));
        // Three, because the write in progress counts too: p1, then one waiting entry for settings
        // and one for player.
        Assert.Equal(3, queue.PendingCount);
        release.Set();
        queue.Flush();

        Assert.Equal(0, queue.PendingCount);
        // The newer content takes over the place of the waiting one: s2 stays ahead of player as
        // s1 was, and p2 is never written.
        Assert.Equal(new[] { "player.json=p1", "settings.json=s2", "player.json=p3" }, written);
        Assert.Equal("p3", File.ReadAllText(PathOf("player.json")));
        // The backup is p1 and not p2, which confirms on disk that p2 was skipped.
        Assert.Equal("p1", File.ReadAllText(PathOf("player.json.bak")));
    }

    [Fact]
    public void Flush_waits_for_the_write_in_progress()
    {
        // Sleeps while only the temporary file exists, so a Flush that returned too early would
        // find no player.json.
        var writer = new AtomicFileWriter((_, step) => { if (step == AtomicWriteStep.TempWritten) Thread.Sleep(200); });
        using var queue = new FileWriteQueue(log, background: true, writer);

        queue.Enqueue(PathOf("player.json"), Bytes("saved"));
        queue.Flush();

        Assert.Equal("saved", File.ReadAllText(PathOf("player.json")));
    }

    [Fact]
    public void A_queue_not_in_the_background_writes_before_returning_and_reports_a_failure()
    {
        using var queue = new FileWriteQueue(log, background: false);

        // Without a background thread the return value is the outcome of the write itself, so the
        // file can be read at once, with no Flush.
        Assert.True(queue.Enqueue(PathOf("player.json"), Bytes("now")));
        Assert.Equal("now", File.ReadAllText(PathOf("player.json")));

        File.WriteAllText(PathOf("blocked"), "a file where a folder belongs");
        // A file stands where the parent folder should be, so the write must fail; it returns
        // false and does not throw.
        Assert.False(queue.Enqueue(Path.Combine(PathOf("blocked"), "player.json"), Bytes("lost")));
        Assert.True(logged.Contains("could not be written", LogKind.Error));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Content_made_by_a_producer_is_written_and_one_that_fails_leaves_the_file_as_it_was(bool background)
    {
        using var queue = new FileWriteQueue(log, background);
        int producerThread = -1;
        // The size hint of 2 is smaller than the 4 bytes written, which shows that it is no limit.
        queue.Enqueue(PathOf("player.json"), content =>
        {
            producerThread = Environment.CurrentManagedThreadId;
            content.Write(Bytes("made"));
        }, sizeHint: 2);
        queue.Flush();
        Assert.Equal("made", File.ReadAllText(PathOf("player.json")));
        // In the background the producer runs on the queue's thread, otherwise on the caller's.
        // Code in a producer must therefore not rely on being on the game's thread.
        Assert.Equal(background, producerThread != Environment.CurrentManagedThreadId);

        Action<PooledBufferStream> failing = content =>
        {
            // Some content is produced before the failure; it must stay in the buffer and not
            // reach the file.
            content.Write(Bytes("half"));
            throw new InvalidOperationException("no content");
        };
        if (background)
        {
            // Enqueue returns normally here, as the producer fails later on the other thread and
            // the error can only be logged.
            queue.Enqueue(PathOf("player.json"), failing);
            queue.Flush();
            log.DrainOtherThreads();
            Assert.True(logged.Contains("could not be made", LogKind.Error));
        }
        else
        {
            // When not in the background, the producer's exception goes straight to the caller.
            Assert.Throws<InvalidOperationException>(() => queue.Enqueue(PathOf("player.json"), failing));
        }
        Assert.Equal("made", File.ReadAllText(PathOf("player.json")));
    }

    [Fact]
    public void A_failed_background_write_is_logged_and_later_writes_still_happen()
    {
        File.WriteAllText(PathOf("blocked"), "a file where a folder belongs");
        using var queue = new FileWriteQueue(log, background: true);

        // The failing write is queued first, so the second succeeds only if the worker survives
        // the error.
        queue.Enqueue(Path.Combine(PathOf("blocked"), "player.json"), Bytes("lost"));
        queue.Enqueue(PathOf("player.json"), Bytes("kept"));
        queue.Flush();
        log.DrainOtherThreads();

        Assert.Equal("kept", File.ReadAllText(PathOf("player.json")));
        Assert.True(logged.Contains("could not be written", LogKind.Error));
    }

    [Fact]
    public void The_engine_drains_its_queue_when_the_app_pauses_loses_focus_or_quits()
    {
        foreach (var trigger in new[] { "pause", "focus", "quit" })
        {
            // Background writing is asked for explicitly, since the test means nothing if Enqueue
            // already finishes the write.
            using var host = EngineHost.CreateHeadless(new HeadlessOptions { BackgroundFileWrites = true });
            var queue = host.Engine.FileWrites;
            Assert.True(queue.IsBackground);
            var path = Path.Combine(host.Engine.Paths.PersistentData, "save.json");
            // Twenty different paths, so no entry replaces another, with 1 MiB each to make it
            // likely that writes are still waiting when the trigger comes.
            for (int i = 0; i < 20; i++) queue.Enqueue(path + i, new byte[1 << 20]);

            switch (trigger)
            {
                case "pause": host.Headless!.SimulatePause(true); break;
                case "focus": host.Headless!.SimulateFocus(false); break;
                default: host.Headless!.SimulateCloseRequest(); break;
            }
            // The queue is checked after a single frame and without calling Flush, so the engine
            // has to drain it by itself.
            host.Step();

            Assert.Equal(0, queue.PendingCount);
            // The last file queued has its full length, so the queue was written out and not just
            // emptied.
            Assert.Equal(1 << 20, new FileInfo(path + "19").Length);
        }
    }
}
