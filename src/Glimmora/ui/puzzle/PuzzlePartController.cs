using System.Numerics;
using Engine;

namespace Glimmora.UI;

/// <summary>
/// One jigsaw part: shown in its place or hidden, flown in from a random start, dropped loose when the
/// jigsaw breaks and flown away. The board lives in the UI, where the world's physics has no sense of
/// scale, so a loose part falls under a gravity of its own in the board's units.
/// </summary>
public sealed class PuzzlePartController : Component
{
    /// <summary>The loose fall's pull and the random kick a part gets when the jigsaw breaks (board units a second).</summary>
    public float FallGravity = 9f, BreakKick = 2.5f;

    private PuzzlePartAnimationsConfig? config;
    private AudioSource? insertSound;
    private MeshRenderer? meshRenderer;
    private Vector3 defaultPosition, defaultEuler, defaultScale = Vector3.One, velocity, spin;
    private bool isLoose;
    private Sequence? _animSq;
    private Action? showStartStep, insertStep, hideStartStep, hideEndStep;

    /// <summary>Whether the part is drawn.</summary>
    public bool IsShown => meshRenderer is { Enabled: true };

    /// <summary>Whether the part falls freely.</summary>
    public bool IsLoose => isLoose;

    /// <summary>Its resting pose, remembered at the initial reset.</summary>
    public Vector3 DefaultLocalPosition => defaultPosition;

    /// <summary>Stores the shared settings and click, finds its renderer and remembers its resting pose.</summary>
    public void InitialReset(PuzzlePartAnimationsConfig? animationsConfig, AudioSource? sharedInsertSound)
    {
        config = animationsConfig;
        insertSound = sharedInsertSound;
        meshRenderer = SceneObject.Get<MeshRenderer>();
        isLoose = false;
        defaultPosition = Transform.LocalPosition;
        defaultEuler = Transform.LocalEulerDegrees;
        defaultScale = Transform.LocalScale;
    }

    /// <summary>In its place and drawn, or shrunk away and hidden, at once.</summary>
    public void Show(bool isShow)
    {
        KillAnim();
        isLoose = false;
        if (isShow)
        {
            Transform.LocalPosition = defaultPosition;
            Transform.LocalEulerDegrees = defaultEuler;
            Transform.LocalScale = defaultScale;
        }
        else Transform.LocalScale = Vector3.Zero;
        if (meshRenderer != null) meshRenderer.Enabled = isShow;
    }

    /// <summary>After <paramref name="delay"/>, flies in from a random start to its place, with the insert click.</summary>
    public void ShowAnimated(float delay)
    {
        KillAnim();
        isLoose = false;
        float duration = config?.ShowDuration ?? 0f;
        var ease = config?.ShowEase ?? Ease.Linear;
        var sq = Engine.Tweens.NewSequence().TiedTo(SceneObject);
        sq.At(MathF.Max(0f, delay), showStartStep ??= ShowStartStep);
        sq.At(MathF.Max(0f, delay), Transform.TweenLocalPosition(defaultPosition, duration).SetEase(ease));
        sq.At(MathF.Max(0f, delay), Transform.TweenLocalEuler(defaultEuler, duration, TurnPath.Shortest).SetEase(ease));
        sq.At(MathF.Max(0f, delay), Transform.TweenScale(defaultScale, duration).SetEase(ease));
        sq.At(MathF.Max(0f, delay + (config?.InsertSoundDelay ?? 0f)), insertStep ??= InsertStep);
        _animSq = sq;
    }

    private void ShowStartStep()
    {
        if (!IsEnabledInTree) return;
        var random = Engine.Random;
        var offset = VectorMath.Normalized(new Vector3(random.Float(-1f, 1f), random.Float(-1f, 1f), random.Float(-1f, 1f)));
        if (offset == Vector3.Zero) offset = Vector3.UnitY;
        Transform.LocalPosition = defaultPosition + offset * (config?.ShowStartRandPosOffsetScale ?? 0f);
        var randomEuler = new Vector3(random.Float(0f, 360f), random.Float(0f, 360f), random.Float(0f, 360f));
        Transform.LocalEulerDegrees = defaultEuler + (randomEuler - defaultEuler) * Math.Clamp(config?.ShowStartRandRotationScale ?? 0f, 0f, 1f);
        Transform.LocalScale = Vector3.Zero;
        if (meshRenderer != null) meshRenderer.Enabled = true;
    }

    private void InsertStep()
    {
        if (!IsEnabledInTree || insertSound?.Clip == null || config == null) return;
        insertSound.Pitch = Engine.Random.Float(config.InsertSoundPitchRandFrom, config.InsertSoundPitchRandTo);
        insertSound.Stop();
        insertSound.Play();
    }

    /// <summary>Lets the part fall loose with a small random kick.</summary>
    public void SetNonKinematic()
    {
        var random = Engine.Random;
        velocity = new Vector3(random.Float(-BreakKick, BreakKick), random.Float(0f, BreakKick), random.Float(-BreakKick, 0f));
        spin = new Vector3(random.Float(-180f, 180f), random.Float(-180f, 180f), random.Float(-180f, 180f));
        isLoose = true;
    }

    /// <summary>Stops the fall where the part is.</summary>
    public void SetKinematicAndResetSpeed()
    {
        isLoose = false;
        velocity = spin = Vector3.Zero;
    }

    /// <summary>After <paramref name="delay"/>, stops falling and flies to <paramref name="targetPos"/> (world) turning towards <paramref name="lookAt"/> and shrinking away.</summary>
    public void HideToPosAnimated(Vector3 targetPos, Vector3 lookAt, float delay, float durationScale)
    {
        KillAnim();
        var c = config;
        float duration = (c?.HideToPosDuration ?? 0f) * durationScale;
        var sq = Engine.Tweens.NewSequence().TiedTo(SceneObject);
        sq.At(MathF.Max(0f, delay), hideStartStep ??= SetKinematicAndResetSpeed);
        sq.At(MathF.Max(0f, delay), Transform.TweenPosition(targetPos, duration).SetEase(c?.HideToPosPositionEase ?? Ease.Linear));
        sq.At(MathF.Max(0f, delay), Transform.TweenLookAt(lookAt, duration, c?.HideToPosLookAtAxisConstraint ?? AxisConstraint.None, c?.HideToPosLookAtUp)
            .SetEase(c?.HideToPosRotationEase ?? Ease.Linear));
        sq.At(MathF.Max(0f, delay), Transform.TweenScale(Vector3.Zero, duration).SetEase(c?.HideToPosScaleEase ?? Ease.Linear));
        sq.At(MathF.Max(0f, delay + duration), hideEndStep ??= HideEndStep);
        _animSq = sq;
    }

    private void HideEndStep()
    {
        if (!IsEnabledInTree) return;
        Transform.LocalScale = Vector3.Zero;
        if (meshRenderer != null) meshRenderer.Enabled = false;
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (!isLoose) return;
        float dt = Engine.Time.Delta;
        velocity.Y -= FallGravity * dt;
        Transform.LocalPosition += velocity * dt;
        Transform.LocalEulerDegrees += spin * dt;
    }

    /// <inheritdoc />
    protected override void OnDestroyed() => KillAnim();

    private void KillAnim()
    {
        _animSq?.Kill();
        _animSq = null;
    }
}
