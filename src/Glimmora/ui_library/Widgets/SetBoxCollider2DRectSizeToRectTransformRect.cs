using System.Numerics;
using Engine;

namespace Corvanta.UI;

/// <summary>
/// Keeps a box collider the size of a UI rectangle in the rectangle's plane: centred on it (x and
/// y offset 0) and as wide and high as the rectangle is now. The box's depth stays as set.
/// </summary>
public sealed class SetBoxCollider2DRectSizeToRectTransformRect : Component
{
    /// <summary>The collider kept in size.</summary>
    public BoxCollider? Collider;

    /// <summary>The rectangle whose size it takes.</summary>
    public UiRect? RectTransform;

    /// <summary>Centres the collider.</summary>
    protected override void OnCreated()
    {
        if (Collider == null) return;
        Collider.Center = new Vector3(0f, 0f, Collider.Center.Z);
    }

    /// <summary>Takes the rectangle's current width and height.</summary>
    protected override void OnFrame()
    {
        if (Collider == null || RectTransform == null) return;
        var rect = RectTransform.LocalRect;
        var size = Collider.Size;
        var wanted = new Vector3(rect.Width, rect.Height, size.Z);
        if (wanted != size) Collider.Size = wanted;
    }
}
