using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.PresentBox;

public sealed partial class BoxWrapPartController
{
    /// <summary>
    /// Puts a design's materials on the wrap, ribbon and bow: each cloth gets its front material and
    /// its back one (a bow that shows no back gets only the front); the solid bow gets the ribbon
    /// material only when there is no cloth bow. Keys that name no material asset leave that slot empty, logged.
    /// </summary>
    public void ApplyMaterials(PresentBoxMaterialsAssetsConfig? materialsAssets)
    {
        MaterialsAssets_DEV = materialsAssets;
        if (materialsAssets == null)
        {
            Engine.Log.Warning("BoxWrapPartController. ApplyMaterials. No materials to apply.");
            return;
        }
        SetMaterials(WrapRenderer, materialsAssets.WrapMat, materialsAssets.WrapBackMat);
        if (IsUseRibbonCloth) SetMaterials(RibbonRenderer, materialsAssets.RibbonMat, materialsAssets.RibbonBackMat);
        bool hasClothBow = BowRenderer != null;
        if (hasClothBow)
        {
            if (BowController == null || BowController.IsApplyBackMaterial) SetMaterials(BowRenderer, materialsAssets.RibbonMat, materialsAssets.RibbonBackMat);
            else SetMaterials(BowRenderer, materialsAssets.RibbonMat, null);
        }
        else if (IsUseSolidBow) SetMaterials(SolidBowRenderer, materialsAssets.RibbonMat, null);
    }

    /// <summary>Hides the wrap, ribbon and bows and moves their objects by <paramref name="moveVector"/> (world space), remembering where they were.</summary>
    public void PrepareForSlideInAppearAnimation(Vector3 moveVector)
    {
        slidRenderers[0] = WrapRenderer;
        slidRenderers[1] = IsUseRibbonCloth ? RibbonRenderer : null;
        slidRenderers[2] = BowRenderer;
        slidRenderers[3] = IsUseSolidBow ? SolidBowRenderer : null;
        for (int i = 0; i < slidRenderers.Length; i++)
        {
            var renderer = slidRenderers[i];
            if (renderer == null) continue;
            renderer.Enabled = false;
            slidRenderersLocalPositions[i] = renderer.Transform.LocalPosition;
            renderer.Transform.Position += moveVector;
        }
    }

    /// <summary>
    /// A sequence that moves the wrap, ribbon and bows back to where <see cref="PrepareForSlideInAppearAnimation"/>
    /// found them over <paramref name="duration"/> along <paramref name="animationCurve"/>, all at once, then shows them again while the part is active.
    /// </summary>
    public Sequence StartSlideInAppearAnimation(float duration, HermiteCurve? animationCurve)
    {
        var sequence = Engine.Tweens.NewSequence();
        for (int i = 0; i < slidRenderers.Length; i++)
        {
            var renderer = slidRenderers[i];
            if (renderer == null) continue;
            var tween = renderer.Transform.TweenLocalPosition(slidRenderersLocalPositions[i], duration);
            if (animationCurve != null) tween.SetEase(animationCurve);
            sequence.At(0f, tween);
        }
        sequence.Call(ShowAfterSlideIn);
        return sequence;
    }

    private void ShowAfterSlideIn()
    {
        if (!IsActive) return;
        for (int i = 0; i < slidRenderers.Length; i++)
            if (slidRenderers[i] != null) slidRenderers[i]!.Enabled = _isRendering;
    }

    private void SetMaterials(MeshRenderer? renderer, string frontKey, string? backKey)
    {
        if (renderer == null) return;
        var front = WrapMaterialsLookup.Load(Engine, frontKey, "BoxWrapPartController");
        renderer.SharedMaterials = backKey == null
            ? new[] { front }
            : new[] { front, WrapMaterialsLookup.Load(Engine, backKey, "BoxWrapPartController") };
    }
}
