using System.Numerics;
using Corvanta.UI;
using Engine;

namespace Glimmora.UI;

/// <summary>
/// The loading screen's present icon: one icon of the list shows at a time, pulsing up and back,
/// and the next one takes over every <see cref="PresentImagesChangeInterval"/> until the loop is
/// stopped; the last pulse may finish before the final fade-out.
/// </summary>
public sealed class PresentLoadingIconsController : OvBehaviour
{
    /// <summary>The icon group; its alpha and its transform's uniform scale are animated.</summary>
    public UiGroup? Cg;

    /// <summary>The present icons; exactly one is enabled while the loop runs. The list must not be empty.</summary>
    public List<Image> PresentsImages = new();

    /// <summary>Seconds from one icon change to the next.</summary>
    public float PresentImagesChangeInterval = 1f;

    /// <summary>Scale and alpha at the start of a pulse.</summary>
    public float ScaleInStartScale = 1f, ScaleInStartAlpha = 0.5f;

    /// <summary>Scale and alpha at the top of a pulse.</summary>
    public float ScaleInEndScale = 1f, ScaleInEndAlpha = 1f;

    /// <summary>Rise of a pulse, seconds.</summary>
    public float ScaleInDuration = 1f;

    /// <summary>Ease of the rise.</summary>
    public Ease ScaleInEase;

    /// <summary>Fall of a pulse back to scale 1 and the default alpha, seconds.</summary>
    public float ScaleOutDuration = 1f;

    /// <summary>Ease of the fall.</summary>
    public Ease ScaleOutEase;

    /// <summary>Wait before the first icon when the loop starts delayed, seconds.</summary>
    public float AppearDelay = 1f;

    /// <summary>The final fade-out, seconds.</summary>
    public float HideDuration = 1f;

    private float _defaultAlpha = 1f;
    private int _selectedIndex;
    private Sequence? _loopSq;
    private Sequence? _pulseSq;
    private bool _isHideAfterPulse;
    private bool _isEmptyListLogged;
    private Action? loopStep, loopRestartStep, pulseEndStep, hiddenStep;

    /// <summary>The index of the icon shown (or last shown).</summary>
    public int SelectedIndex => _selectedIndex;

    /// <summary>True while the icon changes are scheduled.</summary>
    public bool IsLooping => _loopSq is { IsPlaying: true };

    /// <summary>True while a pulse or the final fade runs.</summary>
    public bool IsPulsing => _pulseSq is { IsPlaying: true };

    /// <inheritdoc />
    public override void Init()
    {
        base.Init();
        if (Cg != null) _defaultAlpha = Cg.Alpha;
        loopStep = LoopStep;
        loopRestartStep = LoopRestartStep;
        pulseEndStep = PulseEndStep;
        hiddenStep = HiddenStep;
        HasIcons();
    }

    /// <summary>
    /// Stops everything, clears and hides the group and picks a random start so that any icon,
    /// the first included, may be the first shown after it.
    /// </summary>
    public void ResetStateAndHide()
    {
        KillLoop();
        KillPulse();
        _isHideAfterPulse = false;
        SetLook(1f, 0f);
        int count = PresentsImages.Count;
        _selectedIndex = count > 0 ? Engine.Random.Int(0, count) : 0;
        for (int i = 0; i < count; i++) SetIconEnabled(i, false);
        SceneObject.SetActive(false);
    }

    /// <summary>
    /// Starts the icon changes (after <see cref="AppearDelay"/> when <paramref name="isDelayed"/>):
    /// each change shows the group and plays a pulse of the next icon, every <see cref="PresentImagesChangeInterval"/>.
    /// </summary>
    public void PlayOneImageAnimationLooped(bool isDelayed)
    {
        KillLoop();
        if (!IsActive) return;
        _isHideAfterPulse = false;
        _loopSq = Engine.Tweens.NewSequence().TiedTo(SceneObject);
        if (isDelayed) _loopSq.Wait(AppearDelay);
        _loopSq.Call(loopStep ??= LoopStep).Wait(PresentImagesChangeInterval).Call(loopRestartStep ??= LoopRestartStep);
    }

    /// <summary>Switches to the next icon and plays one pulse: from the start look up to the top look, then back to rest.</summary>
    public void PlayOneImageAnimation()
    {
        KillPulse();
        _isHideAfterPulse = false;
        if (!HasIcons()) return;
        SetIconEnabled(_selectedIndex, false);
        _selectedIndex = (_selectedIndex + 1) % PresentsImages.Count;
        SetIconEnabled(_selectedIndex, true);
        SetLook(ScaleInStartScale, ScaleInStartAlpha);
        _pulseSq = Engine.Tweens.NewSequence().TiedTo(SceneObject);
        if (Cg == null) _pulseSq.Wait(ScaleInDuration + ScaleOutDuration);
        else
            _pulseSq.Then(Cg.Transform.TweenScale(ScaleInEndScale, ScaleInDuration).SetEase(ScaleInEase))
                .With(Cg.TweenAlpha(ScaleInEndAlpha, ScaleInDuration).SetEase(ScaleInEase))
                .Then(Cg.Transform.TweenScale(1f, ScaleOutDuration).SetEase(ScaleOutEase))
                .With(Cg.TweenAlpha(_defaultAlpha, ScaleOutDuration).SetEase(ScaleOutEase));
        _pulseSq.Call(pulseEndStep ??= PulseEndStep);
    }

    /// <summary>Stops the icon changes and fades the group out, after the running pulse has finished if one runs.</summary>
    public void HideAnimated()
    {
        KillLoop();
        if (IsPulsing) _isHideAfterPulse = true;
        else Hide();
    }

    /// <summary>Developer hook: the loop, delayed.</summary>
    public void PlayOneImageAnimationLooped_DEV_Delayed() => PlayOneImageAnimationLooped(true);

    /// <summary>Developer hook: the loop, at once.</summary>
    public void PlayOneImageAnimationLooped_DEV_NotDelayed() => PlayOneImageAnimationLooped(false);

    /// <summary>Developer hook: one pulse.</summary>
    public void PlayOneImageAnimation_DEV() => PlayOneImageAnimation();

    /// <inheritdoc />
    protected override void OnReleaseResources()
    {
        KillLoop();
        KillPulse();
    }

    private void LoopStep()
    {
        if (!IsActive) return;
        SceneObject.SetActive(true);
        PlayOneImageAnimation();
    }

    private void LoopRestartStep() => PlayOneImageAnimationLooped(false);

    private void PulseEndStep()
    {
        if (!_isHideAfterPulse) return;
        _isHideAfterPulse = false;
        Hide();
    }

    private void Hide()
    {
        KillPulse();
        _pulseSq = Engine.Tweens.NewSequence().TiedTo(SceneObject);
        if (Cg == null) _pulseSq.Wait(HideDuration);
        else _pulseSq.Then(Cg.Transform.TweenScale(1f, HideDuration)).With(Cg.TweenAlpha(0f, HideDuration));
        _pulseSq.Call(hiddenStep ??= HiddenStep);
    }

    private void HiddenStep() => SceneObject.SetActive(false);

    // An empty list would leave nothing to show and no index to step; it is a scene error, reported once.
    private bool HasIcons()
    {
        if (PresentsImages.Count > 0) return true;
        if (!_isEmptyListLogged) Engine.Log.Error("PresentLoadingIconsController. PresentsImages is empty: no loading icon can be shown.");
        _isEmptyListLogged = true;
        return false;
    }

    private void SetIconEnabled(int index, bool enabled)
    {
        if (index < 0 || index >= PresentsImages.Count) return;
        var image = PresentsImages[index];
        if (image != null) image.Enabled = enabled;
    }

    private void SetLook(float scale, float alpha)
    {
        if (Cg == null) return;
        Cg.Transform.LocalScale = new Vector3(scale);
        Cg.Alpha = alpha;
    }

    private void KillLoop()
    {
        _loopSq?.Kill();
        _loopSq = null;
    }

    private void KillPulse()
    {
        _pulseSq?.Kill();
        _pulseSq = null;
    }
}
