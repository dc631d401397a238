using System.Numerics;
using Engine;

namespace Glimmora.UI;

/// <summary>The reveal's bottom panel of buttons: shrinks its content uniformly when the panel is lower than the content needs.</summary>
public sealed class PresentRevealBottomUIPanelController : Component
{
    /// <summary>The panel's own rectangle, whose height is compared with the content's.</summary>
    public UiRect? RectTransform;

    /// <summary>The height the content needs.</summary>
    public IUiLayoutHeight? LayoutElement;

    /// <summary>The rectangle of the layout to rebuild; its layout is asked first so the needed height is current.</summary>
    public UiRect? LayoutRectTransform;

    /// <summary>Rebuilds the layout, then sets the panel's scale to 1 when its content fits, else to height ÷ needed height.</summary>
    public void Adjust()
    {
        var layout = LayoutRectTransform?.SceneObject.Get<IUiLayoutHeight>() ?? LayoutElement;
        layout?.RebuildLayout();
        var rect = RectTransform ?? SceneObject.Get<UiRect>();
        if (rect == null || LayoutElement == null) return;
        float height = rect.Size.Y, preferred = LayoutElement.PreferredHeight;
        float scale = height >= preferred || !(preferred > 0f) ? 1f : height / preferred;
        rect.Transform.LocalScale = new Vector3(scale);
    }
}
