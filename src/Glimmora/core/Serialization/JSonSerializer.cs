using System.Globalization;

namespace Corvanta.Core;

/// <summary>Converts between objects and the compact JSON form of the config files.</summary>
public static class JSonSerializer
{
    /// <summary>
    /// Reads <paramref name="text"/> as a <typeparamref name="T"/>. Returns null (the default of T)
    /// for a document that is just the JSON null.
    /// </summary>
    /// <exception cref="DocumentFormatException">The text is not valid JSON, or its top level cannot be a <typeparamref name="T"/> (a model needs an object).</exception>
    public static T? Deserialize<T>(string text) => Deserialize<T>(JsonParser.Parse(text));

    /// <summary>Reads an already parsed document as a <typeparamref name="T"/>, as <see cref="Deserialize{T}(string)"/> reads its text.</summary>
    /// <exception cref="DocumentFormatException">The top level cannot be a <typeparamref name="T"/>.</exception>
    public static T? Deserialize<T>(JsonNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        if (node.Kind == JsonKind.Null) return default;
        if (!JsonModelReader.TryRead(node, typeof(T), null, out var value) || value is not T result)
        {
            var shape = JsonTypeInfo.Of(typeof(T)).Shape;
            throw new DocumentFormatException(shape == JsonShape.Model
                ? "The top level of the document is not an object."
                : string.Format(CultureInfo.InvariantCulture, "The top level of the document cannot be read as {0}.", typeof(T).Name));
        }
        return result;
    }

    /// <summary>
    /// Writes <paramref name="value"/> as its run-time type. Unlike a save, a non-finite number is
    /// refused here, so a copy made through this text never silently differs from its source.
    /// </summary>
    /// <exception cref="ArgumentException">The value holds a non-finite float or double.</exception>
    /// <exception cref="NotSupportedException">The value holds a type the JSON form cannot represent.</exception>
    public static string Serialize(object? value)
    {
        var warnings = new List<string>();
        var text = JsonModelWriter.Write(value, value?.GetType() ?? typeof(object), warnings);
        if (warnings.Count > 0) throw new ArgumentException(string.Join(" ", warnings), nameof(value));
        return text;
    }
}
