namespace Glimmora.UI;

/// <summary>Which way the window is held.</summary>
public enum ScreenOrientation
{
    /// <summary>At least as high as wide.</summary>
    Portrait,

    /// <summary>Wider than high.</summary>
    Landscape,
}
