using Corvanta.Core;
using Corvanta.UI;
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Filler;
using Glimmora.Services;

namespace Glimmora.UI;

/// <summary>
/// An on-screen counter with a spinning 3D gem beside its number: total gems, total puzzle parts, a shop's
/// gems and each chest-key slot. It counts up one by one with a pulse of its pivot, a shine on the gem and
/// rate-limited sounds and haptic ticks, and it can follow an observable int so that the number tracks the
/// player's counters while the filler is cleared.
/// </summary>
public sealed partial class GemsIndicator : OvBehaviour
{
    private const float DefaultShotsInterval = 0.05f;

    /// <summary>The UI camera the gem renders for.</summary>
    public Camera? UICamera;

    /// <summary>Fades the counter.</summary>
    public UiGroup? Cg;

    /// <summary>The number.</summary>
    public Text? ValueTxt;

    /// <summary>The part that pulses on each increment.</summary>
    public Transform? PivotToScaleOnIncrement;

    private float _pivotToScaleAdditionalScalePower;

    /// <summary>Extra scale of the pulsing pivot at pulse level 1.</summary>
    public float PivotToScaleAdditionalScale = 0.25f;

    /// <summary>Pulse added per increment, times the frame time (per second).</summary>
    public float PivotToScaleUpStep = 30f;

    /// <summary>Pulse decay per second.</summary>
    public float PivotToScaleDownStep = 4f;

    /// <summary>Parent of the gem, scaled by the fades.</summary>
    public Transform? GemPivot;

    /// <summary>The 3D gem.</summary>
    public FillerParticleController? Gem;

    /// <summary>Gem tuning.</summary>
    public GemConfig? GemConfig;

    /// <summary>The gem's shine settings.</summary>
    public FillerParticleShineViewConfig? GemShineViewCofig;

    private bool _isCanShowIncrementAnim;

    /// <summary>Show <see cref="PlaceholderGo"/> instead of the gem while the value is 0.</summary>
    public bool IsUsePlaceholderGo;

    /// <summary>The placeholder shown at 0.</summary>
    public SceneObject? PlaceholderGo;

    /// <summary>The shown value; setting it directly changes no display.</summary>
    public int Value { get; set; }

    /// <summary>Show the value, a slash and <see cref="MaxValue"/>.</summary>
    public bool IsUseMaxValue;

    /// <summary>The maximum shown after the slash.</summary>
    public int MaxValue { get; set; } = 1000;

    /// <summary>The followed observable, or none.</summary>
    public ObservableDispatcher<int>? ValueModel { get; set; }

    /// <summary>Keep the increment players' tuning when listening stops.</summary>
    public bool IsIgnoreResetSoundsAndVibrationsConfigurations;

    /// <summary>Fade timings, seconds.</summary>
    public float FadeInAnimDuration = 0.25f, FadeInAnimDelay, FadeOutAnimDuration = 0.2f;

    private Sequence? _appearingSq;

    /// <summary>Length of a count-up, seconds.</summary>
    public float SetValueAnimatedDuration = 1f;

    /// <summary>Easing of the count-up's steps over its length.</summary>
    public Ease SetValueAnimatedEase = Ease.OutQuad;

    private readonly List<DelayedCall> _setValueAnimatedDCalls = new();
    private Sequence? _setValueAnimatedSq;

    /// <summary>Queue of increment sounds.</summary>
    public ShotsQueuePlayer? IncrementSoundsPlayer;

    /// <summary>The increment sound source.</summary>
    public EnhancedAudioSource? IncrementSoundsAudio;

    /// <summary>Queue of increment haptic ticks.</summary>
    public ShotsQueuePlayer? IncrementVibrationPlayer;

    /// <summary>The haptic tick.</summary>
    public TransientVibrationSource? IncrementVibration;

    /// <summary>Value for the developer test hooks.</summary>
    public int SetValueAnimatedValue_DEV;

    private readonly Action<int> valueModelChangedHandler;

    public GemsIndicator() => valueModelChangedHandler = ValueModel_OnChanged_Handler;

    /// <summary>The pulse level, 0..1 after each frame's clamp.</summary>
    public float PulsePower => _pivotToScaleAdditionalScalePower;

    /// <summary>Increments may pulse, shine and sound now.</summary>
    public bool IsCanShowIncrementAnim => _isCanShowIncrementAnim;

    /// <summary>Delayed count-ups still pending.</summary>
    public int PendingDelayedCountUps => _setValueAnimatedDCalls.Count;

    /// <summary>Sets the gem up as a UI icon for <see cref="UICamera"/>, not rendering, with its effects shown.</summary>
    public void Init(UnfillStageDynamicConfig? unfillStageConfig)
    {
        base.Init();
        if (Gem == null) return;
        Gem.Init(unfillStageConfig, UICamera, GemShineViewCofig);
        Gem.ConfigureForUI(false);
        Gem.AdditionalConfigureAsGem(GemConfig, 1f, System.Numerics.Vector3.Zero, System.Numerics.Vector3.Zero);
        Gem.SetIsRendering(false);
        Gem.SetIsShowGemEffects(true);
    }

    // The text only takes a value while it is on screen, so a value set while hidden is written again on showing.
    private void ShowValueText()
    {
        if (ValueTxt != null && ValueTxt.SceneObject.IsActiveInTree)
            ValueTxt.Value = IsUseMaxValue ? string.Format("{0}/{1}", Value, MaxValue) : string.Format("{0}", Value);
    }

    /// <summary>
    /// Shows <paramref name="value"/>. A non-zero value shows the gem (hiding the placeholder) and, when asked
    /// and allowed, touches the gem, grows the pulse and queues one sound and one haptic tick; 0 with a
    /// placeholder shows the placeholder and hides the gem.
    /// </summary>
    public void SetValue(int value, bool isWithIncrementAnimation)
    {
        Value = value;
        ShowValueText();

        if (Value != 0)
        {
            if (IsUsePlaceholderGo)
            {
                if (PlaceholderGo != null && PlaceholderGo.ActiveFlag) PlaceholderGo.SetActive(false);
                if (Gem != null && !Gem.IsRendering) Gem.SetIsRendering(true);
            }
            if (!isWithIncrementAnimation || !_isCanShowIncrementAnim) return;
            Gem?.Touch(true);
            _pivotToScaleAdditionalScalePower += PivotToScaleUpStep * Engine.Time.Delta;
            IncrementSoundsPlayer?.AddShotsToQueue(1);
            IncrementVibrationPlayer?.AddShotsToQueue(1);
        }
        else if (IsUsePlaceholderGo)
        {
            PlaceholderGo?.SetActive(true);
            Gem?.SetIsRendering(false);
        }
    }

    /// <summary>
    /// Counts up to <paramref name="value"/> one step at a time over <see cref="SetValueAnimatedDuration"/>;
    /// at most the last 100 steps are shown. Never counts down: a lower or equal target only stops a running count-up.
    /// </summary>
    public void SetValueAnimated(int value)
    {
        KillCountUp();
        if (Value >= value) return;
        int n = (int)Math.Min((long)value - Value, 100);
        int start = value - n;
        var sq = Engine.Tweens.NewSequence();
        for (int i = 0; i < n; i++)
        {
            int shown = start + i + 1;
            float at = SetValueAnimatedDuration * Ease.ValueAt(SetValueAnimatedEase, (float)i / n, 1f);
            sq.At(MathF.Max(0f, at), () => SetValue(shown, true));
        }
        _setValueAnimatedSq = sq.TiedTo(SceneObject);
    }

    /// <summary>A count-up after <paramref name="delay"/> seconds of game time; dropped if the counter is inactive then. Several may be pending.</summary>
    public void SetValueAnimatedDelayed(int value, float delay)
    {
        DelayedCall? call = null;
        call = Engine.Tweens.CallAfter(MathF.Max(0f, delay), () =>
        {
            if (!IsActive) return;
            SetValueAnimated(value);
            _setValueAnimatedDCalls.Remove(call!);
        });
        call.TiedTo(SceneObject);
        _setValueAnimatedDCalls.Add(call);
    }

    /// <summary>Follows <paramref name="valueModel"/>, showing its value at once; null leaves the counter unbound, showing its last value.</summary>
    public void ListenToValueModel(ObservableDispatcher<int>? valueModel)
    {
        if (ValueModel != null) ValueModel.OnClientChanged_Event -= valueModelChangedHandler;
        ValueModel = null;
        if (valueModel == null) return;
        ValueModel = valueModel;
        SetValue(valueModel.Client, false);
        valueModel.OnClientChanged_Event += valueModelChangedHandler;
    }

    /// <summary>Stops following the model, then restores the increment players' tuning.</summary>
    public void StopListenToValueModel()
    {
        if (ValueModel != null)
        {
            ValueModel.OnClientChanged_Event -= valueModelChangedHandler;
            ValueModel = null;
        }
        ResetSoundsAndVibrationsConfigurations();
    }

    /// <summary>
    /// Puts back the tuning the weapons change by power: both players' interval, the sound's pitch and the
    /// tick's intensity and sharpness; skipped once finished or with <see cref="IsIgnoreResetSoundsAndVibrationsConfigurations"/>.
    /// </summary>
    public void ResetSoundsAndVibrationsConfigurations()
    {
        if (IsFinished || IsIgnoreResetSoundsAndVibrationsConfigurations) return;
        if (IncrementSoundsPlayer != null) IncrementSoundsPlayer.MinShotsInterval = DefaultShotsInterval;
        if (IncrementVibrationPlayer != null) IncrementVibrationPlayer.MinShotsInterval = DefaultShotsInterval;
        if (IncrementSoundsAudio?.AudioSource != null) IncrementSoundsAudio.AudioSource.Pitch = 1f;
        if (IncrementVibration != null)
        {
            IncrementVibration.IOSIntensity = 1f;
            IncrementVibration.IOSSharpness = 1f;
        }
    }

    // A rise or an equal value animates; a fall changes the number silently.
    private void ValueModel_OnChanged_Handler(int value)
    {
        if (!IsActive) return;
        SetValue(value, value >= Value);
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (!IsActive) return;
        if (_isCanShowIncrementAnim)
        {
            _pivotToScaleAdditionalScalePower = Math.Clamp(_pivotToScaleAdditionalScalePower - PivotToScaleDownStep * Engine.Time.Delta, 0f, 1f);
            if (PivotToScaleOnIncrement != null)
                PivotToScaleOnIncrement.LocalScale = new System.Numerics.Vector3(1f + PivotToScaleAdditionalScale * _pivotToScaleAdditionalScalePower);
        }
        Gem?.UpdateParticle(false);
    }

    /// <inheritdoc />
    protected override void OnReleaseResources()
    {
        KillFade();
        KillPendingCountUps();
        KillCountUp();
        StopListenToValueModel();
        base.OnReleaseResources();
    }

    /// <summary>Developer hook: counts up to <see cref="SetValueAnimatedValue_DEV"/> after 3 s.</summary>
    public void SetValueAnimatedDelayed_DEV() => SetValueAnimatedDelayed(SetValueAnimatedValue_DEV, 3f);

    /// <summary>Developer hook: counts up to <see cref="SetValueAnimatedValue_DEV"/>.</summary>
    public void SetValueAnimated_DEV() => SetValueAnimated(SetValueAnimatedValue_DEV);

    /// <summary>Developer hook: one more, animated.</summary>
    public void SetValueIncremented_DEV() => SetValue(Value + 1, true);

    /// <summary>Developer hook: 0, not animated.</summary>
    public void SetValue_0_DEV() => SetValue(0, false);
}
