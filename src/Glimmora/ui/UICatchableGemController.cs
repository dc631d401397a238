using System.Numerics;
using Corvanta.UI;
using Engine;

namespace Glimmora.UI;

/// <summary>
/// One UI gem of a gems-catch burst: it pops out to a scatter point, then after its own delay flies
/// into the counter shrinking to nothing. Positions are anchored positions under the burst.
/// </summary>
public sealed class UICatchableGemController : OvBehaviour
{
    /// <summary>The gem's rectangle, moved and scaled.</summary>
    public UiRect? RectTransform;

    /// <summary>The inner gem image, turned.</summary>
    public Transform? GemTransform;

    private Sequence? _animSq;
    private DelayedCall? _scaleOutDCall;
    private Action? scaleOutStep;
    private float outDuration;
    private Ease outScaleEase, outMoveEase, outRotationEase;
    private Vector2 outPos;
    private Quaternion outRotation;

    /// <summary>The gem's rectangle (its own when none is set).</summary>
    public UiRect Rect => RectTransform ?? SceneObject.GetOrAdd<UiRect>();

    /// <summary>True while the fly-out waits for its delay.</summary>
    public bool IsScaleOutPending => _scaleOutDCall is { IsActive: true };

    /// <summary>Stops everything and puts the gem, hidden, at <paramref name="defaultPos"/> with <paramref name="defaultScale"/>.</summary>
    public void ResetState(Vector2 defaultPos, Vector3 defaultScale)
    {
        KillAll();
        SceneObject.SetActive(false);
        Rect.AnchoredPosition = defaultPos;
        Transform.LocalScale = defaultScale;
    }

    /// <summary>
    /// After <paramref name="delay"/> the gem appears at scale 0 turned to <paramref name="startRotation"/>, then
    /// together grows to <paramref name="scaleInEndScaleFromInitial"/>, moves to <paramref name="moveInPos"/> and
    /// turns to <paramref name="rotationInRotation"/>, each over its own duration and ease.
    /// </summary>
    public void StartScaleInAnimation(float scaleInEndScaleFromInitial, float scaleInDuration, Ease scaleInEase, Vector2 moveInPos,
        float moveInDuration, Ease moveInEase, Quaternion startRotation, Quaternion rotationInRotation, float rotationInDuration,
        Ease rotationInEase, float delay)
    {
        KillAll();
        var sq = Engine.Tweens.NewSequence().TiedTo(SceneObject).Wait(MathF.Max(0f, delay));
        sq.Call(() => ShowAt(startRotation));
        sq.Then(Transform.TweenScale(scaleInEndScaleFromInitial, scaleInDuration).SetEase(scaleInEase));
        sq.With(Rect.TweenAnchoredPosition(moveInPos, moveInDuration).SetEase(moveInEase));
        if (GemTransform != null) sq.With(GemTransform.TweenLocalRotation(rotationInRotation, rotationInDuration).SetEase(rotationInEase));
        _animSq = sq;
    }

    /// <summary>
    /// After <paramref name="delay"/> seconds of real time the gem's running animation is cut where it stands
    /// and it shrinks to 0, moves to <paramref name="moveOutPos"/> and turns to <paramref name="rotationOutLocalRotation"/>,
    /// together over <paramref name="scaleOutDuration"/>; it then stays there, active at scale 0, until reset.
    /// </summary>
    public void StartScaleOutAnimation(float scaleOutDuration, Ease scaleOutEase, Vector2 moveOutPos, Ease moveOutEase,
        Quaternion rotationOutLocalRotation, Ease rotationOutEase, float delay)
    {
        _scaleOutDCall?.Kill();
        outDuration = scaleOutDuration;
        outScaleEase = scaleOutEase;
        outMoveEase = moveOutEase;
        outRotationEase = rotationOutEase;
        outPos = moveOutPos;
        outRotation = rotationOutLocalRotation;
        _scaleOutDCall = Engine.Tweens.CallAfter(MathF.Max(0f, delay), scaleOutStep ??= ScaleOutStep, realTime: true).TiedTo(SceneObject);
    }

    /// <inheritdoc />
    protected override void OnReleaseResources()
    {
        KillAll();
        base.OnReleaseResources();
    }

    private void ShowAt(Quaternion startRotation)
    {
        SceneObject.SetActive(true);
        Transform.LocalScale = Vector3.Zero;
        if (GemTransform != null) GemTransform.LocalRotation = startRotation;
    }

    private void ScaleOutStep()
    {
        _scaleOutDCall = null;
        _animSq?.Kill();
        var sq = Engine.Tweens.NewSequence().TiedTo(SceneObject);
        sq.Then(Transform.TweenScale(0f, outDuration).SetEase(outScaleEase));
        sq.With(Rect.TweenAnchoredPosition(outPos, outDuration).SetEase(outMoveEase));
        if (GemTransform != null) sq.With(GemTransform.TweenLocalRotation(outRotation, outDuration).SetEase(outRotationEase));
        _animSq = sq;
    }

    private void KillAll()
    {
        _animSq?.Kill();
        _animSq = null;
        _scaleOutDCall?.Kill();
        _scaleOutDCall = null;
    }
}
