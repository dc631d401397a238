using Corvanta.Core;
using Corvanta.UI;
using Engine;
using Glimmora.Configs;

namespace Glimmora.UI;

/// <summary>
/// The chest-keys row: one <see cref="GemsIndicator"/> per key, each showing 0 or 1, so that the number of
/// keys caught lights that many slots from the left.
/// </summary>
public sealed class ThreeChestsKeysIndicator : OvBehaviour
{
    /// <summary>Fades the row.</summary>
    public UiGroup? Cg;

    /// <summary>One counter per key, left to right.</summary>
    public List<GemsIndicator> Indicators = new();

    /// <summary>The shown number of keys, within 0..<see cref="MaxValue"/>.</summary>
    public int Value { get; private set; }

    /// <summary>The most keys shown.</summary>
    public int MaxValue = 3;

    /// <summary>The followed observable, or none.</summary>
    public ObservableDispatcher<int>? ValueModel { get; private set; }

    /// <summary>Fade timings, seconds.</summary>
    public float FadeInAnimDuration = 0.25f, FadeInAnimDelay, FadeOutAnimDuration = 0.2f;

    private Sequence? _appearingSq;

    /// <summary>Value for the developer test hook.</summary>
    public int SetValueValue_DEV;

    private readonly Action<int> valueModelChangedHandler;

    public ThreeChestsKeysIndicator() => valueModelChangedHandler = ValueModel_OnChanged_Handler;

    /// <summary>Initialises the row and every key counter with the stage config.</summary>
    public void Init(UnfillStageDynamicConfig? unfillStageConfig)
    {
        base.Init();
        for (int i = 0; i < Indicators.Count; i++) Indicators[i].Init(unfillStageConfig);
    }

    /// <summary>
    /// Lights the first clamp(<paramref name="value"/>, 0, <see cref="MaxValue"/>) keys: a newly lit key is set
    /// to 1, animated as asked; a lit key stays as it is; keys past the value go to 0 without animation.
    /// </summary>
    public void SetValue(int value, bool isWithIncrementAnimation)
    {
        Value = Math.Clamp(value, 0, Math.Max(0, MaxValue));
        for (int i = 0; i < Indicators.Count; i++)
        {
            var key = Indicators[i];
            if (i >= Value) key.SetValue(0, false);
            else if (key.Value == 0) key.SetValue(1, isWithIncrementAnimation);
        }
    }

    /// <summary>Follows <paramref name="valueModel"/>, showing its value at once; null leaves the row unbound.</summary>
    public void ListenToValueModel(ObservableDispatcher<int>? valueModel)
    {
        StopListenToValueModel();
        if (valueModel == null) return;
        ValueModel = valueModel;
        SetValue(valueModel.Client, false);
        valueModel.OnClientChanged_Event += valueModelChangedHandler;
    }

    /// <summary>Stops following the model.</summary>
    public void StopListenToValueModel()
    {
        if (ValueModel == null) return;
        ValueModel.OnClientChanged_Event -= valueModelChangedHandler;
        ValueModel = null;
    }

    private void ValueModel_OnChanged_Handler(int value)
    {
        if (!IsActive) return;
        SetValue(value, value > Value);
    }

    /// <summary>Fades in at once (no extra delay).</summary>
    public void FadeIn() => FadeIn(0f);

    /// <summary>After <see cref="FadeInAnimDelay"/> + <paramref name="delay"/>: activates, fades every key in, then the row's alpha to 1.</summary>
    public void FadeIn(float delay)
    {
        KillFade();
        var sq = Engine.Tweens.NewSequence().Wait(MathF.Max(0f, FadeInAnimDelay + delay)).Call(FadeInStartStep);
        if (Cg != null) sq.Then(Cg.TweenAlpha(1f, FadeInAnimDuration));
        _appearingSq = sq.TiedTo(SceneObject);
    }

    /// <summary>Every key fades out and the row's alpha goes to 0, then the row deactivates.</summary>
    public void FadeOut()
    {
        KillFade();
        for (int i = 0; i < Indicators.Count; i++) Indicators[i].FadeOut();
        var sq = Engine.Tweens.NewSequence();
        if (Cg != null) sq.Then(Cg.TweenAlpha(0f, FadeOutAnimDuration));
        else sq.Wait(FadeOutAnimDuration);
        _appearingSq = sq.Call(() => SceneObject.SetActive(false)).TiedTo(SceneObject);
    }

    /// <summary>Shows or hides the row and every key at once.</summary>
    public void SetActiveInstantly(bool isActive)
    {
        KillFade();
        SceneObject.SetActive(isActive);
        if (Cg != null) Cg.Alpha = isActive ? 1f : 0f;
        for (int i = 0; i < Indicators.Count; i++) Indicators[i].SetActiveInstantly(isActive);
    }

    private void FadeInStartStep()
    {
        SceneObject.SetActive(true);
        for (int i = 0; i < Indicators.Count; i++) Indicators[i].FadeIn(0f);
    }

    private void KillFade()
    {
        _appearingSq?.Kill();
        _appearingSq = null;
    }

    /// <inheritdoc />
    protected override void OnReleaseResources()
    {
        KillFade();
        StopListenToValueModel();
        base.OnReleaseResources();
    }

    /// <summary>Developer hook: one more key, animated.</summary>
    public void SetValueIncremented_DEV() => SetValue(Value + 1, true);

    /// <summary>Developer hook: no keys.</summary>
    public void SetValue_0_DEV() => SetValue(0, false);

    /// <summary>Developer hook: <see cref="SetValueValue_DEV"/> keys, not animated.</summary>
    public void SetValue_Value_DEV() => SetValue(SetValueValue_DEV, false);
}
