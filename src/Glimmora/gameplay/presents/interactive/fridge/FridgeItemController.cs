using Engine;
using Corvanta.UI;

namespace Glimmora.Gameplay.Presents.Interactive.Fridge;

/// <summary>
/// One item placed on a fridge shelf: a detailed and a simplified look switched by enabling renderers,
/// the cell it stands in, and its placement tween, kept after it completes so removal can play it backwards.
/// </summary>
public sealed class FridgeItemController : OvBehaviour
{
    /// <summary>The item's visible part.</summary>
    public Transform? ViewTr;

    /// <summary>The point of the item that stands on the cell.</summary>
    public Transform? ViewBottomPoint;

    /// <summary>The detailed look.</summary>
    public List<Renderer> HighLODRenderers = new();

    /// <summary>The simplified look; when empty the detailed look is always shown.</summary>
    public List<Renderer> LowLODRenderers = new();

    /// <summary>The cell the item was placed in.</summary>
    public FridgeCellController? UsedCell { get; private set; }

    /// <summary>The placement tween; not killed when it completes.</summary>
    public Sequence? TransformAnimSq { get; private set; }

    /// <summary>The look shown: true for the detailed one.</summary>
    public bool IsHighLOD { get; private set; } = true;

    /// <inheritdoc />
    protected override void OnAwake()
    {
        base.OnAwake();
        SetRenderersLOD(true);
    }

    /// <summary>Records the cell the item stands in.</summary>
    public void SetUsedCell(FridgeCellController? cell) => UsedCell = cell;

    /// <summary>Shows the detailed look, or the simplified one when there is one and <paramref name="isHighLOD"/> is false.</summary>
    public void SetRenderersLOD(bool isHighLOD)
    {
        IsHighLOD = isHighLOD || LowLODRenderers.Count == 0;
        bool high = LowLODRenderers.Count == 0 || isHighLOD;
        foreach (var r in HighLODRenderers)
            if (r != null) r.Enabled = high;
        foreach (var r in LowLODRenderers)
            if (r != null) r.Enabled = !isHighLOD;
    }

    /// <summary>Enables or disables every renderer of both looks (the rendering warm-up shows them all).</summary>
    public void SetRenderersOfAllLODActive(bool isActive)
    {
        foreach (var r in HighLODRenderers)
            if (r != null) r.Enabled = isActive;
        foreach (var r in LowLODRenderers)
            if (r != null) r.Enabled = isActive;
    }

    /// <summary>A new empty placement sequence, kept after it completes.</summary>
    public Sequence CreateTransformAnimSq()
    {
        KillTransformAnimSq();
        TransformAnimSq = Engine.Tweens.NewSequence().KeepWhenDone().TiedTo(SceneObject);
        return TransformAnimSq;
    }

    /// <summary>Kills the placement sequence when there is one.</summary>
    public void KillTransformAnimSq()
    {
        if (TransformAnimSq is { IsActive: true }) TransformAnimSq.Kill();
        TransformAnimSq = null;
    }

    /// <inheritdoc />
    protected override void OnReleaseResources()
    {
        base.OnReleaseResources();
        KillTransformAnimSq();
    }
}
