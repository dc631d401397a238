using Engine;
using Glimmora.UI;

namespace Glimmora.Gameplay.Room;

/// <summary>
/// The background blur behind the revealed present. It animates a private copy of the shared blur
/// config, so the shared asset is never changed; its canvas and camera are on only while it shows.
/// </summary>
public sealed partial class GameplayCamerasSystem
{
    private BlurConfig? _bgBlurTranslucentConfig;
    private float _bgBlurDefaultBlurRadius;
    private int _bgBlurDefaultBlurIteration;
    private Sequence? _bgBlurAnimSq;

    /// <summary>The canvas that shows the blurred background.</summary>
    public Canvas? WorldBluringCanvas;

    /// <summary>The camera that renders <see cref="WorldBluringCanvas"/>.</summary>
    public Camera? WorldBluringCanvasCamera;

    /// <summary>The full-screen image of the blurred picture; its alpha fades.</summary>
    public Image? WorldBluringGlowImg;

    /// <summary>The shared background blur config (never changed).</summary>
    public BlurConfig? BgBlurTranslucentSharedConfig;

    /// <summary>The blur config the main camera's blur source uses outside the reveal.</summary>
    public BlurConfig? UIPanelsTranslucentSharedConfig;

    /// <summary>The private, animated copy of <see cref="BgBlurTranslucentSharedConfig"/>.</summary>
    public BlurConfig? BgBlurConfig => _bgBlurTranslucentConfig;

    /// <summary>
    /// The background blur on or off, animated with the configs' timings or at once; the callbacks run
    /// when the blur starts to change and when it is done.
    /// </summary>
    public void SetBgBlurActive(bool isActive, bool isAnimated, Action? onAnimationStarted, Action? onAnimationFinished)
    {
        KillBgBlurSequence();
        var blur = _bgBlurTranslucentConfig;
        if (isActive && isAnimated)
        {
            var config = Configs?.PresentRevealAnimationConfig;
            float duration = config?.BgBlurInAnimDuration ?? 0f;
            Ease ease = config?.BgBlurInAnimEase ?? EaseKind.Unset;
            var sequence = Engine.Tweens.NewSequence().TiedTo(this).Wait(config?.BgBlurInAnimDelay ?? 0f);
            sequence.Call(() =>
            {
                SetBlurCanvasActive(true);
                onAnimationStarted?.Invoke();
            });
            if (blur != null)
            {
                sequence.Then(Engine.Tweens.Drive(() => blur.Strength, v => blur.Strength = v, _bgBlurDefaultBlurRadius, duration).SetEase(ease));
                sequence.With(Engine.Tweens.Drive(() => (float)blur.Iterations, v => blur.Iterations = (int)v, _bgBlurDefaultBlurIteration,
                    config?.BgBlurIterationsInAnimDuration ?? 0f).SetEase(ease));
            }
            if (WorldBluringGlowImg != null) sequence.With(GlowFade(1f, duration).SetEase(ease));
            sequence.Call(() => onAnimationFinished?.Invoke());
            _bgBlurAnimSq = sequence;
        }
        else if (isActive)
        {
            SetBlurCanvasActive(true);
            onAnimationStarted?.Invoke();
            if (blur != null)
            {
                blur.Iterations = _bgBlurDefaultBlurIteration;
                blur.Strength = _bgBlurDefaultBlurRadius;
            }
            SetGlowAlpha(1f);
            onAnimationFinished?.Invoke();
        }
        else if (isAnimated)
        {
            var config = Configs?.FromPresentRevealToCurrentDayAnimationConfig;
            float duration = config?.BgBlurOutAnimDuration ?? 0f;
            Ease ease = config?.BgBlurOutAnimEase ?? EaseKind.Unset;
            var sequence = Engine.Tweens.NewSequence().TiedTo(this).Wait(config?.BgBlurOutAnimDelay ?? 0f);
            sequence.Call(() => onAnimationStarted?.Invoke());
            if (blur != null) sequence.Then(Engine.Tweens.Drive(() => blur.Strength, v => blur.Strength = v, 0f, duration).SetEase(ease));
            if (WorldBluringGlowImg != null) sequence.With(GlowFade(0f, duration).SetEase(ease));
            sequence.Call(() =>
            {
                SetBlurCanvasActive(false);
                if (blur != null) blur.Iterations = 0;
                onAnimationFinished?.Invoke();
            });
            _bgBlurAnimSq = sequence;
        }
        else
        {
            onAnimationStarted?.Invoke();
            SetGlowAlpha(0f);
            if (blur != null)
            {
                blur.Strength = 0f;
                blur.Iterations = 0;
            }
            SetBlurCanvasActive(false);
            onAnimationFinished?.Invoke();
        }
    }

    private void InitBgBlur()
    {
        _bgBlurTranslucentConfig = (BgBlurTranslucentSharedConfig ?? new BlurConfig()).Clone();
        _bgBlurDefaultBlurRadius = _bgBlurTranslucentConfig.Strength;
        _bgBlurDefaultBlurIteration = _bgBlurTranslucentConfig.Iterations;
    }

    private Tween GlowFade(float alpha, float duration) =>
        Engine.Tweens.Drive(() => WorldBluringGlowImg!.Color.A, SetGlowAlpha, alpha, duration, SceneObject);

    private void SetGlowAlpha(float alpha)
    {
        if (WorldBluringGlowImg != null) WorldBluringGlowImg.Color = WorldBluringGlowImg.Color.WithAlpha(alpha);
    }

    private void SetBlurCanvasActive(bool isActive)
    {
        if (WorldBluringCanvasCamera != null) WorldBluringCanvasCamera.Enabled = isActive;
        if (WorldBluringCanvas != null) WorldBluringCanvas.Enabled = isActive;
    }

    private void KillBgBlurSequence()
    {
        if (_bgBlurAnimSq != null && _bgBlurAnimSq.IsActive) _bgBlurAnimSq.Kill();
        _bgBlurAnimSq = null;
    }
}
