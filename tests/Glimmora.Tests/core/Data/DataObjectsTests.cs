/*
 * Covers the data layer: domain objects and their ids, mappers that store one item per file, the
 * identity map and the post parameters. Mapper tests work in a temporary folder and follow an item
 * from Save through BuildPath to a file and back through LoadById. The small mapper and map
 * classes supply just the folder, key and merge rules that the base classes ask for. The host
 * provides the log and the data folder for the tests that need an engine.
 */
using System.Text.RegularExpressions;
using Corvanta.Core;
using Engine;

namespace Glimmora.Tests.Core.Data;

/// <summary>
/// Calls such as Photo.GetFilePath take no engine and so depend on the current one, which is
/// process-wide. Sharing the collection keeps these tests from running in parallel with others that
/// replace it.
/// </summary>
[Collection(EngineStaticsCollection.Name)]
public sealed class DataObjectsTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    /// <summary>
    /// Only the name is made here, not the folder. The GUID keeps test cases apart, and the test of
    /// refused ids relies on the folder being absent.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "glimmora-data-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        host.Dispose();
        // Several tests never create the folder, and Directory.Delete would throw for a missing
        // one.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Generic in the policy so that the same photo can be stored as JSON or XML. The object id is
    /// ignored when building the folder, so both forms share "photos" and differ only by extension.
    /// </summary>
    private sealed class PhotoMapper<TPolicy>(string root) : DataMapper<Photo, TPolicy> where TPolicy : SerializationPolicy, new()
    {
        public override string BuildFolderPath(string objectId) => Path.Combine(root, "photos");
    }

    /// <summary>
    /// Merge only records its arguments and alters neither photo, so a test can check which pair
    /// was passed and in which order. Photos without a file name would share the empty key.
    /// </summary>
    private sealed class NamedMap : IdentityMap<Photo>
    {
        public readonly List<(Photo, Photo)> Merges = new();
        protected override string MakeKey(Photo item) => item.FileName ?? "";
        protected override void Merge(Photo currentItem, Photo updatedItem) => Merges.Add((currentItem, updatedItem));
    }

    [Fact]
    public void Domain_objects_get_distinct_standard_guid_ids_and_shallow_clones_share_them()
    {
        var first = new Photo { FileName = "a.png" };
        var second = new DomainObject();

        Assert.NotEqual(first.Id, second.Id);
        Assert.Matches(new Regex("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$"), first.Id);
        // The clone is a separate object but keeps the id, so an id does not tell a clone from its
        // source.
        var clone = first.ShallowClone<Photo>();
        Assert.NotSame(first, clone);
        Assert.Equal((first.Id, "a.png"), (clone.Id, clone.FileName));
        // The source is a plain DomainObject, so asking for a Photo clone of it fails.
        Assert.Throws<InvalidCastException>(() => second.ShallowClone<Photo>());
    }

    [Theory]
    [InlineData("a1b2", "a1b2.json")]
    [InlineData("a1b2.txt", "a1b2.json")]
    public void The_path_is_the_id_with_the_policy_extension_inside_the_folder(string id, string fileName)
    {
        var mapper = new PhotoMapper<JSonSerializationPolicy>(folder);

        // An extension in the id is replaced, not extended: a1b2.txt becomes a1b2.json. The ids
        // a1b2 and a1b2.txt therefore lead to the same file.
        Assert.Equal(Path.Combine(folder, "photos", fileName), mapper.BuildPath(id));
        // Reading the property twice must give one instance, not a new serializer each time.
        Assert.Same(mapper.Serializer, mapper.Serializer);
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("sub/name")]
    [InlineData("..")]
    [InlineData("")]
    public void An_id_that_is_not_a_bare_file_name_is_refused(string id)
    {
        var mapper = new PhotoMapper<JSonSerializationPolicy>(folder);
        var photo = new Photo { Id = id };

        Assert.Throws<ArgumentException>(() => mapper.BuildPath(id));
        Assert.Throws<ArgumentException>(() => mapper.Save(photo));
        // The id is refused before anything is written, so not even the root folder may exist.
        Assert.False(Directory.Exists(folder));
    }

    /// <summary>
    /// Holds just text and a number beside the id, so the JSON policy can write it, unlike a Photo
    /// with its date.
    /// </summary>
    public sealed class Note : DomainObject
    {
        public string? Text;
        public int Version;
    }

    private sealed class NoteMapper(string root) : DataMapper<Note, JSonSerializationPolicy>
    {
        public override string BuildFolderPath(string objectId) => Path.Combine(root, "notes");
    }

    [Fact]
    public void Save_replaces_the_file_and_load_reads_the_item_back()
    {
        var note = new Note { Text = "first", Version = 1 };
        var mapper = new NoteMapper(folder);

        mapper.Save(note);
        note.Text = "second";
        note.Version = 2;
        mapper.Save(note);
        var back = mapper.LoadById(note.Id)!;

        Assert.Equal((note.Id, "second", 2), (back.Id, back.Text, back.Version));
        // Counts all files in the folder, so the second save must have replaced the first and left
        // no backup or temporary file. Configs differ here, as they keep a .bak.
        Assert.Single(Directory.GetFiles(Path.Combine(folder, "notes")));
    }

    [Fact]
    public void A_photo_with_its_date_round_trips_through_the_xml_policy()
    {
        // DateTime equality compares ticks and ignores the kind, so the check below proves the
        // stored time but not that it came back marked as UTC.
        var photo = new Photo { FileName = "p.png", CreatedDate = new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc), IsTemp = true };
        var mapper = new PhotoMapper<XmlSerializationPolicy>(folder);

        mapper.Save(photo);
        var back = mapper.LoadById(photo.Id)!;

        Assert.Equal((photo.Id, photo.FileName, photo.CreatedDate, true), (back.Id, back.FileName, back.CreatedDate, back.IsTemp));
        Assert.True(File.Exists(Path.Combine(folder, "photos", photo.Id + ".xml")));
    }

    [Fact]
    public void An_item_that_cannot_be_written_leaves_the_previous_file_as_it_was()
    {
        var photo = new Photo { FileName = "p.png" };
        var xml = new PhotoMapper<XmlSerializationPolicy>(folder);
        var json = new PhotoMapper<JSonSerializationPolicy>(folder);
        var path = json.BuildPath(photo.Id);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The earlier file is planted by hand, because the JSON mapper could not have saved this
        // photo in the first place.
        File.WriteAllText(path, "previous");

        // The JSON form has no date type, so this photo cannot be written as JSON.
        Assert.Throws<NotSupportedException>(() => json.Save(photo));

        Assert.Equal("previous", File.ReadAllText(path));
        // The same photo saves through XML, which shows that the failure lies in the format and
        // not in the item.
        xml.Save(photo);
    }

    [Fact]
    public void Load_failures_reach_the_caller()
    {
        var mapper = new PhotoMapper<JSonSerializationPolicy>(folder);
        // The folder is missing as well as the file, so the error may be a subclass of
        // IOException; ThrowsAny accepts that where Throws would not.
        Assert.ThrowsAny<IOException>(() => mapper.LoadById("missing"));

        Directory.CreateDirectory(Path.Combine(folder, "photos"));
        File.WriteAllText(Path.Combine(folder, "photos", "bad.json"), "{ not json");
        Assert.Throws<DocumentFormatException>(() => mapper.LoadById("bad"));
    }

    [Fact]
    public void A_photo_path_is_a_bare_name_inside_the_data_folder()
    {
        Assert.Equal(Path.Combine(host.Engine.Paths.PersistentData, "p.png"), Photo.GetFilePath(new Photo { FileName = "p.png" }));
        // An unusable or absent file name gives null here, whereas a mapper throws for a bad id,
        // so callers have to check the result.
        Assert.Null(Photo.GetFilePath(new Photo { FileName = "../p.png" }));
        Assert.Null(Photo.GetFilePath(new Photo()));
    }

    [Fact]
    public void An_identity_map_merges_an_item_whose_key_it_holds_and_keeps_the_first()
    {
        var map = new NamedMap();
        var first = new Photo { FileName = "k" };
        var second = new Photo { FileName = "k" };

        Assert.Same(first, map.Add(first));
        // Add returns the item the map holds, which for a known key is the earlier one. A caller
        // must go on with the returned object, not the one it passed in.
        Assert.Same(first, map.Add(second));

        // The held item comes first and the incoming one second. The incoming one is not stored,
        // so Count stays at 1.
        Assert.Equal(new[] { (first, second) }, map.Merges);
        Assert.True(map.Contains("k"));
        Assert.Same(first, map.Get("k"));
        Assert.Equal(1, map.Count);
    }

    [Fact]
    public void Getting_an_absent_key_warns_then_fails()
    {
        var map = new NamedMap();

        // Get throws for an absent key instead of returning null, and it logs a warning as well.
        // Contains is the way to ask without failing.
        Assert.Throws<KeyNotFoundException>(() => map.Get("nope"));
        Assert.True(host.Log.Contains("[Core]: Object with key nope does not exists", LogKind.Warning));
        Assert.False(map.Contains("nope"));
    }

    [Fact]
    public void Post_parameters_set_the_fields_their_constructor_names()
    {
        var photo = new Photo();

        var withPhoto = new PostParameters("m", photo);
        // The fourth argument's type selects the constructor: a bool makes the third one an
        // address, while a string makes the third a photo path and the fourth a link.
        var withAddress = new PostParameters("s", "m", "to", isHtml: false);
        var withLink = new PostParameters("s", "m", "path", "link");

        Assert.Equal(("", "m", "", true, null as string), (withPhoto.Subject, withPhoto.Message, withPhoto.ToAdress, withPhoto.IsHtml, withPhoto.Link));
        Assert.Same(photo, withPhoto.Photo);
        Assert.Equal(("to", false, null as Photo), (withAddress.ToAdress, withAddress.IsHtml, withAddress.Photo));
        // The address is null after the link constructor but empty after those that take a photo,
        // so code reading it has to expect both.
        Assert.Equal(("path", "link", true, null as string), (withLink.PhotoPath, withLink.Link, withLink.IsHtml, withLink.ToAdress));
        Assert.Equal(("s", ""), (new PostParameters("s", "m", photo).Subject, new PostParameters("s", "m", photo).ToAdress));
    }
}
