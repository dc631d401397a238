using System.Numerics;
using Engine;

namespace Glimmora.UI;

/// <summary>
/// Stacks the active child rectangles from the top down, centred across, with a gap between them;
/// its preferred height is what that stack needs with the padding above and below.
/// </summary>
public sealed class VerticalStackLayout : Component, IUiLayoutHeight
{
    /// <summary>Gap between two children, canvas units.</summary>
    public float Spacing;

    /// <summary>Space above the first and below the last child, canvas units.</summary>
    public float Padding;

    private float _preferredHeight;

    /// <inheritdoc />
    public float PreferredHeight => _preferredHeight;

    /// <inheritdoc />
    public void RebuildLayout()
    {
        float y = -Padding;
        int placed = 0;
        var children = SceneObject.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (!children[i].ActiveFlag) continue;
            var rect = children[i].Get<UiRect>();
            if (rect == null) continue;
            if (placed > 0) y -= Spacing;
            float h = rect.Size.Y;
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y - (1f - rect.Pivot.Y) * h);
            y -= h;
            placed++;
        }
        _preferredHeight = -y + Padding;
    }
}
