/*
 * Checks how Config classes are named, saved, loaded and deleted, against real files on disk. A
 * typical test saves a sample config through SaveWithSubfolder, then looks at the same file from
 * outside through PathOf, or plants contents with WriteRaw and loads them back. Assertions cover
 * the raw text, the neighbouring .bak and .tmp files, the restored values and the exception type.
 * The headless host supplies the data folder, and its engine is handed explicitly to the calls
 * that have to find a folder.
 */
using System.Text;
using Corvanta.Core;
using Engine;
using static Glimmora.Tests.Core.Configs.SampleConfigs;

namespace Glimmora.Tests.Core.Configs;

public sealed class ConfigFileTests : IDisposable
{
    private const string Subfolder = "SavableConfigs";
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own host
    /// and Dispose ends it. Tests such as the first-save one depend on starting with no saved file.
    /// </summary>
    private readonly EngineHost host = EngineHost.CreateHeadless();

    public void Dispose() => host.Dispose();

    private GameEngine E => host.Engine;
    private string Folder => Path.Combine(E.Paths.PersistentData, Subfolder);
    private string PathOf(string fileWithExtension) => Path.Combine(Folder, fileWithExtension);

    /// <summary>
    /// Plants contents without going through the config code, so a test can load text that a save
    /// would not produce. The folder is created first because File.WriteAllText does not create it,
    /// and the encoding omits the byte order mark so that the file holds just the given text.
    /// </summary>
    private void WriteRaw(string fileWithExtension, string text)
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(PathOf(fileWithExtension), text, new UTF8Encoding(false));
    }

    [Fact]
    public void File_names_take_the_extension_of_their_policy()
    {
        // The extension comes from the policy type argument of the config class, not from the name
        // passed in, which need not be the config's own.
        Assert.Equal("PlayerSavableConfig.json", AbcConfig.GetNameWithExtension("PlayerSavableConfig"));
        Assert.Equal("PlayerSavableConfig.xml", XmlProfileConfig.GetNameWithExtension("PlayerSavableConfig"));
    }

    [Fact]
    public void The_documents_folder_is_created_on_demand_and_the_shipped_folder_never()
    {
        // The folder is deleted first because the host may already have made it; without this step
        // the Exists check below would not prove that GetPath creates it.
        if (Directory.Exists(E.Paths.PersistentData)) Directory.Delete(E.Paths.PersistentData, recursive: true);
        Assert.Equal(E.Paths.PersistentData, ConfigHelper.GetPath(StorageType.Documents, E));
        Assert.True(Directory.Exists(E.Paths.PersistentData));

        var shipped = ConfigHelper.GetPath(StorageType.StreamingAssets, E);
        // For the shipped folder GetPath only computes a path, so the directory must still be
        // absent after the call.
        Assert.Equal(Path.Combine(E.Paths.Streaming, ConfigHelper.CONFIGS_FOLDER), shipped);
        Assert.False(Directory.Exists(shipped));
    }

    [Fact]
    public void First_save_creates_the_folder_and_the_exact_one_line_file_and_a_second_save_replaces_it()
    {
        var config = new AbcConfig();
        // Marks the config as changed before saving; the exact text expected below holds just a, b
        // and c, so the flag must not reach the file.
        config.SetChanged();
        Assert.False(AbcConfig.IsExistsWithSubfolder(StorageType.Documents, Subfolder, AbcConfig.kFileName, E));

        config.SaveWithSubfolder(StorageType.Documents, Subfolder, E);
        Assert.True(AbcConfig.IsExistsWithSubfolder(StorageType.Documents, Subfolder, AbcConfig.kFileName, E));
        var path = PathOf("AbcConfig.json");
        // Fields appear in declaration order without whitespace, and the float 1f is written as
        // 1.0, which keeps it distinct from an integer.
        Assert.Equal("{\"a\":3,\"b\":true,\"c\":1.0}", File.ReadAllText(path));
        // A backup is made from the file being replaced, so the first save leaves none.
        Assert.False(File.Exists(path + ".bak"));

        config.a = 5;
        config.SaveWithSubfolder(StorageType.Documents, Subfolder, E);
        Assert.Equal("{\"a\":5,\"b\":true,\"c\":1.0}", File.ReadAllText(path));
        // The second save keeps the earlier contents beside the new ones: a is 5 in the file and 3
        // in the backup. The temporary file must be gone once the save returns.
        Assert.Equal("{\"a\":3,\"b\":true,\"c\":1.0}", File.ReadAllText(path + ".bak"));
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void A_loaded_config_has_its_values_its_name_and_ran_OnRestored_once()
    {
        // The nested braces after Items add to the list that the field initializer already
        // created; they do not assign a new list.
        var source = new ProfileConfig { Gems = 12, Hue = 0.75f, Items = { new Item { Id = "laser", IsUnlocked = true } } };
        source.SaveWithSubfolder(StorageType.Documents, Subfolder, E);

        var loaded = ProfileConfig.LoadWithSubfolder(StorageType.Documents, Subfolder, ProfileConfig.kFileName, E);
        Assert.Equal((12, 0.75f, "laser", true), (loaded.Gems, loaded.Hue, loaded.Items[0].Id, loaded.Items[0].IsUnlocked));
        // The count is raised in OnRestored, so 1 shows that loading ran the hook, and ran it just
        // once.
        Assert.Equal(1, loaded.RestoredCount);
        Assert.False(loaded.IsChanged);

        // Saved without a file name, it lands under its own name again.
        File.Delete(PathOf("ProfileConfig.json"));
        loaded.SaveWithSubfolder(StorageType.Documents, Subfolder, E);
        Assert.True(File.Exists(PathOf("ProfileConfig.json")));
    }

    [Fact]
    public void Missing_keys_keep_the_defaults_and_unknown_keys_and_names_are_tolerated()
    {
        // Gems is the one key here with a usable value. Halloween is not a member of Theme,
        // RemovedLongAgo matches no field, and the $type entries name a class that must not be
        // created.
        WriteRaw("ProfileConfig.json",
            "{\"$type\":\"System.IO.FileInfo, System.IO.FileSystem\",\"Gems\":4,\"Theme\":\"Halloween\",\"RemovedLongAgo\":[1,2],\"Payload\":{\"$type\":\"System.IO.FileInfo\"}}");
        var loaded = ProfileConfig.LoadWithSubfolder(StorageType.Documents, Subfolder, ProfileConfig.kFileName, E);
        Assert.Equal(4, loaded.Gems);
        // Christmas is the field's initial value while Default is the enum's zero value, so this
        // tells a kept default apart from a cleared field.
        Assert.Equal(Theme.Christmas, loaded.Theme);
        Assert.Equal(0.3f, loaded.Hue);
        Assert.Equal("", loaded.PuzzleGameWeaponId);
        Assert.Empty(loaded.Items);
        // Payload could hold an object of any type, yet it stays null although the file gives it
        // one.
        Assert.Null(loaded.Payload);
    }

    /// <summary>
    /// The cases are an empty file, text cut off inside a key, a null root, an array root and four
    /// NUL characters. Each is paired with a fragment of the message that the failure must carry.
    /// </summary>
    [Theory]
    [InlineData("", "empty")]
    [InlineData("{\"Gems\":12,\"PuzzleGameWea", "end of the document")]
    [InlineData("null", DocumentFormatException.InvalidSaveDocument)]
    [InlineData("[{\"Gems\":1}]", "not an object")]
    [InlineData("\u0000\u0000\u0000\u0000", "Unexpected character")]
    public void An_unreadable_file_fails_the_load_with_a_format_error_and_stays_as_it_was(string content, string messagePart)
    {
        WriteRaw("ProfileConfig.json", content);
        var e = Assert.Throws<DocumentFormatException>(() => ProfileConfig.LoadWithSubfolder(StorageType.Documents, Subfolder, ProfileConfig.kFileName, E));
        Assert.Contains(messagePart, e.Message);
        // The exception carries the full path, so a caller can tell which file failed.
        Assert.Equal(PathOf("ProfileConfig.json"), e.FilePath);
        Assert.Equal(content, File.ReadAllText(PathOf("ProfileConfig.json")));

        // The Try form meets the same failure but returns false and hands the exception out,
        // leaving the config null.
        Assert.False(ProfileConfig.TryLoadWithSubfolder(StorageType.Documents, Subfolder, ProfileConfig.kFileName, out var none, out var error, E));
        Assert.Null(none);
        Assert.IsType<DocumentFormatException>(error);
    }

    [Fact]
    public void A_null_document_reports_an_invalid_save_document_with_that_exact_message()
    {
        WriteRaw("ProfileConfig.json", "null");
        // This Load overload takes a full path, so it needs neither a storage type nor an engine.
        var e = Assert.Throws<DocumentFormatException>(() => ProfileConfig.Load(PathOf("ProfileConfig.json")));
        // The text is spelled out here, whereas the theory above compares with the constant;
        // changing the constant's wording therefore fails only this test.
        Assert.Equal("invalid save document", e.Message);
    }

    [Fact]
    public void TryLoad_reports_a_missing_file_and_returns_a_good_one()
    {
        Assert.False(ProfileConfig.TryLoadWithSubfolder(StorageType.Documents, Subfolder, ProfileConfig.kFileName, out _, out var error, E));
        // Nothing has been saved yet, so the subfolder itself is absent. That is why the throwing
        // form gives DirectoryNotFoundException, which derives from IOException.
        Assert.IsAssignableFrom<IOException>(error);
        Assert.Throws<DirectoryNotFoundException>(() => ProfileConfig.LoadWithSubfolder(StorageType.Documents, Subfolder, ProfileConfig.kFileName, E));

        new ProfileConfig { Gems = 2 }.SaveWithSubfolder(StorageType.Documents, Subfolder, E);
        // The error variable from the failed attempt is reused, so the null check below also
        // proves that success clears it.
        Assert.True(ProfileConfig.TryLoadWithSubfolder(StorageType.Documents, Subfolder, ProfileConfig.kFileName, out var loaded, out error, E));
        Assert.Null(error);
        Assert.Equal(2, loaded.Gems);
    }

    [Fact]
    public void A_save_that_cannot_be_serialized_fails_and_leaves_the_previous_file_whole()
    {
        var config = new ProfileConfig { Gems = 1 };
        config.SaveWithSubfolder(StorageType.Documents, Subfolder, E);
        var before = File.ReadAllText(PathOf("ProfileConfig.json"));

        config.Gems = 2;
        // The JSON policy cannot write a DateTime, and Payload accepts one because it is declared
        // as object.
        config.Payload = new DateTime(2026, 1, 1);
        Assert.Throws<NotSupportedException>(() => config.SaveWithSubfolder(StorageType.Documents, Subfolder, E));
        // The file must still hold the text with Gems at 1, so a failure while serializing may not
        // touch the target or leave a temporary file behind.
        Assert.Equal(before, File.ReadAllText(PathOf("ProfileConfig.json")));
        Assert.False(File.Exists(PathOf("ProfileConfig.json.tmp")));
    }

    [Fact]
    public void A_non_finite_value_is_saved_as_zero_and_logged_as_a_warning()
    {
        // JSON has no form for NaN. The save still succeeds, writes 0.0 in its place and logs a
        // warning that names the field.
        new ProfileConfig { Hue = float.NaN }.SaveWithSubfolder(StorageType.Documents, Subfolder, E);
        Assert.Contains("\"Hue\":0.0", File.ReadAllText(PathOf("ProfileConfig.json")));
        Assert.True(host.Log.Contains("Hue", LogKind.Warning));
    }

    /// <summary>
    /// Each name is tried as a file name and as a subfolder, and in saving, loading and the
    /// existence check, because each of these builds a path. The empty name is refused like the
    /// ones that climb out or are rooted.
    /// </summary>
    [Theory]
    [InlineData("../Escaped")]
    [InlineData("sub/Name")]
    [InlineData("..")]
    [InlineData("/tmp/Absolute")]
    [InlineData("")]
    public void A_file_or_folder_name_that_would_leave_its_folder_is_refused(string name)
    {
        var config = new AbcConfig();
        Assert.Throws<ArgumentException>(() => config.SaveWithSubfolder(StorageType.Documents, Subfolder, name, E));
        Assert.Throws<ArgumentException>(() => config.SaveWithSubfolder(StorageType.Documents, name, E));
        Assert.Throws<ArgumentException>(() => config.Save(StorageType.Documents, name, E));
        Assert.Throws<ArgumentException>(() => AbcConfig.LoadWithSubfolder(StorageType.Documents, Subfolder, name, E));
        Assert.Throws<ArgumentException>(() => AbcConfig.IsExists(StorageType.Documents, name, E));
        // Looks in the parent of the data folder, which is where a plain save under "../Escaped"
        // would have landed.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(E.Paths.PersistentData)!, "Escaped*"));
    }

    [Fact]
    public void Delete_removes_the_file_and_its_backup()
    {
        var config = new AbcConfig();
        // Saved twice because a backup appears only when an existing file is replaced.
        config.Save(StorageType.Documents, E);
        config.Save(StorageType.Documents, E);
        var path = AbcConfig.GetFilePathWithExtension(StorageType.Documents, AbcConfig.kFileName, E);
        Assert.True(File.Exists(path + ".bak"));
        AbcConfig.Delete(StorageType.Documents, AbcConfig.kFileName, E);
        Assert.False(File.Exists(path));
        Assert.False(File.Exists(path + ".bak"));
        Assert.False(AbcConfig.IsExists(StorageType.Documents, AbcConfig.kFileName, E));
        AbcConfig.Delete(StorageType.StreamingAssets, AbcConfig.kFileName, E); // nothing there, not even the folder
    }

    [Fact]
    public void A_config_loads_from_an_open_stream_which_is_disposed_afterwards()
    {
        var stream = new MemoryStream(Encoding.UTF8.GetBytes("{\"a\":9}"));
        // The contents come from the stream, not from a file of the given name. Only a is present,
        // so b keeps its default of true.
        var loaded = AbcConfig.Load(StorageType.Documents, "ignored", stream);
        Assert.Equal((9, true), (loaded.a, loaded.b));
        // A MemoryStream reports CanRead as false once disposed, so this shows that Load closes
        // the stream it was given.
        Assert.False(stream.CanRead);
    }

    [Fact]
    public void The_xml_form_round_trips_and_leaves_out_the_run_time_flag()
    {
        var config = new XmlProfileConfig { Gems = 7, Names = { "a", "b" } };
        // Sets the run-time flag before saving, so its absence from the text is not just the
        // result of an untouched config.
        config.SetChanged();
        config.SaveWithSubfolder(StorageType.Documents, Subfolder, E);
        var text = File.ReadAllText(PathOf("XmlProfileConfig.xml"));
        Assert.DoesNotContain("IsChanged", text);
        Assert.DoesNotContain("ObserverCount", text);
        var loaded = XmlProfileConfig.LoadWithSubfolder(StorageType.Documents, Subfolder, XmlProfileConfig.kFileName, E);
        Assert.Equal(7, loaded.Gems);
        Assert.Equal(new[] { "a", "b" }, loaded.Names);
    }

    [Fact]
    public void Saving_a_config_that_is_not_its_declared_type_is_a_cast_error()
    {
        // MisdeclaredConfig passes AbcConfigTwin as its type argument without being one, so the
        // cast to the declared type fails on saving.
        Assert.Throws<InvalidCastException>(() => new MisdeclaredConfig().Save(StorageType.Documents, E));
    }
}
