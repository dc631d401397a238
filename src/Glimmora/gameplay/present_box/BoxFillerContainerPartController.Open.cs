/*
 * Animates the filler container after the wrap is off, in two phases that share _animSq: a turn
 * with gleam, swell and confetti, then the opening with a drop, a slide and thrown filler pieces.
 * Starting either phase kills the sequence left from before, so the two do not overlap.
 * StartOpenContainerAnimation stores the filler, builds the sequence and has ScheduleSideThrows
 * give each side piece a time and a callback; the callbacks later run Throw, outside the sequence.
 * Tweens are built before earlier ones have moved the container, so the pulses' scale and the
 * slide's position are read on the first update.
 */
using System.Numerics;
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Filler;
using Glimmora.Services;

namespace Glimmora.Gameplay.PresentBox;

// The turn after unwrapping, the opening with its drop, slide, throws and effector wander, and the lid signals.
public sealed partial class BoxFillerContainerPartController
{
    private const float TinyDistance = 0.00001f;
    /// <summary>
    /// Minus 90 degrees about Y: a forward of (0, 0, 1) becomes (-1, 0, 0).
    /// </summary>
    private static readonly Quaternion QuarterTurnRight = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI * 0.5f);

    /// <summary>The celebratory turn with the gleam, the swell and the confetti; returns its whole duration.</summary>
    public float StartRotateAfterUnwrapAnimation()
    {
        _animSq?.Kill();
        var config = UnpackStageConfig;
        var sequence = Engine.Tweens.NewSequence().TiedTo(this);
        _animSq = sequence;
        // Before Init there are no durations to use: an error is logged, and 0 tells the caller
        // there is nothing to wait for.
        if (config == null)
        {
            Engine.Log.Error("BoxFillerContainerPartController. StartRotateAfterUnwrapAnimation before Init.");
            return 0f;
        }
        sequence.Call(PlayTurnSounds);
        // The yaw is the right-hand factor, so it turns about the object's own up axis, on top of
        // its present rotation. The config angle is in degrees: 90 becomes about 1.571 radians.
        var turned = Transform.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, config.RotateAfterUnwrapDeltaAngle * MathF.PI / 180f);
        sequence.At(0f, Transform.TweenLocalRotation(turned, config.RotateAfterUnwrapDuration).SetEase(config.RotateAfterUnwrapEase));
        float inDuration = config.RotateAfterUnwrapSpecularInDuration, outDuration = config.RotateAfterUnwrapSpecularOutDuration;
        sequence.At(0f, Pulse(config.RotateAfterUnwrapSpecular, config.RotateAfterUnwrapRimSize, _defaultScale * config.RotateAfterUnwrapScale, inDuration, config.RotateAfterUnwrapSpecularInEase));
        // Starts where the first pulse ends and finishes on the stored defaults: with 0.2 in and
        // 0.5 out, it ends at 0.7.
        sequence.At(inDuration, Pulse(_rendererDefaultSpecular, _rendererDefaultRimSize, _defaultScale, outDuration, config.RotateAfterUnwrapSpecularOutEase));
        sequence.At(config.RotateAfterUnwrapConfettiDelay, StartConfetti);
        return sequence.Duration();
    }

    // Specular, rim size and scale together, from where they stand.
    private Tween Pulse(float specular, float rimSize, Vector3 scale, float duration, Ease ease)
    {
        var material = _renderersMat;
        float startSpecular = material != null && material.Has(Strings.MaterialSpecularProperty) ? material.GetFloat(Strings.MaterialSpecularProperty) : 0f;
        float startRim = material != null && material.Has(Strings.MaterialRimSizeProperty) ? material.GetFloat(Strings.MaterialRimSizeProperty) : 0f;
        Vector3 startScale = default;
        bool started = false;
        float t = 0f;
        return Engine.Tweens.Drive(() => t, v =>
        {
            // The second pulse is built before the first has run, so the swollen scale can only be
            // read on the first update.
            if (!started) startScale = Transform.LocalScale;
            started = true;
            t = v;
            Transform.LocalScale = Vector3.Lerp(startScale, scale, v);
            if (_renderersMat == null) return;
            _renderersMat.Set(Strings.MaterialSpecularProperty, startSpecular + (specular - startSpecular) * v);
            _renderersMat.Set(Strings.MaterialRimSizeProperty, startRim + (rimSize - startRim) * v);
        }, 1f, duration, SceneObject).SetEase(ease);
    }

    private void PlayTurnSounds()
    {
        RotateAfterUnwrapBoxMediumShakingSound?.Play(true, true);
        MagicExplosionSound?.Play(true, true);
    }

    private void StartConfetti() => Confetti?.StartRandomAnimation();

    /// <summary>
    /// Opens (or explodes) the lid, drops the container to <paramref name="groundYPos"/>, slides it away to
    /// the room's left shrinking, throws the filler's reveal clones and stirs its views; both lid signals
    /// always come before <see cref="OnContainerPulledOff_Event"/>.
    /// </summary>
    public void StartOpenContainerAnimation(float groundYPos, Vector3 forwardDirection, FillerController? filler)
    {
        Filler = filler;
        for (int i = 0; i < _fillerEffectors.Count; i++) _fillerEffectors[i].Filler = filler;
        _animSq?.Kill();
        Confetti?.StopAnimation();
        AnimatorController?.StartOpenAnimation(IsUseExplosionAnimation);
        if (IsUseExplosionAnimation && Config is { IsUseExplosionOpenContainerMediumShakingSound: true }) ExplosionBoxMediumShakingSound?.Play(true, true);
        var container = ContainerGo != null ? ContainerGo.Transform : Transform;
        _beforeOpenContainerAnimationPos_DEV = container.Position;
        _beforeOpenContainerAnimationLocalScale_DEV = container.LocalScale;

        // Shifts the container by the distance between the bottom point and the ground: container
        // at 1.0, bottom point at 0.8 and ground at 0 give 0.2, which puts the bottom point on 0.
        // Without a bottom point the container's own height lands on the ground.
        float landingY = container.Position.Y + groundYPos - (BottomPointAfterAnimationFinishGo?.Transform.Position.Y ?? container.Position.Y);
        var sequence = Engine.Tweens.NewSequence().TiedTo(this);
        _animSq = sequence;
        sequence.Then(container.TweenPositionY(landingY, FallDownAnimDuration).SetEase(FallDownAnimEase).WhenCompleted(PlayCoverDropHit));
        sequence.Then(SlideAway(container, forwardDirection));
        // Runs beside the slide with the same duration and ease, so the container reaches zero
        // size as it stops.
        sequence.With(container.TweenScale(0f, SlideLeftAnimDuration).SetEase(SlideLeftAnimEase));
        sequence.Call(HideAfterSlide);
        sequence.At(FillerEffectorAnimDelay, StartEffectorsWander);
        sequence.At(ContainerPulledOffEventDelay, PullOff);
        // Added last, so the delay lies in front of everything above; ScheduleSideThrows adds the
        // same FallDownAnimDelay to its own times to stay in step.
        sequence.WaitBefore(FallDownAnimDelay);
        if (filler != null) ScheduleSideThrows(filler);
    }

    /// <summary>
    /// The slide's world length: the local right offset as a vector of the container's frame. Taking the
    /// world position of that local point would add the container's distance from the world origin.
    /// </summary>
    public float SlideWorldLength()
    {
        var container = ContainerGo != null ? ContainerGo.Transform : Transform;
        return container.ToWorldVector(Vector3.UnitX * SlideLeftLocalDistance).Length();
    }

    private Tween SlideAway(Transform container, Vector3 forwardDirection)
    {
        var direction = Vector3.Transform(forwardDirection, QuarterTurnRight);
        // A zero forward vector gives a zero direction, so the container shrinks in place instead
        // of getting NaN from the normalize.
        direction = direction.LengthSquared() > 0f ? Vector3.Normalize(direction) : Vector3.Zero;
        // Measured once, while the container still has its full scale, before the shrink that runs
        // with the slide.
        float length = SlideWorldLength();
        Vector3 start = default;
        bool started = false;
        float t = 0f;
        return Engine.Tweens.Drive(() => t, v =>
        {
            // Read on the first update, because the drop before the slide has changed the position
            // by then.
            if (!started) start = container.Position;
            started = true;
            t = v;
            container.Position = start + direction * (length * v);
        }, 1f, SlideLeftAnimDuration, SceneObject).SetEase(SlideLeftAnimEase);
    }

    private void PlayCoverDropHit() => PlayRandomHit(IsUseExplosionAnimation ? HitSoundsExplosionCoverDropVolumeScale : HitSoundsOpenCoverDropVolumeScale);

    private void PlayRandomHit(float volumeScale)
    {
        if (HitSounds.Count == 0) return;
        var hit = HitSounds[Engine.Random.Int(0, HitSounds.Count)];
        hit?.Play(false, true, 0f, 0f, hit.DefaultVolume * volumeScale, true, 0f);
    }

    private void HideAfterSlide()
    {
        ContainerGo?.SetActive(false);
        Confetti?.SceneObject.SetActive(false);
    }

    private void ScheduleSideThrows(FillerController filler)
    {
        var pieces = filler.ParticlesForSideFallRevealAnim;
        if (pieces.Count == 0) return;
        float top = float.MinValue, bottom = float.MaxValue;
        for (int i = 0; i < pieces.Count; i++)
        {
            float y = pieces[i].Transform.LocalPosition.Y;
            top = MathF.Max(top, y);
            bottom = MathF.Min(bottom, y);
        }
        float now = Engine.Time.Time;
        for (int i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            // The share is a fraction from 0 to 1: 0.1 makes about one piece in ten late, with a
            // random delay instead of one by height.
            bool late = Engine.Random.Value01() < LateSideFallParticlesPercent;
            float delay;
            if (late) delay = Engine.Random.Float(LateFallDownSideFillerStartDelayFrom, LateFallDownSideFillerStartDelayTo);
            else
            {
                // The top piece gets the From delay and the bottom one the To delay: with top 1.0
                // and bottom 0.2, a piece at 0.6 gets t = 0.5, halfway between them. Equal heights
                // give 0 and avoid a division by zero.
                float t = top == bottom ? 0f : Math.Clamp((piece.Transform.LocalPosition.Y - top) / (bottom - top), 0f, 1f);
                delay = FallDownSideFillerStartDelayFrom + (FallDownSideFillerStartDelayTo - FallDownSideFillerStartDelayFrom) * t;
            }
            float power = late ? LateFallDownImpulsesPower : 1f;
            piece.IsUseFillerRevealDelayedAnimationActivation = true;
            // An absolute engine time. Both piece and power are declared inside the loop, so each
            // callback keeps its own.
            piece.FillerRevealDelayedAnimationCallTime = now + FallDownAnimDelay + delay;
            piece.FillerRevealDelayedAnimationCall = () => Throw(piece, SideFallParticlesImpulseForceRandFrom * power, SideFallParticlesImpulseForceRandTo * power,
                SideFallParticlesImpulseTorque * power, SideFallParticlesImpulseCenterPoint);
        }
    }

    private void Throw(FillerParticleController piece, float forceFrom, float forceTo, float torque, SceneObject? centre)
    {
        piece.Touch(false);
        piece.SetColliderActive(false);
        var filler = Filler;
        var bottom = BottomPointGo != null ? BottomPointGo.Transform.Position : DefaultBottomPoint;
        piece.IsActivateColliderUnderPoint = true;
        // The collider is off during the throw, and this is the height for switching it on again,
        // measured in the filler's local space, or in world space without a filler.
        piece.YPosForColliderActivation = filler != null ? filler.Transform.ToLocalPoint(bottom).Y : bottom.Y;
        // Booked before the body check, so a reveal clone without a body in the world still
        // shrinks away.
        if (piece.IsUsedForFillerRevealAnimation) ShrinkAwayLater(piece);
        var body = piece.Rigidbody;
        if (body == null || !body.IsInWorld) return;
        float scale = UnfillStageConfig is { SelectedQualityConfig: not null } ? UnfillStageConfig.MainPivotScale : 1f;
        var from = centre != null ? centre.Transform.Position : Transform.Position;
        var offset = piece.Transform.Position - from;
        float length = offset.Length();
        // Pushes the piece away from the centre. One lying on the centre gets no push, only the
        // spin below.
        var direction = length > TinyDistance ? offset / length : Vector3.Zero;
        body.ApplyImpulse(direction * (Engine.Random.Float(forceFrom, forceTo) * scale));
        var random = Engine.Random;
        body.ApplyAngularImpulse(new Vector3(random.Value01(), random.Value01(), random.Value01()) * torque);
    }

    private void ShrinkAwayLater(FillerParticleController piece)
    {
        var random = Engine.Random;
        var config = UnfillStageConfig;
        float duration = config != null ? random.Float(config.OnceTouchScaleDownAndSleepDurationRandFrom, config.OnceTouchScaleDownAndSleepDurationRandTo) : 0.5f;
        piece.ForcedApplyOnceTouchScaleDownAndSleep(random.Float(ThrownPiecesShrinkDelayRandFrom, ThrownPiecesShrinkDelayRandTo), duration);
    }
}
