using Engine;
using Glimmora.Services;

namespace Glimmora.Gameplay.Room.Scenery;

public sealed partial class LightsController
{
    /// <summary>
    /// Fades the main light out over the first <see cref="VipStateLightsFadeInPercentageDelay"/> of
    /// <paramref name="duration"/> after <paramref name="delay"/>, then switches to the VIP look.
    /// </summary>
    public void SetFromDefaultToVipState(float delay, float duration, Ease ease)
    {
        KillAnim();
        int token = ++_switchToken;
        if (MainLightComposer?.Light == null)
        {
            ShowVip(token);
            return;
        }
        MainLightComposer.SetIntensityAnimated(0f, VipStateLightsFadeInPercentageDelay * duration, delay, ease, onComplete: () => ShowVip(token));
    }

    /// <summary>
    /// After <paramref name="delay"/>: the VIP light fades out over <paramref name="fraction"/> of
    /// <paramref name="duration"/>, then the main light comes on and fades in to its default over the rest.
    /// </summary>
    public void SetFromVipToDefaultState(float delay, float duration, float fraction, Ease ease)
    {
        KillAnim();
        int token = ++_switchToken;
        float part = Math.Clamp(fraction, 0f, 1f);
        var sequence = Engine.Tweens.NewSequence().Wait(MathF.Max(0f, delay));
        if (VipLightMainPivotScaled != null)
        {
            var vip = VipLightMainPivotScaled;
            sequence.Then(Engine.Tweens.Drive(() => vip.Intensity, v => vip.Intensity = v, 0f, duration * part).SetEase(ease));
        }
        sequence.Call(() =>
        {
            if (!IsActive || token != _switchToken) return;
            VipLightMainPivotScaled?.SceneObject.SetActive(false);
            if (MainLightComposer?.Light == null) return;
            MainLightComposer.SetLightActive(true);
            MainLightComposer.SetIntensityAnimated(_mainLightDefaultIntensity, duration * (1f - part), 0f, ease);
        });
        _animSq = sequence.TiedTo(this);
    }

    /// <summary>Tweens the ambient colour and the main light's pose, colour, intensity and shadow strength back to their defaults, turning it on after <paramref name="delay"/>.</summary>
    public void SetMainLightDefaultState(float delay, float duration, Ease ease)
    {
        KillAnim();
        _switchToken++;
        RenderingSettingsController.SetAmbientSkyColorAnimated(_defaultAmbientSkyColor, delay, duration, ease);
        var composer = MainLightComposer;
        if (composer?.Light == null) return;
        composer.SetLightActiveDelayed(true, delay);
        if (composer.Transform != null)
        {
            composer.SetLocalPosAnimated(_mainLightDefaultLocalPos, duration, delay, ease, null);
            composer.SetLocalRotAnimated(_mainLightDefaultLocalRot, duration, delay, ease);
        }
        composer.SetColorAnimated(_mainLightDefaultColor, duration, delay, ease);
        composer.SetIntensityAnimated(_mainLightDefaultIntensity, duration, delay, ease);
        composer.SetShadowStrengthAnimated(_mainLightDefaultShadowStrength, duration, delay, ease);
    }

    /// <summary>Designer command: to VIP after half a second over two.</summary>
    public void SetFromDefaultToVipState_DEV() => SetFromDefaultToVipState(0.5f, 2f, Ease.InOutQuad);

    /// <summary>Designer command: the VIP look at a stage scale of 16.</summary>
    public void UpdateVipStateToMainPivotScale_DEV() => UpdateVipStateToMainPivotScale(16f);

    /// <summary>Designer command: back to default after half a second over two.</summary>
    public void SetFromVipToDefaultState_DEV() => SetFromVipToDefaultState(0.5f, 2f, VipStateLightsFadeOutPercentageDefaultDelay, Ease.InOutQuad);

    /// <summary>Designer command: the main light's defaults after half a second over two.</summary>
    public void SetMainLightDefaultState_DEV() => SetMainLightDefaultState(0.5f, 2f, Ease.InOutQuad);

    private void ShowVip(int token)
    {
        if (!IsActive || token != _switchToken) return;
        MainLightComposer?.SetLightActive(false);
        SetVipLight(active: true, _vipLightMainPivotScaledDefaultRange);
    }
}
