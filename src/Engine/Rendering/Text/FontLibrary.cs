namespace Engine;

/// <summary>The engine's fonts: the default one shipped in the content folder, read on first use.</summary>
public sealed class FontLibrary
{
    private readonly GameEngine engine;
    private Font? defaultFont;
    private bool defaultFailed;

    internal FontLibrary(GameEngine engine) => this.engine = engine;

    /// <summary>The path of the default font: content/fonts/<see cref="Font.DefaultFileName"/>.</summary>
    public string DefaultPath => Path.Combine(engine.Paths.Content, "fonts", Font.DefaultFileName);

    /// <summary>The default font; null (with one logged error) when it cannot be read.</summary>
    public Font? Default
    {
        get
        {
            if (defaultFont != null || defaultFailed) return defaultFont;
            try
            {
                defaultFont = Font.Load(DefaultPath);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
            {
                defaultFailed = true;
                engine.Log.Error($"The default font could not be read from {DefaultPath}: {ex.Message}");
            }
            return defaultFont;
        }
    }
}
