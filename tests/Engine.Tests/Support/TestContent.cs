/*
 * Finds the content folder by climbing from the test's base directory until a parent holds the
 * default font under content/fonts.
 */
namespace Engine.Tests.Support;

/// <summary>The repository's content folder (fonts, configs), found above the test's folder.</summary>
internal static class TestContent
{
    /// <summary>
    /// The search runs at the first read of Root; Lazy keeps its result, and also a thrown failure,
    /// for later reads.
    /// </summary>
    private static readonly Lazy<string> root = new(Find);

    public static string Root => root.Value;

    public static string DefaultFontPath => Path.Combine(Root, "fonts", Font.DefaultFileName);

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            // Testing for the font skips an unrelated folder that is merely named content.
            if (File.Exists(Path.Combine(candidate, "fonts", Font.DefaultFileName))) return candidate;
        }
        throw new DirectoryNotFoundException("The content folder was not found above the test folder.");
    }
}
