using System.Globalization;
using System.Numerics;
using Corvanta.UI;
using Engine;
using Glimmora.Configs;

namespace Glimmora.UI;

/// <summary>The reveal's gem figure: the gems earned in this present beside a 3D gem that pops in and out with it.</summary>
public sealed class PresentRevealGemsStatsController : OvBehaviour
{
    /// <summary>The camera that draws the UI's 3D objects.</summary>
    public Camera? UICamera;

    /// <summary>Alpha of the whole figure.</summary>
    public UiGroup? Cg;

    /// <summary>The number.</summary>
    public Text? ValueTxt;

    /// <summary>Scaled between 0 and 1 to pop the gem in and out.</summary>
    public Transform? GemPivot;

    /// <summary>The 3D gem icon.</summary>
    public IButtonIconGem? Gem;

    /// <summary>The gem kind shown.</summary>
    public GemConfig? GemConfig;

    /// <summary>Whether the gem's glow, sparks and trail show.</summary>
    public bool IsShowGemEffects;

    /// <summary>Fade-in, seconds, and its ease.</summary>
    public float FadeAppearDuration;

    /// <summary>Ease of the fade-in.</summary>
    public Ease FadeAppearEase;

    /// <summary>Fade-out, seconds.</summary>
    public float HideDuration;

    /// <summary>Ease of the fade-out.</summary>
    public Ease HideEase;

    private Sequence? _animSq;

    /// <inheritdoc />
    public override void Init()
    {
        base.Init();
        Gem?.SetUpAsButtonIcon(UICamera, GemConfig, IsShowGemEffects);
        Gem?.SetRendering(false);
    }

    /// <summary>Writes <paramref name="gemsCount"/> in plain decimal, a minus sign for a negative count.</summary>
    public void Configure(int gemsCount)
    {
        if (ValueTxt != null) ValueTxt.Value = gemsCount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Fades in with no delay.</summary>
    public void AppearWithFade() => AppearWithFade(0f);

    /// <summary>After <paramref name="delay"/>: shows and draws the gem, then fades in from the current alpha while the gem pops to full size.</summary>
    public void AppearWithFade(float delay)
    {
        var sq = NewAnim().Wait(MathF.Max(0f, delay)).Call(AppearStep);
        if (Cg != null) sq.Then(Cg.TweenAlpha(1f, FadeAppearDuration).SetEase(FadeAppearEase));
        else sq.Wait(FadeAppearDuration);
        if (GemPivot != null) sq.With(GemPivot.TweenScale(1f, FadeAppearDuration));
    }

    /// <summary>Shows at once, opaque, the gem drawn at full size.</summary>
    public void AppearNotAnimated()
    {
        KillAnim();
        SceneObject.SetActive(true);
        Gem?.SetRendering(true);
        SetPivotScale(1f);
        SetAlpha(1f);
    }

    /// <summary>Fades out while the gem shrinks to nothing, then deactivates and stops drawing the gem.</summary>
    public void HideWithFade()
    {
        var sq = NewAnim();
        if (Cg != null) sq.Then(Cg.TweenAlpha(0f, HideDuration).SetEase(HideEase));
        else sq.Wait(HideDuration);
        if (GemPivot != null) sq.With(GemPivot.TweenScale(0f, HideDuration));
        sq.Call(HiddenStep);
    }

    /// <summary>Hides at once: transparent, deactivated, the gem not drawn and shrunk to nothing.</summary>
    public void HideNotAnimated()
    {
        KillAnim();
        SetAlpha(0f);
        SceneObject.SetActive(false);
        Gem?.SetRendering(false);
        SetPivotScale(0f);
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (IsActive) Gem?.UpdateParticle(false);
    }

    /// <inheritdoc />
    protected override void OnReleaseResources() => KillAnim();

    private void AppearStep()
    {
        if (!IsActive) return;
        SceneObject.SetActive(true);
        Gem?.SetRendering(true);
    }

    private void HiddenStep()
    {
        if (!IsActive) return;
        SceneObject.SetActive(false);
        Gem?.SetRendering(false);
    }

    private void SetPivotScale(float scale)
    {
        if (GemPivot != null) GemPivot.LocalScale = new Vector3(scale);
    }

    private void SetAlpha(float alpha)
    {
        if (Cg != null) Cg.Alpha = alpha;
    }

    private Sequence NewAnim()
    {
        KillAnim();
        _animSq = Engine.Tweens.NewSequence().TiedTo(SceneObject);
        return _animSq;
    }

    private void KillAnim()
    {
        _animSq?.Kill();
        _animSq = null;
    }
}
