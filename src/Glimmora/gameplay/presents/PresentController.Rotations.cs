using System.Numerics;
using Engine;
using Glimmora.Configs;

namespace Glimmora.Gameplay.Presents;

/// <summary>
/// The present's turns during the reveal: to the front of the stage, a little swing before play, toward
/// the camera for play and back level afterwards. Every turn replaces the running one without
/// completing it; the position sequence is left alone.
/// </summary>
public partial class PresentController
{
    private const float MinLengthProduct = 1e-15f;

    private Sequence? _animSq;

    private PresentRevealAnimationConfig? RevealConfig => Configs?.PresentRevealAnimationConfig;

    /// <summary>
    /// After the filler: yaws the pivot to face <paramref name="directionToFace"/> (turned by the config's
    /// angle), adding full turns when the yaw alone would look too small.
    /// </summary>
    public void StartRevealRotateAnimation(Vector3 directionToFace)
    {
        var config = RevealConfig;
        if (config == null || PivotForAnimations == null) return;
        float yaw = YawToward(Vector3.Transform(directionToFace, Rotations.About(Vector3.UnitY, config.PresentRotateAfterUnfillAngle)));
        if (yaw < config.PresentRotateAfterUnfillRequiredDeltaAngle) yaw += config.PresentRotateAfterUnfillExtraDeltaCycles * 360f;
        float delay = Config is { IsNonUnfill: true } ? config.PresentRotateNonUnfillDelay : config.PresentRotateAfterUnfillDelay;
        StartYawAdd(yaw, config.PresentRotateAfterUnfillDuration, config.PresentRotateAfterUnfillEase, delay);
    }

    /// <summary>Before play: swings the pivot about up by the config's angle.</summary>
    public void StartRotateBeforeInteractionAnimation()
    {
        var config = RevealConfig;
        if (config == null || PivotForAnimations == null) return;
        var forward = PivotForAnimations.Forward;
        float yaw = YawToward(Vector3.Transform(forward, Rotations.About(Vector3.UnitY, config.PresentRotateBeforeInterationAngle)));
        StartYawAdd(yaw, config.PresentRotateBeforeInterationDuration, config.PresentRotateBeforeInterationEase, 0f);
    }

    /// <summary>After play: back to level, keeping the current local yaw.</summary>
    public void StartRotateAfterInteractionAnimation()
    {
        var config = RevealConfig;
        if (config == null || PivotForAnimations == null) return;
        var target = new Vector3(0f, PivotForAnimations.LocalEulerDegrees.Y, 0f);
        StartAnimSequence(PivotForAnimations.TweenLocalEuler(target, config.PresentRotateAfterInteractionDuration)
            .SetEase(config.PresentRotateAfterInteractionEase), 0f);
    }

    /// <summary>At the end of the reveal: yaws the pivot to face <paramref name="directionToFace"/> turned by the config's angle.</summary>
    public void StartRotateAfterRevealAnimation(Vector3 directionToFace)
    {
        var config = RevealConfig;
        if (config == null || PivotForAnimations == null) return;
        float yaw = YawToward(Vector3.Transform(directionToFace, Rotations.About(Vector3.UnitY, config.PresentRotateAfterRevealAngle)));
        StartYawAdd(yaw, config.PresentRotateAfterRevealDuration, config.PresentRotateAfterRevealEase, 0f);
    }

    /// <summary>
    /// Turns the pivot toward <paramref name="pointToFace"/> (yaw and pitch as the interactivity's look-at
    /// flags allow, roll to 0), then, while the present is still active, points it exactly and calls
    /// <paramref name="onComplete"/>. A present deactivated meanwhile drops the callback.
    /// </summary>
    public void StartRotateForInteractionAnimation(Vector3 pointToFace, Action? onComplete)
    {
        var config = RevealConfig;
        var pivot = PivotForAnimations;
        if (config == null || pivot == null) return;
        CancelAnimations();
        bool horizontally = Interactivity == null || Interactivity.IsLookAtCameraHorizontally;
        bool vertically = Interactivity == null || Interactivity.IsLookAtCameraVertically;
        var position = pivot.Position;
        var horizontalForward = VectorMath.FlattenOnto(pivot.Forward, Vector3.UnitY);
        var horizontalTarget = HorizontalTarget(pointToFace, position);
        float yaw = SignedAngle(horizontalForward, horizontalTarget - position, Vector3.UnitY);
        if (yaw < 0f) yaw += 360f;
        var turnedForward = Vector3.Transform(pivot.Forward, Rotations.About(Vector3.UnitY, yaw));
        float pitch = SignedAngle(turnedForward, pointToFace - position, Vector3.Cross(pivot.Up, turnedForward));
        var local = pivot.LocalEulerDegrees;
        var target = new Vector3(local.X + (vertically ? pitch : 0f), local.Y + (horizontally ? yaw : 0f), 0f);
        var turn = pivot.TweenLocalEuler(target, config.PresentRotateForInteractionDuration, TurnPath.Numeric)
            .SetEase(config.PresentRotateForInteractionEase);
        StartAnimSequence(turn, 0f).Call(() =>
        {
            if (!IsActiveWithGo) return;
            if (horizontally) pivot.LookAt(HorizontalTarget(pointToFace, pivot.Position), Vector3.UnitY);
            if (vertically) pivot.LookAt(pointToFace, Vector3.UnitY);
            onComplete?.Invoke();
        });
    }

    /// <summary>
    /// A hide not used by the game flow: slides the present sideways (left of <paramref name="forwardDirection"/>)
    /// while shrinking it at the end of the slide, then deactivates it.
    /// </summary>
    public void StartSlideOutHideAnimation(Vector3 forwardDirection)
    {
        var config = Configs?.FromPresentRevealToCurrentDayAnimationConfig;
        if (config == null) return;
        CancelAnimations();
        var parent = Transform.Parent;
        var side = Vector3.Transform(forwardDirection, Rotations.About(Vector3.UnitY, -90f));
        var localSide = VectorMath.Normalized(parent != null ? parent.ToLocalDirection(side) : side);
        var worldStep = Vector3.UnitX * config.PresentSlideOutAnimDistance;
        float distance = (parent != null ? parent.ToLocalVector(worldStep) : worldStep).Length();
        float duration = config.PresentSlideOutAnimDuration;
        float scaleDuration = duration * config.PresentScaleDownAnimDurationLastPercent;
        _animSq = Engine.Tweens.NewSequence().Wait(config.PresentSlideOutAnimDelay)
            .Then(Transform.TweenLocalPosition(Transform.LocalPosition + localSide * distance, duration).SetEase(config.PresentSlideOutAnimEase))
            .At(config.PresentSlideOutAnimDelay + duration - scaleDuration, Transform.TweenScale(0f, scaleDuration).SetEase(Ease.Linear))
            .Call(() =>
            {
                if (SceneObject.IsActiveInTree) SceneObject.SetActive(false);
            })
            .TiedTo(this);
    }

    /// <summary>Kills the running turn without completing it; the position move goes on.</summary>
    public void CancelAnimations()
    {
        if (_animSq != null && _animSq.IsActive) _animSq.Kill();
    }

    private void StartYawAdd(float yaw, float duration, EaseKind ease, float delay) =>
        StartAnimSequence(PivotForAnimations!.TweenLocalEuler(new Vector3(0f, yaw, 0f), duration, TurnPath.AddLocal).SetEase(ease), delay);

    private Sequence StartAnimSequence(Tween turn, float delay)
    {
        CancelAnimations();
        _animSq = Engine.Tweens.NewSequence().Wait(delay).Then(turn).TiedTo(this);
        return _animSq;
    }

    // The y part, in [0, 360), of the shortest rotation that turns the pivot's forward onto the direction.
    private float YawToward(Vector3 direction)
    {
        var between = Rotations.Between(PivotForAnimations!.Forward, direction);
        return Rotations.Wrap360(Rotations.ToEuler(between).Y);
    }

    private static Vector3 HorizontalTarget(Vector3 point, Vector3 pivotPosition) => new(point.X, pivotPosition.Y, point.Z);

    private static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        if (from.Length() * to.Length() < MinLengthProduct) return 0f;
        return VectorMath.AngleAround(from, to, axis);
    }
}
