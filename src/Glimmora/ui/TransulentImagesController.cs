using Engine;

namespace Glimmora.UI;

/// <summary>Gives a group of translucent UI images one blur source, so a screen switches them all at once.</summary>
public sealed class TransulentImagesController : Component
{
    /// <summary>The object whose subtree is searched.</summary>
    public SceneObject? SearchParentGo;

    /// <summary>The translucent images the source is given to.</summary>
    public List<TransulentImage> SearchParentGoChildImages = new();

    /// <summary>True to collect the images under <see cref="SearchParentGo"/> at creation.</summary>
    public bool IsAutoFindChildImagesOfSearchParentGo = true;

    /// <summary>The source the developer hook hands out.</summary>
    public BlurSource? TargetSource_DEV;

    /// <inheritdoc />
    protected override void OnCreated()
    {
        if (IsAutoFindChildImagesOfSearchParentGo) FindChildImagesOfSearchParentGo();
    }

    /// <summary>Replaces the list by every translucent image under <see cref="SearchParentGo"/>, inactive ones included.</summary>
    public void FindChildImagesOfSearchParentGo()
    {
        var found = new List<TransulentImage>();
        SearchParentGo?.FindAllOnSelfOrBelow(found, includeInactive: true);
        SearchParentGoChildImages = found;
    }

    /// <summary>Gives <paramref name="source"/> to every collected image.</summary>
    public void SetSource(BlurSource? source) => SetSource(source, SearchParentGoChildImages);

    /// <summary>Gives <paramref name="source"/> to every image of <paramref name="images"/>.</summary>
    public static void SetSource(BlurSource? source, List<TransulentImage>? images)
    {
        if (images == null) return;
        for (int i = 0; i < images.Count; i++)
            if (images[i] != null) images[i].Source = source;
    }

    /// <summary>Developer hook: collects the images afresh and gives them <see cref="TargetSource_DEV"/>.</summary>
    public void SetSourceForSearchParentGoChildImages_DEV()
    {
        FindChildImagesOfSearchParentGo();
        SetSource(TargetSource_DEV);
    }
}
