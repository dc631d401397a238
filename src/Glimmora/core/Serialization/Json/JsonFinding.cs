namespace Corvanta.Core;

/// <summary>One problem of a document at <see cref="Path"/> (members joined by ".", list elements as "[i]"; empty for the top level).</summary>
public readonly record struct JsonFinding(string Path, JsonProblem Problem)
{
    /// <summary>The path as a reader understands it: "the top level" for the document itself.</summary>
    public string Where => Path.Length == 0 ? "the top level" : Path;
}
