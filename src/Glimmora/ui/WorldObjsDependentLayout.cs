using System.Numerics;
using Engine;

namespace Glimmora.UI;

/// <summary>
/// Three UI areas stacked around an object of the room: the top area ends at the object's top, the
/// middle area spans the object, and the bottom area starts at its bottom, so hints and buttons sit
/// above and below it whatever its size on screen.
/// </summary>
public sealed class WorldObjsDependentLayout : Component
{
    /// <summary>The area above the object; only its bottom edge moves.</summary>
    public RectTransformByWorldObjectsResizer? TopArea;

    /// <summary>The area over the object; both edges move.</summary>
    public RectTransformByWorldObjectsResizer? MidArea;

    /// <summary>The area below the object; only its top edge moves.</summary>
    public RectTransformByWorldObjectsResizer? BotArea;

    /// <summary>Developer switch; cleared at creation.</summary>
    public bool IsAdjustInUpdate_DEV;

    /// <summary>Developer marker objects; the game never reads them.</summary>
    public SceneObject? TopEdgeControllerObj_DEV, BotEdgeControllerObj_DEV;

    /// <inheritdoc />
    protected override void OnCreated() => IsAdjustInUpdate_DEV = false;

    /// <summary>Fits the three areas to the object's top point <paramref name="topObjPos"/> and bottom point <paramref name="botObjPos"/>.</summary>
    public void Adjust(Vector3 topObjPos, Vector3 botObjPos)
    {
        TopArea?.AdjustRectTransform(false, Vector3.Zero, true, topObjPos);
        MidArea?.AdjustRectTransform(true, topObjPos, true, botObjPos);
        BotArea?.AdjustRectTransform(true, botObjPos, false, Vector3.Zero);
    }
}
