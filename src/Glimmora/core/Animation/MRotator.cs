using System.Numerics;
using Engine;

namespace Corvanta.Core;

/// <summary>
/// Spins its object about its own axes at <see cref="EulerSpeed"/> degrees per second, scaled by a
/// speed factor in [0, 1] that is switched at once (<see cref="PlayInstant"/>, <see cref="StopInstant"/>)
/// or faded with a tween (<see cref="PlayAnimated()"/>, <see cref="StopAnimated()"/>).
/// </summary>
/// <remarks>
/// Every operation but <see cref="Init"/> does nothing until <see cref="Init"/> ran (by default at
/// creation). A new fade or an instant set kills the running fade, which leaves the factor where it
/// had brought it; the last call wins. Fades start at once with the default ease: the designer-set
/// delays and eases (<see cref="PlayDelay"/>, <see cref="PlayEase"/>, <see cref="StopDelay"/>,
/// <see cref="StopEase"/>) are kept with the scene data but take no part.
/// </remarks>
public class MRotator : Component
{
    /// <summary>Run <see cref="Init"/> at creation.</summary>
    public bool IsAutoInitInAwake = true;

    private bool _isInitialized;

    /// <summary>Rotation speed about the local x, y and z axes, degrees per second.</summary>
    public Vector3 EulerSpeed;

    /// <summary>Start spinning at creation.</summary>
    public bool IsAutoPlayOnAwake = true;

    /// <summary>At creation, fade the spin in instead of starting at the top speed.</summary>
    public bool IsAutoPlayOnAwakeAnimated1;

    private float _speedControllerScale;
    private Tween? _speedControllerScaleTween;

    /// <summary>Duration of the fade-in, seconds.</summary>
    public float PlayDuration;

    /// <summary>Duration of the fade-out, seconds.</summary>
    public float StopDuration;

    /// <summary>Designer-set delay of the fade-in; kept with the scene data, not used by the fades.</summary>
    public float PlayDelay;

    /// <summary>Designer-set ease of the fade-in; kept with the scene data, not used by the fades.</summary>
    public EaseKind PlayEase;

    /// <summary>Designer-set delay of the fade-out; kept with the scene data, not used by the fades.</summary>
    public float StopDelay;

    /// <summary>Designer-set ease of the fade-out; kept with the scene data, not used by the fades.</summary>
    public EaseKind StopEase;

    /// <summary>Pick random speeds at the first frame.</summary>
    public bool IsAutoConfig;

    /// <summary>After the random pick keep only one random axis.</summary>
    public bool IsAutoConfigOnlyOneAxis;

    /// <summary>Range of the random x speed.</summary>
    public float EulerSpeedXRandFrom, EulerSpeedXRandTo;

    /// <summary>Range of the random y speed.</summary>
    public float EulerSpeedYRandFrom, EulerSpeedYRandTo;

    /// <summary>Range of the random z speed.</summary>
    public float EulerSpeedZRandFrom, EulerSpeedZRandTo;

    private Vector3 _defaultLocalEulerAngles;

    private Func<float>? _readScale;
    private Action<float>? _writeScale;

    /// <summary>True once <see cref="Init"/> ran.</summary>
    public bool IsInitialized => _isInitialized;

    /// <summary>The current speed factor, 0 (still) to 1 (top speed).</summary>
    public float SpeedScale => _speedControllerScale;

    /// <summary>True while a fade of the factor runs.</summary>
    public bool IsFading => _speedControllerScaleTween is { IsActive: true };

    /// <summary>Once only: remembers the object's local Euler angles for <see cref="SetRotationToDefault"/>.</summary>
    public void Init()
    {
        if (_isInitialized) return;
        _defaultLocalEulerAngles = Transform.LocalEulerDegrees;
        _isInitialized = true;
    }

    /// <summary>Sets the local Euler angles back to those remembered by <see cref="Init"/>.</summary>
    public void SetRotationToDefault()
    {
        if (_isInitialized) Transform.LocalEulerDegrees = _defaultLocalEulerAngles;
    }

    /// <summary>Kills a running fade and spins at the top speed.</summary>
    public void PlayInstant() => SetScaleInstant(1f);

    /// <summary>Kills a running fade and stops the spin.</summary>
    public void StopInstant() => SetScaleInstant(0f);

    /// <summary>Fades the spin in over <see cref="PlayDuration"/>.</summary>
    public void PlayAnimated() => PlayAnimated(PlayDuration);

    /// <summary>Kills a running fade and fades the factor from its current value to 1 over <paramref name="duration"/> seconds.</summary>
    public void PlayAnimated(float duration) => FadeScale(1f, duration);

    /// <summary>Fades the spin out over <see cref="StopDuration"/>.</summary>
    public void StopAnimated() => StopAnimated(StopDuration);

    /// <summary>Kills a running fade and fades the factor from its current value to 0 over <paramref name="duration"/> seconds.</summary>
    public void StopAnimated(float duration) => FadeScale(0f, duration);

    /// <summary>Runs <see cref="Init"/> and the automatic play as the switches say.</summary>
    protected override void OnCreated()
    {
        if (IsAutoInitInAwake) Init();
        if (!IsAutoPlayOnAwake) return;
        if (IsAutoPlayOnAwakeAnimated1) PlayAnimated();
        else PlayInstant();
    }

    /// <summary>Picks the random speeds when <see cref="IsAutoConfig"/> is set.</summary>
    protected override void OnFirstFrame()
    {
        if (!IsAutoConfig) return;
        var random = Engine.Random;
        EulerSpeed = new Vector3(
            random.Float(EulerSpeedXRandFrom, EulerSpeedXRandTo),
            random.Float(EulerSpeedYRandFrom, EulerSpeedYRandTo),
            random.Float(EulerSpeedZRandFrom, EulerSpeedZRandTo));
        if (!IsAutoConfigOnlyOneAxis) return;
        int kept = random.Int(0, 3);
        EulerSpeed = new Vector3(kept == 0 ? EulerSpeed.X : 0f, kept == 1 ? EulerSpeed.Y : 0f, kept == 2 ? EulerSpeed.Z : 0f);
    }

    /// <summary>Turns the object about its own axes by the scaled speed of this frame.</summary>
    protected override void OnFrame()
    {
        if (!_isInitialized || !(_speedControllerScale > 0f)) return;
        var step = EulerSpeed * (_speedControllerScale * Engine.Time.Delta);
        Transform.LocalRotation *= Rotations.FromEuler(step);
    }

    /// <summary>Kills a running fade.</summary>
    protected override void OnDestroyed() => KillFade();

    private void SetScaleInstant(float scale)
    {
        if (!_isInitialized) return;
        KillFade();
        _speedControllerScale = scale;
    }

    private void FadeScale(float target, float duration)
    {
        if (!_isInitialized) return;
        KillFade();
        _readScale ??= () => _speedControllerScale;
        _writeScale ??= value => _speedControllerScale = value;
        _speedControllerScaleTween = Engine.Tweens.Drive(_readScale, _writeScale, target, duration, SceneObject);
    }

    private void KillFade()
    {
        _speedControllerScaleTween?.Kill();
        _speedControllerScaleTween = null;
    }
}
