using Engine;

namespace Glimmora.Gameplay.PresentBox;

public sealed partial class BoxWrapPartController
{
    /// <summary>Disables the wrap's and ribbon's box colliders, so that what is left of the cloth falls off the box.</summary>
    public void DisableCollidersForWrap()
    {
        for (int i = 0; i < CollidersForWrap.Count; i++) CollidersForWrap[i].Enabled = false;
        if (!IsUseRibbonCloth && !IsUseBowCloth) return;
        for (int i = 0; i < CollidersForRibbon.Count; i++) CollidersForRibbon[i].Enabled = false;
    }

    /// <summary>Disables the static colliders the finish made, where they exist.</summary>
    public void DisableClothStaticColliders()
    {
        if (WrapClothStaticCollider != null) WrapClothStaticCollider.Enabled = false;
        if (BowClothStaticCollider != null) BowClothStaticCollider.Enabled = false;
    }

    /// <summary>Puts every cloth into the phase that collides with nothing.</summary>
    public void DisableClothColliders()
    {
        for (int s = 0; s < solvers.Count; s++)
        {
            var actors = solvers[s].Actors;
            for (int a = 0; a < actors.Count; a++) actors[a].Phase = ClothActor.NoCollisionPhase;
        }
    }

    /// <summary>Freezes the cloth: solvers and updaters off, the bow object kinematic and without its collider.</summary>
    public void DisablePhysics()
    {
        for (int i = 0; i < solvers.Count; i++) solvers[i].Enabled = false;
        for (int i = 0; i < updaters.Count; i++) updaters[i].Enabled = false;
        if (BowAttachmentRb != null) BowAttachmentRb.MotionType = MotionType.Kinematic;
        if (BowAttachmentCollider != null) BowAttachmentCollider.Enabled = false;
    }

    /// <summary>Ends the part (sounds off, measuring stops) and freezes the cloth; for leaving the stage for the room.</summary>
    public void SimpleFinishWithPhysicsDisabling()
    {
        Finish();
        DisablePhysics();
    }

    /// <summary>
    /// The finish of a completed unwrapping: ends the part, freezes the cloth, trims what still hangs
    /// above the cutting edge, turns the wrap and bow into static convex colliders for the filler and
    /// raises <see cref="OnPhysicsDisabled_Event"/>.
    /// </summary>
    public void FinishWithPhysicsDisablingAndWrapCuttingAndStaticCollidersCreating()
    {
        Finish();
        if (IsIgnoreHideNotFallenParticlesAndObjectsByMeshCutters)
        {
            DisablePhysics();
        }
        else
        {
            bool isAnythingHanging = IsAnythingAboveCuttingEdge();
            DisablePhysics();
            if (isAnythingHanging) HideNotFallenParticlesAndObjectsByMeshCutters();
        }
        float thickness = UnpackStageConfig?.WrapColliderForFillerParticlesThickness ?? 0.35f;
        float quality = UnpackStageConfig?.WrapColliderForFillerParticlesQuality ?? 1f;
        WrapClothStaticCollider = WrapStaticColliders.Create(WrapRenderer, quality, thickness) ?? WrapClothStaticCollider;
        if (IsUseBowCloth && BowController != null)
            BowClothStaticCollider = WrapStaticColliders.Create(BowRenderer, quality, thickness) ?? BowClothStaticCollider;
        OnPhysicsDisabled_Event?.Invoke();
    }

    private bool IsAnythingAboveCuttingEdge()
    {
        float edge = FallenWrapCuttingEdge != null ? FallenWrapCuttingEdge.Position.Y : float.PositiveInfinity;
        for (int s = 0; s < solvers.Count; s++)
        {
            var solver = solvers[s];
            for (int i = 0; i < solver.ParticleCount; i++)
                if (solver.IsParticleActive(i) && solver.WorldPosition(i).Y > edge) return true;
        }
        return BowAttachmentGo.IsAlive() && BowAttachmentGo!.Transform.Position.Y > edge;
    }

    private void HideNotFallenParticlesAndObjectsByMeshCutters()
    {
        Engine.Log.Info("BoxWrapPartController.HideNotFallenParticlesAndObjectsByMeshCutters()");
        var cutter = ClothCutter ?? DefaultClothCutter;
        if (cutter == null)
        {
            Engine.Log.Warning("BoxWrapPartController. No cloth cutter: the hanging cloth is left as it is.");
            return;
        }
        float h = FallenWrapCuttingEdge!.Position.Y;
        if (WrapRenderer != null) cutter.CutKeepingBelow(WrapRenderer.SceneObject, WrapClothCutAxis.Y, h);
        if (IsUseRibbonCloth && RibbonRenderer != null) cutter.CutKeepingBelow(RibbonRenderer.SceneObject, WrapClothCutAxis.Y, h);
        if (IsUseBowCloth && BowRenderer != null) cutter.CutKeepingBelow(BowRenderer.SceneObject, WrapClothCutAxis.Z, h);
    }
}
