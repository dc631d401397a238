/*
 * Checks the text that the stream and file sinks write for each kind of message, and how the file
 * sink rotates and appends. Some tests call a sink's Write directly with made-up stacks, while one
 * goes through EngineLog to get real ones. File tests work under a temporary folder of their own
 * and dispose the sink before reading the file back. A fixed clock makes stamped lines comparable
 * as whole strings.
 */
using Engine;

namespace Engine.Tests.Logging;

public sealed class LogSinkTests : IDisposable
{
    /// <summary>
    /// A new Guid per test instance keeps tests out of each other's files. The folder is not
    /// created here, which is why Dispose checks that it exists before deleting it.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "glimmora-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
    }

    private static readonly ManualClock Clock = new(new DateTime(2024, 5, 6, 7, 8, 9, 10, DateTimeKind.Utc));

    /// <summary>
    /// This is the time of Clock as the file sink prints it, with 10 ms as .010 and a space at the
    /// end; change the two together.
    /// </summary>
    private const string Stamp = "2024-05-06 07:08:09.010 ";

    /// <summary>
    /// Dropping the carriage return makes the comparison independent of the platform's line ending.
    /// Text that ends in a line break gives an empty last element.
    /// </summary>
    private static string[] Lines(string text) => text.Split('\n').Select(l => l.TrimEnd('\r')).ToArray();

    [Fact]
    public void Stream_sink_prints_the_sentence_of_a_handled_failure_and_the_stack_only_of_an_exception()
    {
        var text = new StringWriter();
        var sink = new StreamLogSink(text, LogKind.Warning);
        // Lies below the sink's minimum kind of Warning and must leave no trace in the output.
        sink.Write(LogKind.Log, "quiet", null);
        sink.Write(LogKind.Warning, "careful", "Game.Caller\n");
        sink.Write(LogKind.Error, "The save folder cannot be used", "Game.Saves.Open\nGame.Boot.Start\n");
        sink.Write(LogKind.Assert, "broken rule", "Game.Caller\n");
        sink.Write(LogKind.Exception, "NullReferenceException: boom", "   at Game.Update()\n   at Engine.Tick()");
        // The stacks passed with the warning, the error and the assertion are missing here; only
        // the exception's is printed. The empty last entry comes from the final line break.
        Assert.Equal(new[]
        {
            "Warning: careful",
            "Error: The save folder cannot be used",
            "Assert: broken rule",
            "Exception: NullReferenceException: boom",
            "   at Game.Update()",
            "   at Engine.Tick()",
            "",
        }, Lines(text.ToString()));
    }

    [Fact]
    public void File_sink_stamps_every_line_and_keeps_stacks_of_failures_without_blank_lines()
    {
        var path = Path.Combine(root, "logs", "player.log");
        using (var sink = new FileLogSink(path, clock: Clock))
        {
            sink.Write(LogKind.Log, "started", null);
            // The warning's stack is not kept in the file, while those of the error and the
            // exception are. The line break that ends the error's stack must not turn into a blank
            // line.
            sink.Write(LogKind.Warning, "careful", "Game.Caller\n");
            sink.Write(LogKind.Error, "The save folder cannot be used", "Game.Saves.Open\nGame.Boot.Start\n");
            sink.Write(LogKind.Exception, "InvalidOperationException: boom", "   at Game.Update()");
            sink.Write(LogKind.Log, "went on", null);
        }
        Assert.Equal(new[]
        {
            Stamp + "started",
            Stamp + "Warning: careful",
            Stamp + "Error: The save folder cannot be used",
            "Game.Saves.Open",
            "Game.Boot.Start",
            Stamp + "Exception: InvalidOperationException: boom",
            "   at Game.Update()",
            Stamp + "went on",
        }, File.ReadAllLines(path));
    }

    [Fact]
    public void A_handled_error_reaches_the_console_as_one_sentence_and_the_file_with_its_call_stack()
    {
        var path = Path.Combine(root, "logs", "player.log");
        var console = new StringWriter();
        var log = new EngineLog();
        log.AddSink(new StreamLogSink(console, LogKind.Warning));
        using (var file = new FileLogSink(path, clock: Clock))
        {
            log.AddSink(file);
            log.Error("The save folder cannot be used; the game runs on unsaved settings and profile: denied");
            try
            {
                // The exception is really thrown and caught, because only throwing gives it a
                // stack trace to log.
                throw new InvalidOperationException("not handled by the game");
            }
            catch (InvalidOperationException e)
            {
                log.Exception(e);
            }
            // The sink is taken out of the log before the using block disposes it, so the log no
            // longer holds a closed file.
            log.RemoveSink(file);
        }

        var printed = Lines(console.ToString());
        Assert.Equal("Error: The save folder cannot be used; the game runs on unsaved settings and profile: denied", printed[0]);
        Assert.Equal("Exception: InvalidOperationException: not handled by the game", printed[1]);
        Assert.Contains(nameof(A_handled_error_reaches_the_console_as_one_sentence_and_the_file_with_its_call_stack), printed[2]);
        // The four are the error sentence, the exception line, its single stack frame and the
        // empty piece after the last line break.
        Assert.Equal(4, printed.Length);

        var written = File.ReadAllLines(path);
        Assert.Equal(Stamp + "Error: The save folder cannot be used; the game runs on unsaved settings and profile: denied", written[0]);
        Assert.Contains(nameof(A_handled_error_reaches_the_console_as_one_sentence_and_the_file_with_its_call_stack), written[1]);
        Assert.DoesNotContain("", written);
        // Searched for without an index, because the number of stack lines written after the error
        // depends on how the test was called.
        Assert.Contains(Stamp + "Exception: InvalidOperationException: not handled by the game", written);
    }

    [Fact]
    public void File_sink_appends_and_rotates_past_its_limit()
    {
        var path = Path.Combine(root, "logs", "player.log");
        var rotated = Path.Combine(root, "logs", "player.1.log");
        // Each line is a 24-character stamp, 7 characters of text and a line break, so about 32
        // bytes. Thirteen lines pass 400 bytes, so thirty lines rotate twice and leave the last
        // four in the current file.
        using (var sink = new FileLogSink(path, maxBytes: 400, clock: Clock))
        {
            for (int i = 0; i < 30; i++) sink.Write(LogKind.Log, "line " + i.ToString("D2", System.Globalization.CultureInfo.InvariantCulture), null);
        }
        Assert.True(File.Exists(rotated));
        Assert.InRange(new FileInfo(path).Length, 1, 400);
        // The old log is moved only after it has passed the limit, so it is larger than 400 bytes,
        // but by less than a second limit's worth.
        Assert.InRange(new FileInfo(rotated).Length, 401, 800);
        Assert.EndsWith("line 29", File.ReadAllLines(path)[^1], StringComparison.Ordinal);

        // A new session rotates a log already past its limit before writing.
        using (var sink = new FileLogSink(path, maxBytes: 60, clock: Clock))
            sink.Write(LogKind.Warning, "next session", null);
        Assert.Equal(new[] { Stamp + "Warning: next session" }, File.ReadAllLines(path));
        Assert.Equal(Stamp + "line 29", File.ReadAllLines(rotated)[^1]);

        // And appends to one under it.
        using (var sink = new FileLogSink(path, maxBytes: 100, clock: Clock))
            sink.Write(LogKind.Log, "third session", null);
        Assert.Equal(new[] { Stamp + "Warning: next session", Stamp + "third session" }, File.ReadAllLines(path));
    }

    [Fact]
    public void A_rotation_that_cannot_move_the_old_log_keeps_writing_to_it()
    {
        var path = Path.Combine(root, "logs", "player.log");
        // A folder where the rotated file should go makes the move fail.
        Directory.CreateDirectory(Path.Combine(root, "logs", "player.1.log"));
        // A stamped line is longer than 20 bytes, so the limit is passed from the first write on.
        // All ten lines must survive the failed moves. Only their number is checked, as this sink
        // runs without the fixed clock.
        using (var sink = new FileLogSink(path, maxBytes: 20))
        {
            for (int i = 0; i < 10; i++) sink.Write(LogKind.Log, "line " + i.ToString(System.Globalization.CultureInfo.InvariantCulture), null);
        }
        Assert.Equal(10, File.ReadAllLines(path).Length);
    }

    [Fact]
    public void Player_log_lives_in_the_persistent_folder()
    {
        var paths = new Paths(root);
        Assert.Equal(Path.Combine(root, "logs", "player.log"), WindowRunner.PlayerLogPath(paths));
    }
}
