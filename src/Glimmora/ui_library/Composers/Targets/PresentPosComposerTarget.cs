using System.Numerics;
using Engine;
using Glimmora.Gameplay.Presents;

namespace Corvanta.UI;

/// <summary>
/// Frames by moving the present item: the fitting position is computed as for
/// <see cref="ObjectPosComposerTarget"/> and handed to the present's own position operations, which
/// take the delay before the duration.
/// </summary>
public sealed class PresentPosComposerTarget : ObjectPosComposerTarget
{
    /// <summary>The present to move; without it the setters do nothing (an animated one warns and calls back at once).</summary>
    public PresentController? Present;

    /// <inheritdoc />
    public override void SetLocalPos(Vector3 newPos)
    {
        if (Present.IsAlive()) Present!.SetLocalPos(newPos);
    }

    /// <inheritdoc />
    public override void SetPos(Vector3 newPos)
    {
        if (Present.IsAlive()) Present!.SetPos(newPos);
    }

    /// <inheritdoc />
    public override void SetLocalPosAnimated(Vector3 newPos, float duration, float delay, Ease ease, Action? onAnimCompleted)
    {
        if (!Present.IsAlive())
        {
            WarnAndCallBack(onAnimCompleted, "it has no present");
            return;
        }
        Present!.SetLocalPosAnimated(newPos, delay, duration, ease, onAnimCompleted);
    }

    /// <inheritdoc />
    public override void SetPosAnimated(Vector3 newPos, float duration, float delay, Ease ease, Action? onAnimCompleted)
    {
        if (!Present.IsAlive())
        {
            WarnAndCallBack(onAnimCompleted, "it has no present");
            return;
        }
        Present!.SetPosAnimated(newPos, delay, duration, ease, onAnimCompleted);
    }
}
