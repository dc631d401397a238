using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.PresentBox;

/// <summary>
/// The scene's solid bow sits on the ribbon's knot and has nothing else holding it: once most of the
/// ribbon under it is torn away, or the box counts as unwrapped, it tumbles off the box onto the table.
/// Left in place it hung in the air over the bare box and then over the opening container.
/// </summary>
public sealed class SolidBowRelease : Component
{
    /// <summary>The wrap whose ribbon holds the bow.</summary>
    public BoxWrapPartController? Wrap;

    /// <summary>Ribbon particles within this distance of the bow hold it, world units.</summary>
    public float HoldRadius = 0.25f;

    /// <summary>The bow drops once fewer than this share of its first holders are left.</summary>
    public float ReleaseShare = 0.35f;

    /// <summary>How far sideways from where it sat the bow lands, world units.</summary>
    public float FallReach = 0.8f;

    /// <summary>How long the fall takes, seconds.</summary>
    public float FallDuration = 0.7f;

    private int firstHolders = -1;

    /// <summary>Whether the bow has dropped.</summary>
    public bool IsReleased { get; private set; }

    /// <inheritdoc />
    protected override void OnFixedStep()
    {
        if (IsReleased || Wrap == null || !Wrap.IsActive) return;
        if (Wrap.IsUnwrapped)
        {
            Release();
            return;
        }
        var ribbon = Wrap.RibbonCloth;
        var solver = ribbon?.CurrentSolver;
        if (ribbon == null || solver == null) return;
        var at = Transform.Position;
        float reach = HoldRadius * HoldRadius;
        int holders = 0;
        for (int i = 0; i < ribbon.ActiveParticleCount; i++)
            if (Vector3.DistanceSquared(solver.WorldPosition(ribbon.SolverIndex(i)), at) < reach) holders++;
        // The first step sees the ribbon as it rests, tied under the bow.
        if (firstHolders < 0)
        {
            firstHolders = holders;
            return;
        }
        if (firstHolders > 0 && holders < firstHolders * ReleaseShare) Release();
    }

    /// <summary>Drops the bow now: it leaves the box's hierarchy and falls, turning, beside the box onto the table.</summary>
    public void Release()
    {
        if (IsReleased) return;
        IsReleased = true;
        float ground = Wrap?.BottomPointGo != null ? Wrap.BottomPointGo.Transform.Position.Y : 0f;
        var side = Wrap != null ? Wrap.Transform.Right : Vector3.UnitX;
        side = new Vector3(side.X, 0f, side.Z);
        side = side.LengthSquared() > 1e-6f ? Vector3.Normalize(side) : Vector3.UnitX;
        Transform.SetParent(null, worldPositionStays: true);
        if (Wrap != null) Wrap.IsBowAttachmentUnparented = true;
        var start = Transform.Position;
        var end = new Vector3(start.X, ground + 0.04f, start.Z) + side * FallReach;
        var turned = Transform.LocalEulerDegrees + new Vector3(-75f, 35f, 95f);
        Engine.Tweens.NewSequence()
            .With(Transform.TweenPosition(end, FallDuration).SetEase(Ease.OutBounce))
            .With(Transform.TweenLocalEuler(turned, FallDuration * 0.8f, TurnPath.Numeric).SetEase(Ease.OutQuad))
            .TiedTo(SceneObject);
    }
}
