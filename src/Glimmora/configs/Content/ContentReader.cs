using Corvanta.Core;
using Engine;

namespace Glimmora.Configs;

/// <summary>
/// Reads the designer content files (JSON under the content folder) into config objects, strictly:
/// every key must name a field of the target (keys starting with "_" are designer notes and are
/// skipped), every value must fit its field, and a field the file leaves out keeps its default.
/// Anything else stops with a <see cref="ContentException"/> naming the file and the field.
/// </summary>
/// <remarks>
/// A field of a config class may also hold a string: the path of another content file that is read
/// into a new instance (so large layouts live in files of their own).
/// </remarks>
public sealed partial class ContentReader
{
    private readonly string contentRoot;

    // Which file set each top-level field of a target, so two files never set the same field and a
    // later check can name the file a value came from.
    private readonly Dictionary<(object Target, string Field), string> origins = new();

    /// <summary>Reads files below <paramref name="contentRoot"/>.</summary>
    public ContentReader(string contentRoot)
    {
        ArgumentException.ThrowIfNullOrEmpty(contentRoot);
        this.contentRoot = contentRoot;
    }

    /// <summary>Reads <paramref name="file"/> (relative to the content folder) into <paramref name="target"/>.</summary>
    /// <exception cref="ContentException">The file is missing, unreadable or does not fit the target.</exception>
    public void Populate(object target, string file)
    {
        ArgumentNullException.ThrowIfNull(target);
        var node = ReadObjectFile(file);
        foreach (var (key, _) in node.Members)
        {
            if (key.StartsWith('_')) continue;
            if (origins.TryGetValue((target, key), out var earlier) && earlier != file)
                throw new ContentException(file, key, "this field is already set by '" + earlier + "'.");
            origins[(target, key)] = file;
        }
        PopulateObject(target, node, new Location(file, ""));
    }

    /// <summary>The file that set the top-level field <paramref name="field"/> of <paramref name="target"/>, or null.</summary>
    public string? OriginOf(object target, string field) => origins.GetValueOrDefault((target, field));

    /// <summary>Reads <paramref name="file"/> into a new <typeparamref name="T"/>.</summary>
    /// <exception cref="ContentException">The file is missing, unreadable or does not fit the type.</exception>
    public T Read<T>(string file) where T : class, new()
    {
        var target = new T();
        Populate(target, file);
        return target;
    }

    /// <summary>The parsed top-level object of <paramref name="file"/>.</summary>
    /// <exception cref="ContentException">The file is missing, unreadable, not JSON or not an object.</exception>
    public JsonNode ReadObjectFile(string file)
    {
        var path = ResolvePath(file);
        if (!System.IO.File.Exists(path)) throw new ContentException(file, "", "the file is missing.");
        string text;
        try
        {
            text = Files.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(file, "", "the file cannot be read (" + e.Message + ").");
        }
        JsonNode node;
        try
        {
            node = JsonParser.Parse(text);
        }
        catch (DocumentFormatException e)
        {
            throw new ContentException(file, "", "the file is not valid JSON (" + e.Message + ").");
        }
        if (node.Kind != JsonKind.Object) throw new ContentException(file, "", "the file must hold one JSON object.");
        return node;
    }

    // Content paths are relative paths of plain names, so a file can never point outside the folder.
    private string ResolvePath(string file)
    {
        if (string.IsNullOrWhiteSpace(file) || Path.IsPathRooted(file) || file.Contains('\\')
            || file.Split('/').Any(part => part.Length == 0 || part == "." || part == ".."))
            throw new ContentException(file ?? "", "", "a content path must be a relative path of plain names.");
        return Path.Combine(contentRoot, file);
    }

    /// <summary>Where a value sits: its file and its field path.</summary>
    private readonly record struct Location(string File, string Field)
    {
        public Location Member(string name) => new(File, Field.Length == 0 ? name : Field + "." + name);

        public Location Item(int index) => new(File, Field + "[" + index.ToString(System.Globalization.CultureInfo.InvariantCulture) + "]");

        public ContentException Error(string problem) => new(File, Field, problem);
    }
}
