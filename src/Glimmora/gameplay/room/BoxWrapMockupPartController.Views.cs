/*
 * Builds the box's shadow-only copies and plays its selection flash. The copies are made from
 * Renderers, so Init, any LoadFillerContainer and the dressing with materials must come first. The
 * flash puts one sub-sequence per shiner into _shineSq, which a new flash or the release of the
 * model kills.
 */
using System.Numerics;
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.PresentBox;

namespace Glimmora.Gameplay.Room;

public sealed partial class BoxWrapMockupPartController
{
    private Sequence? _shineSq;

    /// <summary>
    /// A shadow-only copy of every renderer of <see cref="Renderers"/> on the shadow-caster layer. Each
    /// copy is a fresh object holding only the renderer: no colliders, children or other components of
    /// the source ride along, so the copies cast shadows and nothing else.
    /// </summary>
    public void InstantiateOnlyShadowRenderersFromRenderers()
    {
        // Designs with this flag cast their shadow through the cap config's wrap material; if that
        // can't be had, the copies keep the source's materials.
        bool isCapWrap = Data?.MaterialsConfig.IsWrapShadowCastingNotWorking == true;
        Material? capWrap = null;
        if (isCapWrap)
        {
            var cap = AppController.Instance?.Configs.Static?.PresentBoxMaterialsAssetsCapConfig;
            if (cap != null) capWrap = WrapMaterialsLookup.Load(Engine, cap.WrapMat, nameof(BoxWrapMockupPartController));
        }
        OnlyShadowRenderers.Clear();
        for (int i = 0; i < Renderers.Count; i++)
        {
            if (Renderers[i] is not MeshRenderer source || !source.IsAlive() || source.Mesh == null) continue;
            var src = source.SceneObject;
            // A sibling with the same local pose covers its source exactly and moves with their
            // parent, but later changes to the source's own local pose don't reach it.
            var obj = Engine.CreateObject(src.Name + "_OnlyShadow", src.Parent);
            obj.Layer = Strings.ShadowCasterLayerId;
            obj.Transform.LocalPosition = src.Transform.LocalPosition;
            obj.Transform.LocalRotation = src.Transform.LocalRotation;
            obj.Transform.LocalScale = src.Transform.LocalScale;
            var copy = obj.Add<MeshRenderer>();
            copy.Mesh = source.Mesh;
            copy.ShadowCasting = ShadowCastingMode.ShadowsOnly;
            copy.ReceivesShadows = false;
            // The array is cloned but the materials in it are shared. Dressing the source again
            // gives it a new array and leaves the copy as it was.
            copy.SharedMaterials = capWrap != null ? new[] { capWrap } : (Material?[])source.SharedMaterials.Clone();
            OnlyShadowRenderers.Add(copy);
        }
    }

    /// <summary>A short rim flash over every shiner, tuned by the room config.</summary>
    public void StartShineOnSelectedAnimation()
    {
        _shineSq?.Kill();
        _shineSq = null;
        var c = RoomConfig;
        if (c == null) return;
        _shineSq = Engine.Tweens.NewSequence().TiedTo(this);
        for (int i = 0; i < ShinersRenderers.Count; i++)
        {
            var shiner = ShinersRenderers[i];
            // Init gave each shiner its own clone, so animating it doesn't light up other boxes.
            var material = shiner.Material;
            if (material == null) continue;
            // With a delay of 0.1, in 0.2, out 0.4 and an opacity share of 0.25, the rim grows
            // from 0.1 to 0.3 and shrinks until 0.7. Opacity rises from 0.1 to 0.15 and falls from
            // 0.6 to 0.7, when the shiner is switched off.
            float t0 = c.PresentBoxSelectShinerRimInDelay;
            float inEnd = t0 + c.PresentBoxSelectShinerRimInDuration;
            float outOpacityDelay = c.PresentBoxSelectShinerRimOutDuration * (1f - c.PresentBoxSelectShinerOpacityDurationPercent);
            var sub = Engine.Tweens.NewSequence()
                .At(t0, () =>
                {
                    material.Set(ShaderProperties.RimSize, c.PresentBoxSelectShinerRimSizeFrom);
                    material.Set(ShaderProperties.Opacity, c.PresentBoxSelectShinerOpacityFrom);
                    shiner.Enabled = true;
                })
                .At(t0, Drive(material, ShaderProperties.RimSize, c.PresentBoxSelectShinerRimSizeTo, c.PresentBoxSelectShinerRimInDuration).SetEase(c.PresentBoxSelectShinerRimInEase))
                .At(t0, Drive(material, ShaderProperties.Opacity, c.PresentBoxSelectShinerOpacityTo,
                    c.PresentBoxSelectShinerRimInDuration * c.PresentBoxSelectShinerOpacityDurationPercent).SetEase(Ease.Linear))
                .At(inEnd, Drive(material, ShaderProperties.RimSize, c.PresentBoxSelectShinerRimSizeFrom, c.PresentBoxSelectShinerRimOutDuration).SetEase(c.PresentBoxSelectShinerRimOutEase))
                .At(inEnd + outOpacityDelay, Drive(material, ShaderProperties.Opacity, c.PresentBoxSelectShinerOpacityFrom,
                    c.PresentBoxSelectShinerRimOutDuration * c.PresentBoxSelectShinerOpacityDurationPercent).SetEase(Ease.Linear))
                .At(inEnd + c.PresentBoxSelectShinerRimOutDuration, () => shiner.Enabled = false);
            // Inserted at 0 rather than appended, so the shiners flash together.
            _shineSq.At(0f, sub);
        }
    }

    /// <summary>
    /// Takes only the end value; the start is read from the material, so the way out begins where
    /// the way in left off.
    /// </summary>
    private Tween Drive(Material material, int property, float end, float duration) =>
        Engine.Tweens.Drive(() => material.GetFloat(property), v => material.Set(property, v), end, duration, SceneObject);
}
