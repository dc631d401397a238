namespace Glimmora.UI;

/// <summary>A layout whose content needs a height: it can lay its children out at once and report that height.</summary>
public interface IUiLayoutHeight
{
    /// <summary>Lays the children out now, so <see cref="PreferredHeight"/> is current.</summary>
    void RebuildLayout();

    /// <summary>The height the content needs, canvas units.</summary>
    float PreferredHeight { get; }
}
