using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.PresentBox;

public sealed partial class PresentBoxController
{
    private static readonly Quaternion QuarterTurnAboutUp = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 0.5f);

    private Configs.FromPresentRevealToCurrentDayAnimationConfig? SlideConfig => Configs?.FromPresentRevealToCurrentDayAnimationConfig;

    /// <summary>
    /// Moves the wrap's visible meshes aside (the forward direction turned a quarter about the world
    /// up, times the slide-in distance) and hides the container, ready for <see cref="StartSlideInAppearAnimation"/>.
    /// </summary>
    public void PrepareForSlideInAppearAnimation(Vector3 forwardDirection)
    {
        var offset = Vector3.Transform(forwardDirection, QuarterTurnAboutUp) * (SlideConfig?.PresentBoxSlideInAppearAnimDistance ?? 0f);
        var container = FillerContainer;
        if (container != null) container.IsRendering = false;
        WrapPart?.PrepareForSlideInAppearAnimation(offset);
    }

    /// <summary>Slides the wrap back into place after the configured delay, then shows the container and raises <see cref="OnSlideInAppearAnimFinished_Event"/>.</summary>
    public void StartSlideInAppearAnimation()
    {
        slideAnimSq?.Kill();
        var config = SlideConfig;
        var sequence = Engine.Tweens.NewSequence();
        if (WrapPart != null && config != null)
            sequence.Then(WrapPart.StartSlideInAppearAnimation(config.PresentBoxSlideInAppearAnimDuration, config.PresentBoxSlideInAppearAnimCurve));
        sequence.Call(FinishSlideIn);
        sequence.WaitBefore(config?.PresentBoxSlideInAppearAnimDelay ?? 0f);
        slideAnimSq = sequence;
    }

    /// <summary>
    /// Slides the box sideways out of view (the forward direction turned a quarter about the world up)
    /// and, over the last part of the slide, down; then deactivates its object.
    /// </summary>
    public void StartSlideOutHideAnimation(Vector3 forwardDirection)
    {
        slideAnimSq?.Kill();
        var config = SlideConfig;
        if (config == null)
        {
            Engine.Log.Error("PresentBoxController. StartSlideOutHideAnimation. No configs.");
            return;
        }
        float duration = config.PrevPresentBoxSlideOutAnimDuration;
        float lastPart = duration * config.PrevPresentBoxSlideDownAnimDurationLastPercent;
        var parent = Transform.Parent;
        var worldDir = Vector3.Transform(forwardDirection, QuarterTurnAboutUp);
        var dir = parent != null ? parent.ToLocalDirection(worldDir) : worldDir;
        // A vector, not a point: the parent's scale applies, its distance from the origin does not.
        var worldLength = Vector3.UnitX * config.PrevPresentBoxSlideOutAnimDistance;
        float length = (parent != null ? parent.ToLocalVector(worldLength) : worldLength).Length();
        var start = Transform.LocalPosition;

        var sequence = Engine.Tweens.NewSequence()
            .Then(Transform.TweenLocalPositionX(start.X + dir.X * length, duration).SetEase(config.PrevPresentBoxSlideOutAnimEase))
            .With(Transform.TweenLocalPositionZ(start.Z + dir.Z * length, duration).SetEase(config.PrevPresentBoxSlideOutAnimEase))
            .At(duration - lastPart, Transform.TweenLocalPositionY(start.Y + dir.Y * length - config.PrevPresentBoxSlideDownAnimLocalDistance, lastPart)
                .SetEase(config.PrevPresentBoxSlideDownAnimEase))
            .Call(DeactivateAfterSlideOut);
        sequence.WaitBefore(config.PrevPresentBoxSlideOutAnimDelay);
        slideAnimSq = sequence;
    }

    private void FinishSlideIn()
    {
        if (!IsActive) return;
        var container = FillerContainer;
        if (container != null) container.IsRendering = true;
        OnSlideInAppearAnimFinished_Event?.Invoke();
    }

    private void DeactivateAfterSlideOut()
    {
        if (IsActive) SceneObject.SetActive(false);
    }
}
