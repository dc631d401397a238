/*
 * Checks how file names are joined to a folder, how text files are written and read, and where the
 * engine keeps its data. The tests work on real files in a temporary folder with a unique name,
 * made by the constructor and deleted by Dispose. Expected results are checked with the plain
 * System.IO methods, so a mistake in the engine's writer cannot be hidden by the same mistake in
 * its reader.
 */
using System.Text;
using Engine;

namespace Engine.Tests.Files;

public sealed class FilesAndPathsTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "glimmora-files-" + Guid.NewGuid().ToString("N"));

    public FilesAndPathsTests() => Directory.CreateDirectory(root);

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// A null expectation means the name is refused. Backslash and drive forms are refused on all
    /// platforms, even where they would be legal in a file name, so a name behaves the same
    /// everywhere.
    /// </summary>
    [Theory]
    [InlineData("save.json", "save.json")]
    [InlineData("photo 1.png", "photo 1.png")]
    [InlineData(null, null)]
    [InlineData("", null)]
    [InlineData("   ", null)]
    [InlineData(".", null)]
    [InlineData("..", null)]
    [InlineData("../escape.json", null)]
    [InlineData("sub/file.json", null)]
    [InlineData("sub\\file.json", null)]
    [InlineData("/etc/passwd", null)]
    [InlineData("C:evil.json", null)]
    [InlineData("nul\0l.json", null)]
    public void SafeCombine_takes_only_a_bare_name_inside_the_folder(string? name, string? expectedName)
    {
        var combined = Paths.SafeCombine(root, name);
        Assert.Equal(expectedName == null ? null : Path.Combine(root, expectedName), combined);
        // A trailing separator on the folder changes nothing.
        Assert.Equal(combined, Paths.SafeCombine(root + Path.DirectorySeparatorChar, name));
    }

    [Fact]
    public void Atomic_write_replaces_the_file_keeping_the_previous_one_as_bak()
    {
        // The "deep" folder does not exist yet; the write has to create it.
        var path = Path.Combine(root, "deep", "save.json");
        // Inside this namespace the plain name Files means the namespace itself, so the class is
        // written out in full.
        global::Engine.Files.WriteAllTextAtomic(path, "first é");
        Assert.Equal("first é", File.ReadAllText(path));
        Assert.False(File.Exists(path + ".bak"));

        global::Engine.Files.WriteAllTextAtomic(path, "second");
        Assert.Equal("second", File.ReadAllText(path));
        Assert.Equal("first é", File.ReadAllText(path + ".bak"));

        global::Engine.Files.WriteAllTextAtomic(path, "third");
        Assert.Equal("third", File.ReadAllText(path));
        // Only one older version is kept: after the third write the backup is the second, and the
        // first is gone.
        Assert.Equal("second", File.ReadAllText(path + ".bak"));
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void Atomic_write_is_utf8_without_bom()
    {
        var path = Path.Combine(root, "text.txt");
        global::Engine.Files.WriteAllTextAtomic(path, "ü");
        // These two bytes are ü in UTF-8; a byte order mark would put three more in front.
        Assert.Equal(new byte[] { 0xC3, 0xBC }, File.ReadAllBytes(path));
    }

    [Theory]
    [InlineData("utf-8-bom")]
    [InlineData("utf-16le")]
    [InlineData("utf-8")]
    public void ReadAllText_detects_a_byte_order_mark(string encoding)
    {
        var path = Path.Combine(root, "in.txt");
        // The first two cases begin with the mark of their encoding. The last has none and must be
        // read as UTF-8.
        var bytes = encoding switch
        {
            "utf-8-bom" => new UTF8Encoding(true).GetPreamble().Concat(Encoding.UTF8.GetBytes("héllo")).ToArray(),
            "utf-16le" => Encoding.Unicode.GetPreamble().Concat(Encoding.Unicode.GetBytes("héllo")).ToArray(),
            _ => Encoding.UTF8.GetBytes("héllo"),
        };
        File.WriteAllBytes(path, bytes);
        Assert.Equal("héllo", global::Engine.Files.ReadAllText(path));
    }

    [Fact]
    public void Persistent_data_follows_the_host_override()
    {
        var paths = new Paths(root);
        Assert.Equal(root, paths.PersistentData);
        // The cache folder moves along with the override, so nothing of it lands in the user's
        // real folders.
        Assert.StartsWith(root, paths.Cache, StringComparison.Ordinal);
        // The default is static and does not depend on the override given above.
        Assert.EndsWith("Glimmora", Paths.DefaultPersistentData(), StringComparison.Ordinal);
    }
}
