/*
 * Checks RegularFile.ReadAllBytes against real files and special paths under a fresh temp folder,
 * which each test instance creates and Dispose deletes. Refusal tests go through
 * ReadWithin20Seconds, which turns an IOException into a return value and null into "the read
 * succeeded".
 */
using Engine.Tests.Support;

namespace Engine.Tests.Files;

public sealed class RegularFileTests : IDisposable
{
    private const long Cap = 1024;
    private readonly string root = Path.Combine(Path.GetTempPath(), "glimmora-regular-" + Guid.NewGuid().ToString("N"));

    public RegularFileTests() => Directory.CreateDirectory(root);

    public void Dispose() => Directory.Delete(root, recursive: true);

    // A read that hangs times out here instead of stopping the test run.
    private static async Task<Exception?> ReadWithin20Seconds(string path)
    {
        try
        {
            // The read runs on a pool thread so that WaitAsync can stop waiting for it.
            // TimeoutException is not an IOException, so a hang escapes the catch and fails the
            // test.
            await Task.Run(() => RegularFile.ReadAllBytes(path, Cap)).WaitAsync(TimeSpan.FromSeconds(20));
            return null;
        }
        catch (IOException e)
        {
            return e;
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(Cap)]
    public void A_regular_file_up_to_the_cap_is_read_whole(long length)
    {
        var path = Path.Combine(root, "save.json");
        // The byte pattern wraps after 255, so the 1024-byte case holds four full cycles and a
        // shifted or cut read would show.
        var bytes = Enumerable.Range(0, (int)length).Select(i => (byte)i).ToArray();
        File.WriteAllBytes(path, bytes);

        Assert.Equal(bytes, RegularFile.ReadAllBytes(path, Cap));
    }

    [Fact]
    public async Task A_file_above_the_cap_is_refused()
    {
        var path = Path.Combine(root, "save.json");
        File.WriteAllBytes(path, new byte[Cap + 1]);

        Assert.IsType<FileTooLargeException>(await ReadWithin20Seconds(path));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("/dev/zero")]
    [InlineData("/dev/null")]
    [InlineData("folder")]
    public async Task Anything_but_a_regular_file_is_refused_without_hanging_or_filling_memory(string what)
    {
        string path = what switch
        {
            "fifo" => Path.Combine(root, "save.json"),
            "folder" => root,
            _ => what,
        };
        // Where the fifo or the device path is not available, the case returns early and counts as
        // passed.
        if (what == "fifo" && !SpecialFiles.TryCreateFifo(path)) return;
        if (what.StartsWith('/') && !File.Exists(path)) return;

        var error = await ReadWithin20Seconds(path);

        // A null error matches neither type, so a successful read fails here with "read as a
        // file".
        Assert.True(error is NotARegularFileException or FileTooLargeException, error?.ToString() ?? "read as a file");
    }

    [Fact]
    public async Task A_missing_file_is_an_io_error()
    {
        Assert.IsAssignableFrom<IOException>(await ReadWithin20Seconds(Path.Combine(root, "missing.json")));
    }
}
