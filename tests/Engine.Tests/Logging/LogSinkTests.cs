using Engine;

namespace Engine.Tests.Logging;

public sealed class LogSinkTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "glimmora-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
    }

    [Fact]
    public void Stream_sink_drops_kinds_below_its_minimum_and_prints_error_stacks()
    {
        var text = new StringWriter();
        var sink = new StreamLogSink(text, LogKind.Warning);
        sink.Write(LogKind.Log, "quiet", null);
        sink.Write(LogKind.Warning, "careful", "Game.Caller\n");
        sink.Write(LogKind.Error, "broken", "Game.Caller\n");
        var lines = text.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(new[] { "Warning: careful", "Error: broken", "Game.Caller" }, lines);
    }

    [Fact]
    public void File_sink_appends_and_rotates_past_its_limit()
    {
        var path = Path.Combine(root, "logs", "player.log");
        var rotated = Path.Combine(root, "logs", "player.1.log");
        using (var sink = new FileLogSink(path, maxBytes: 200))
        {
            for (int i = 0; i < 30; i++) sink.Write(LogKind.Log, "line " + i.ToString("D2", System.Globalization.CultureInfo.InvariantCulture), null);
        }
        Assert.True(File.Exists(rotated));
        Assert.InRange(new FileInfo(path).Length, 1, 200);
        Assert.InRange(new FileInfo(rotated).Length, 201, 400);
        Assert.EndsWith("line 29", File.ReadAllLines(path)[^1], StringComparison.Ordinal);

        // A new session rotates a log already past its limit before writing.
        using (var sink = new FileLogSink(path, maxBytes: 30))
            sink.Write(LogKind.Warning, "next session", null);
        Assert.Equal(new[] { "Warning: next session" }, File.ReadAllLines(path));
        Assert.Equal("line 29", File.ReadAllLines(rotated)[^1]);

        // And appends to one under it.
        using (var sink = new FileLogSink(path, maxBytes: 100))
            sink.Write(LogKind.Log, "third session", null);
        Assert.Equal(new[] { "Warning: next session", "third session" }, File.ReadAllLines(path));
    }

    [Fact]
    public void A_rotation_that_cannot_move_the_old_log_keeps_writing_to_it()
    {
        var path = Path.Combine(root, "logs", "player.log");
        // A folder where the rotated file should go makes the move fail.
        Directory.CreateDirectory(Path.Combine(root, "logs", "player.1.log"));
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
