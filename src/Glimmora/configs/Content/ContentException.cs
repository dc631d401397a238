namespace Glimmora.Configs;

/// <summary>
/// A content file is missing or holds something the game cannot use. The message names the file
/// and, when one is at fault, the field (a path such as "QualityConfigs[2].UnfillStageSubConfig").
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string field, string problem)
        : base(field.Length == 0
            ? $"Content error in '{file}': {problem}"
            : $"Content error in '{file}' at '{field}': {problem}")
    {
        File = file;
        Field = field;
        Problem = problem;
    }

    /// <summary>The content file, relative to the content folder.</summary>
    public string File { get; }

    /// <summary>The field at fault, or "" when the whole file is.</summary>
    public string Field { get; }

    /// <summary>What is wrong.</summary>
    public string Problem { get; }
}
