using System.Numerics;
using Corvanta.UI;
using Engine;

namespace Glimmora.UI;

/// <summary>
/// The burst of UI gems when the player wins gems on a screen: copies of a template gem pop out and
/// scatter over the screen, then fly one after another into the gems counter, nearest first, while the
/// caller counts the counter up (delayed by <see cref="GemsCatcherStartIncrementDelay"/>). The burst
/// owns its copies; they wait, hidden, at the template's place between bursts.
/// </summary>
public sealed partial class GemsCatchUIAnimationController : OvBehaviour
{
    /// <summary>The burst's own rectangle; all gem positions are taken in its space.</summary>
    public UiRect? RectTransform;

    /// <summary>The area the gems scatter over.</summary>
    public UiRect? FullScreenRectTransform;

    /// <summary>How many gems the burst has.</summary>
    public int GemsCount;

    /// <summary>The copies, owned by the burst.</summary>
    public List<UICatchableGemController> Gems = new();

    /// <summary>The template gem placed in the scene; copies are made from it and return to its place and scale.</summary>
    public UICatchableGemController? Gem_Cached;

    /// <summary>Maps a uniform random number in 0..1 to a gem's scatter scale (none: the number itself).</summary>
    public HermiteCurve? ScaleInEndScaleFromInitialRandCurve;

    /// <summary>Stagger of the scatter: gem i starts i times this late, seconds.</summary>
    public float ScaleInDelayInterval;

    /// <summary>The pop from 0 to the scatter scale.</summary>
    public float ScaleInDuration;

    /// <summary>Ease of the pop.</summary>
    public Ease ScaleInEase;

    /// <summary>The move to the scatter point.</summary>
    public float MoveInDuration;

    /// <summary>Ease of that move.</summary>
    public Ease MoveInEase;

    /// <summary>Range of the blend between the start rotation and a second random one.</summary>
    public float RotationScaleRandFrom, RotationScaleRandTo;

    /// <summary>The turn during the scatter.</summary>
    public float RotationInDuration;

    /// <summary>Ease of that turn.</summary>
    public Ease RotationInEase;

    /// <summary>Time from the burst's start to the fly-out, seconds.</summary>
    public float ScaleOutDelay;

    /// <summary>Fly-out delay of the farthest gem; nearer gems leave proportionally earlier, seconds.</summary>
    public float ScaleOutMaxDelay;

    /// <summary>The shrink, move and turn of the fly-out, seconds.</summary>
    public float ScaleOutDuration;

    /// <summary>Ease of the shrink.</summary>
    public Ease ScaleOutEase;

    /// <summary>Where the gems fly to (over the gems counter).</summary>
    public UiRect? MoveOutTargetPoint;

    /// <summary>Eases of the fly-out move and turn.</summary>
    public Ease MoveOutEase, RotationOutEase;

    /// <summary>Sparkles at the counter.</summary>
    public ParticleSystem? DiamondSparksParticleSystem;

    /// <summary>When the sparkles start, from the burst's start, seconds.</summary>
    public float DiamondSparksActivationDelay;

    /// <summary>For callers: the delay they give the counter's animated count so it counts up as the gems arrive.</summary>
    public float GemsCatcherStartIncrementDelay;

    private Sequence? _animSq;
    private Action? scatterStep, flyOutStep, sparksStep;
    private Vector2 _scatterMin, _scatterMax, _target;

    /// <summary>The point the gems fly to in the last burst, as an anchored position of the gems.</summary>
    public Vector2 TargetPosition => _target;

    /// <summary>True while the burst's own steps (scatter, fly-out, sparkles) are still to come.</summary>
    public bool IsAnimating => _animSq is { IsActive: true };

    private UiRect Rect => RectTransform ?? SceneObject.GetOrAdd<UiRect>();

    /// <summary>Hides the template and makes the copies.</summary>
    public override void Init()
    {
        base.Init();
        Gem_Cached?.SceneObject.SetActive(false);
        SpawnGems();
    }

    /// <summary>Destroys the current copies and makes <see cref="GemsCount"/> fresh ones beside the template, then resets.</summary>
    public void SpawnGems()
    {
        for (int i = 0; i < Gems.Count; i++)
            if (Gems[i] != null && !ReferenceEquals(Gems[i], Gem_Cached)) Engine.DestroyNow(Gems[i].SceneObject);
        Gems.Clear();
        if (Gem_Cached == null)
        {
            if (GemsCount > 0) Engine.Log.Error("GemsCatchUIAnimationController. No template gem; the burst has no gems.");
        }
        else
        {
            var parent = Gem_Cached.SceneObject.Parent;
            for (int i = 0; i < GemsCount; i++)
            {
                var copy = Engine.Instantiate(Gem_Cached.SceneObject, parent).Get<UICatchableGemController>();
                if (copy == null) continue;
                copy.Init();
                Gems.Add(copy);
            }
        }
        ResetState();
    }

    /// <summary>Stops the burst and every gem; the gems wait hidden at the template's place and the sparkles are cleared and off.</summary>
    public void ResetState()
    {
        KillAnim();
        var home = Gem_Cached != null ? Gem_Cached.Rect.AnchoredPosition : Vector2.Zero;
        var scale = Gem_Cached != null ? Gem_Cached.Transform.LocalScale : Vector3.One;
        for (int i = 0; i < Gems.Count; i++) Gems[i]?.ResetState(home, scale);
        if (DiamondSparksParticleSystem != null)
        {
            DiamondSparksParticleSystem.Stop(true, true);
            DiamondSparksParticleSystem.SceneObject.SetActive(false);
        }
    }

    /// <summary>Starts a new burst from the template's place: scatter at once, fly-out after <see cref="ScaleOutDelay"/>, sparkles on their own time.</summary>
    public void StartAnimation()
    {
        ResetState();
        MeasureSpaces();
        _animSq = Engine.Tweens.NewSequence().TiedTo(SceneObject)
            .At(0f, scatterStep ??= ScatterStep)
            .At(MathF.Max(0f, ScaleOutDelay), flyOutStep ??= FlyOutStep)
            .At(MathF.Max(0f, DiamondSparksActivationDelay), sparksStep ??= SparksStep);
    }

    /// <inheritdoc />
    protected override void OnReleaseResources()
    {
        KillAnim();
        for (int i = 0; i < Gems.Count; i++) Gems[i]?.ReleaseResources();
        base.OnReleaseResources();
    }

    private void KillAnim()
    {
        _animSq?.Kill();
        _animSq = null;
    }
}
