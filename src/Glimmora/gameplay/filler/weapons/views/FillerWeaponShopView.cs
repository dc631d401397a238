using Corvanta.UI;
using Engine;
using Glimmora.Configs;

namespace Glimmora.Gameplay.Filler;

/// <summary>
/// A weapon's model on a shop page: drawn above the page, masked by the page's stencil with materials of its
/// own, and flown in from a start pose to its resting pose.
/// </summary>
public sealed class FillerWeaponShopView : OvBehaviour
{
    [WiredByScene] public FillerWeaponHelperView? WeaponHelperView;
    [WiredByScene] public Transform? WeaponAnimStartPoint;

    private FillerWeaponViewPose _defaultPose;
    private bool _isReset;
    private Sequence? _animSq;

    /// <summary>Whether the model stands at its start pose, waiting to appear.</summary>
    public bool IsResetState => _isReset;

    /// <inheritdoc />
    public override void Init()
    {
        base.Init();
        var view = WeaponHelperView;
        if (view == null)
        {
            Engine.Log.Error($"FillerWeaponShopView. '{SceneObject.Name}' has no display model.");
            return;
        }
        _defaultPose = FillerWeaponViewPose.Of(view.Transform);
        for (int i = 0; i < view.Renderers.Count; i++) view.Renderers[i].SortingOrder += 1;
        for (int i = 0; i < view.ParticleSystems.Count; i++)
        {
            var renderer = view.ParticleSystems[i].SceneObject.Get<ParticleSystemRenderer>();
            if (renderer != null) renderer.SortingOrder += 1;
        }
    }

    /// <summary>Gives every renderer of the model copies of its materials carrying the page's stencil id, so pages never share them.</summary>
    public void CloneSelfMaterialsAndSetStencilId(int stencilRefId)
    {
        var view = WeaponHelperView;
        if (view == null) return;
        for (int i = 0; i < view.Renderers.Count; i++)
        {
            if (view.Renderers[i] is not MeshRenderer renderer) continue;
            var shared = renderer.SharedMaterials;
            var copies = new Material?[shared.Length];
            for (int m = 0; m < shared.Length; m++) copies[m] = WithStencil(shared[m], stencilRefId);
            renderer.SharedMaterials = copies;
        }
        for (int i = 0; i < view.ParticleSystems.Count; i++)
        {
            var renderer = view.ParticleSystems[i].SceneObject.Get<ParticleSystemRenderer>();
            if (renderer != null) renderer.Material = WithStencil(renderer.Material, stencilRefId);
        }
    }

    private static Material? WithStencil(Material? shared, int stencilRefId)
    {
        if (shared == null) return null;
        var copy = shared.Clone();
        copy.Set(Strings.MaterialStencilRefProperty, (float)stencilRefId);
        return copy;
    }

    /// <summary>Puts the model at its start pose, once until the next appearance.</summary>
    public void ResetAnimationState()
    {
        if (_isReset) return;
        KillAnim();
        if (WeaponHelperView != null && WeaponAnimStartPoint != null) FillerWeaponViewPose.Of(WeaponAnimStartPoint).ApplyTo(WeaponHelperView.Transform);
        _isReset = true;
    }

    /// <summary>After <paramref name="delay"/>, flies the model to its resting pose over <paramref name="duration"/>.</summary>
    public void StartAppearAnimation(float duration, float delay, Ease ease)
    {
        _isReset = false;
        KillAnim();
        if (WeaponHelperView == null) return;
        _animSq = Engine.Tweens.NewSequence().Wait(delay).Then(_defaultPose.TweenTo(Engine, WeaponHelperView.Transform, duration, ease)).TiedTo(SceneObject);
    }

    protected override void OnReleaseResources()
    {
        base.OnReleaseResources();
        KillAnim();
    }

    private void KillAnim()
    {
        _animSq?.Kill();
        _animSq = null;
    }
}
