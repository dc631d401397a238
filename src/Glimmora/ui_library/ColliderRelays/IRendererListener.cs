namespace Corvanta.UI;

/// <summary>Hears when a renderer becomes visible to some camera or invisible to all of them.</summary>
public interface IRendererListener
{
    /// <summary>The renderer became visible to some camera.</summary>
    void OnRendererVisible();

    /// <summary>The renderer became invisible to every camera.</summary>
    void OnRendererInvisible();
}
