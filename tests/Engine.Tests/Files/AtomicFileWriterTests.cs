using System.Text;
using Engine.Tests.Support;

namespace Engine.Tests.Files;

public sealed class AtomicFileWriterTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "glimmora-atomic-" + Guid.NewGuid().ToString("N"));

    public AtomicFileWriterTests() => Directory.CreateDirectory(root);

    public void Dispose() => Directory.Delete(root, recursive: true);

    private string SavePath => Path.Combine(root, "save.json");

    private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    private static string? ReadOrNull(string path) => File.Exists(path) ? File.ReadAllText(path) : null;

    private sealed class SimulatedCrash : Exception
    {
    }

    // What the file and its backup hold right after each step of the third write (v1 and v2 came before).
    public static TheoryData<AtomicWriteStep, string, string> StepStates => new()
    {
        { AtomicWriteStep.TempWritten, "v2", "v1" },
        { AtomicWriteStep.BackupPrepared, "v2", "v1" },
        { AtomicWriteStep.BackupRotated, "v2", "v2" },
        { AtomicWriteStep.MainReplaced, "v3", "v2" },
        { AtomicWriteStep.FolderFlushed, "v3", "v2" },
    };

    [Theory]
    [MemberData(nameof(StepStates))]
    public void A_crash_after_any_step_leaves_the_file_and_a_backup_each_complete(AtomicWriteStep crashAfter, string main, string backup)
    {
        AtomicFileWriter.Default.Write(SavePath, Bytes("v1"));
        AtomicFileWriter.Default.Write(SavePath, Bytes("v2"));
        var seen = new List<AtomicWriteStep>();
        var crashing = new AtomicFileWriter((path, step) =>
        {
            Assert.Equal(SavePath, path);
            seen.Add(step);
            // At every instant both names hold a whole version: never a missing backup, never a partial file.
            Assert.Contains(ReadOrNull(SavePath), new[] { "v2", "v3" });
            Assert.Contains(ReadOrNull(SavePath + ".bak"), new[] { "v1", "v2" });
            if (step == crashAfter) throw new SimulatedCrash();
        });

        Assert.Throws<SimulatedCrash>(() => crashing.Write(SavePath, Bytes("v3")));

        Assert.Equal(crashAfter, seen[^1]);
        Assert.Equal(main, ReadOrNull(SavePath));
        Assert.Equal(backup, ReadOrNull(SavePath + ".bak"));

        // The next save after the crash clears what the interrupted one left and rotates as usual.
        AtomicFileWriter.Default.Write(SavePath, Bytes("v4"));
        Assert.Equal("v4", ReadOrNull(SavePath));
        Assert.Equal(main, ReadOrNull(SavePath + ".bak"));
        Assert.Equal(new[] { "save.json", "save.json.bak" }, Directory.GetFiles(root).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void Every_step_runs_in_order_and_a_first_write_has_no_backup_to_rotate()
    {
        var steps = new List<AtomicWriteStep>();
        var writer = new AtomicFileWriter((_, step) => steps.Add(step));

        writer.Write(SavePath, Bytes("first"));
        Assert.Equal(new[] { AtomicWriteStep.TempWritten, AtomicWriteStep.MainReplaced, AtomicWriteStep.FolderFlushed }, steps);
        Assert.False(File.Exists(SavePath + ".bak"));

        steps.Clear();
        writer.Write(SavePath, Bytes("second"));
        Assert.Equal(Enum.GetValues<AtomicWriteStep>(), steps);
        Assert.Equal("first", File.ReadAllText(SavePath + ".bak"));
    }

    [Fact]
    public void The_backup_keeps_its_content_when_the_file_is_replaced_again()
    {
        // A hard-linked backup shares the old file's data; replacing the file by rename must leave it intact.
        for (int i = 1; i <= 5; i++) AtomicFileWriter.Default.Write(SavePath, Bytes("v" + i));

        Assert.Equal("v5", File.ReadAllText(SavePath));
        Assert.Equal("v4", File.ReadAllText(SavePath + ".bak"));
    }

    [Fact]
    public async Task A_fifo_left_where_the_temporary_file_goes_is_replaced_without_waiting_for_a_reader()
    {
        if (!SpecialFiles.TryCreateFifo(SavePath + ".tmp")) return;

        var write = Task.Run(() => AtomicFileWriter.Default.Write(SavePath, Bytes("saved")));

        await write.WaitAsync(TimeSpan.FromSeconds(20)); // a write that waits on the FIFO times out here
        Assert.Equal("saved", File.ReadAllText(SavePath));
    }

    [Fact]
    public async Task A_fifo_in_the_file_place_is_replaced_but_never_becomes_the_backup()
    {
        AtomicFileWriter.Default.Write(SavePath, Bytes("good"));
        AtomicFileWriter.Default.Write(SavePath, Bytes("newer"));
        File.Delete(SavePath);
        if (!SpecialFiles.TryCreateFifo(SavePath)) return;

        var write = Task.Run(() => AtomicFileWriter.Default.Write(SavePath, Bytes("newest")));

        await write.WaitAsync(TimeSpan.FromSeconds(20)); // a write that waits on the FIFO times out here
        Assert.Equal("newest", File.ReadAllText(SavePath));
        Assert.Equal("good", File.ReadAllText(SavePath + ".bak"));
    }
}
