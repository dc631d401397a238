namespace Corvanta.Core;

/// <summary>
/// One parsed JSON value. Numbers keep their source text; objects keep their members in document
/// order (a repeated key appears twice, so a reader that applies them in order lets the last win).
/// </summary>
public sealed class JsonNode
{
    private static readonly List<JsonNode> NoItems = new();
    private static readonly List<KeyValuePair<string, JsonNode>> NoMembers = new();

    private JsonNode(JsonKind kind, string text, bool boolean, List<JsonNode>? items, List<KeyValuePair<string, JsonNode>>? members)
    {
        Kind = kind;
        Text = text;
        Boolean = boolean;
        Items = items ?? NoItems;
        Members = members ?? NoMembers;
    }

    /// <summary>The shared null value.</summary>
    public static readonly JsonNode Null = new(JsonKind.Null, "", false, null, null);

    /// <summary>The shared true value.</summary>
    public static readonly JsonNode True = new(JsonKind.Boolean, "", true, null, null);

    /// <summary>The shared false value.</summary>
    public static readonly JsonNode False = new(JsonKind.Boolean, "", false, null, null);

    /// <summary>What this value is.</summary>
    public JsonKind Kind { get; }

    /// <summary>The text of a string (unescaped) or of a number (as written); empty otherwise.</summary>
    public string Text { get; }

    /// <summary>The value of a boolean.</summary>
    public bool Boolean { get; }

    /// <summary>The elements of an array; empty otherwise.</summary>
    public IReadOnlyList<JsonNode> Items { get; }

    /// <summary>The members of an object in document order; empty otherwise.</summary>
    public IReadOnlyList<KeyValuePair<string, JsonNode>> Members { get; }

    /// <summary>A string value.</summary>
    public static JsonNode String(string text) => new(JsonKind.String, text, false, null, null);

    /// <summary>A number value from its JSON text.</summary>
    public static JsonNode Number(string text) => new(JsonKind.Number, text, false, null, null);

    /// <summary>An array over <paramref name="items"/> (kept, not copied).</summary>
    public static JsonNode Array(List<JsonNode> items) => new(JsonKind.Array, "", false, items, null);

    /// <summary>An object over <paramref name="members"/> (kept, not copied).</summary>
    public static JsonNode Object(List<KeyValuePair<string, JsonNode>> members) => new(JsonKind.Object, "", false, null, members);
}
