using System.Numerics;
using Corvanta.UI;
using Engine;
using Glimmora.Services;

namespace Glimmora.Gameplay.Room.Scenery;

/// <summary>
/// The scene's two lighting looks. Default: the main light at the values it had at start, the VIP
/// light off. VIP: the main light off and a gold light on, its range following the stage's scale.
/// Switches between them fade, and the default can be restored after a present's mini-game moved
/// or recoloured the main light.
/// </summary>
public sealed partial class LightsController : OvBehaviour
{
    /// <summary>The main light with its tween channels.</summary>
    public LightComposer? MainLightComposer;

    /// <summary>The VIP light; its range follows the main pivot's scale.</summary>
    public Light? VipLightMainPivotScaled;

    /// <summary>The share of the switch-to-VIP duration spent fading the main light out.</summary>
    public float VipStateLightsFadeInPercentageDelay = 0.5f;

    /// <summary>The reveal's delay before the VIP look ends (a box with filler).</summary>
    public float VipStateLightsFadeOutDefaultDelay = 0.3f;

    /// <summary>The same for a present without a filler stage.</summary>
    public float VipStateLightsNonUnfillFadeOutDefaultDelay = 0.5f;

    /// <summary>The reveal's duration of the switch back.</summary>
    public float VipStateLightsFadeOutDefaultDuration = 2f;

    /// <summary>The share of the switch-back duration spent fading the VIP light out.</summary>
    public float VipStateLightsFadeOutPercentageDefaultDelay = 0.4f;

    private Vector3 _mainLightDefaultLocalPos;
    private Quaternion _mainLightDefaultLocalRot = Quaternion.Identity;
    private ColorF _mainLightDefaultColor = ColorF.White;
    private float _mainLightDefaultIntensity = 1f;
    private float _mainLightDefaultShadowStrength = 1f;
    private ColorF _defaultAmbientSkyColor;
    private float _vipLightMainPivotScaledDefaultIntensity = 1f;
    private float _vipLightMainPivotScaledDefaultRange = 1f;
    private Sequence? _animSq;

    // Every switch takes a new number; a fade's completion acts only while its number is current,
    // so a switch made while an earlier one is still fading is never undone by it.
    private int _switchToken;

    /// <summary>The VIP light's range at start.</summary>
    public float VipLightDefaultRange => _vipLightMainPivotScaledDefaultRange;

    /// <summary>Records the main light's pose, colour, intensity and shadow strength, the ambient colour, and the VIP light's intensity and range.</summary>
    public override void Init()
    {
        base.Init();
        var main = MainLight;
        if (main != null)
        {
            _mainLightDefaultLocalPos = main.Transform.LocalPosition;
            _mainLightDefaultLocalRot = main.Transform.LocalRotation;
            _mainLightDefaultColor = main.Color;
            _mainLightDefaultIntensity = main.Intensity;
            _mainLightDefaultShadowStrength = main.ShadowStrength;
        }
        _defaultAmbientSkyColor = Engine.RenderSettings.AmbientColor;
        if (VipLightMainPivotScaled != null)
        {
            _vipLightMainPivotScaledDefaultIntensity = VipLightMainPivotScaled.Intensity;
            _vipLightMainPivotScaledDefaultRange = VipLightMainPivotScaled.Range;
        }
    }

    /// <inheritdoc />
    protected override void OnFinish()
    {
        base.OnFinish();
        KillAnim();
    }

    /// <summary>The default look at once: ambient and main light at their defaults and on, the VIP light at its defaults and off.</summary>
    public void ResetState()
    {
        KillAnim();
        _switchToken++;
        RenderingSettingsController.SetAmbientSkyColor(_defaultAmbientSkyColor);
        if (MainLightComposer != null && MainLightComposer.Light != null)
        {
            MainLightComposer.SetColor(_mainLightDefaultColor);
            MainLightComposer.SetIntensity(_mainLightDefaultIntensity);
            MainLightComposer.SetShadowStrength(_mainLightDefaultShadowStrength);
            MainLightComposer.SetLightActive(true);
        }
        SetVipLight(active: false, _vipLightMainPivotScaledDefaultRange);
    }

    /// <summary>The VIP look sized for the stage at once: main light off, the VIP light on with its range × <paramref name="mainPivotScale"/>.</summary>
    public void UpdateVipStateToMainPivotScale(float mainPivotScale)
    {
        KillAnim();
        _switchToken++;
        MainLightComposer?.SetLightActive(false);
        SetVipLight(active: true, _vipLightMainPivotScaledDefaultRange * mainPivotScale);
    }

    private Light? MainLight => MainLightComposer?.Light;

    private void SetVipLight(bool active, float range)
    {
        if (VipLightMainPivotScaled == null) return;
        VipLightMainPivotScaled.Intensity = _vipLightMainPivotScaledDefaultIntensity;
        VipLightMainPivotScaled.Range = range;
        VipLightMainPivotScaled.SceneObject.SetActive(active);
    }

    private void KillAnim()
    {
        _animSq?.Kill();
        _animSq = null;
    }
}
