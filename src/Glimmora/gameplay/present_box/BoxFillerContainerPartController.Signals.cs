/*
 * Reacts to the lid animation's two signals and moves the effectors that stir the filler's views.
 * Each signal handler sets its flag and detaches itself, so it acts once per opening until the
 * development reset clears the flags and subscribes again. The pull-off runs whichever handler has
 * not yet run before it raises its own event. The wander writes effector positions through tweens
 * and fades the shared FillerEffectorVelocity, which OnFrame hands to one effector per frame.
 */
using System.Numerics;
using Engine;
using Glimmora.Gameplay.Filler;

namespace Glimmora.Gameplay.PresentBox;

// The lid's two signals, the pull-off that guarantees them, the effectors' wander and the development operations.
public sealed partial class BoxFillerContainerPartController
{
    private void SubscribeLidSignals()
    {
        if (AnimatorController == null) return;
        // Init and the development reset both subscribe; detaching first keeps a handler from
        // being attached twice and running twice per signal.
        UnsubscribeLidSignals();
        // The delegate is kept in a field so that the later removal and any new subscription use
        // the same instance.
        AnimatorController.OnCanStartFillerTopExplosion_Event += topExplosionHandler ??= OnCanStartFillerTopExplosion;
        AnimatorController.OnCanShowFiller_Event += showFillerHandler ??= OnCanShowFiller;
    }

    private void UnsubscribeLidSignals()
    {
        if (AnimatorController == null) return;
        if (topExplosionHandler != null) AnimatorController.OnCanStartFillerTopExplosion_Event -= topExplosionHandler;
        if (showFillerHandler != null) AnimatorController.OnCanShowFiller_Event -= showFillerHandler;
    }

    private void OnCanStartFillerTopExplosion()
    {
        // A signal arriving while inactive is dropped without setting the flag, and the handler
        // stays attached.
        if (!IsActive || IsCanStartFillerTopExplosion) return;
        if (AnimatorController != null && topExplosionHandler != null) AnimatorController.OnCanStartFillerTopExplosion_Event -= topExplosionHandler;
        IsCanStartFillerTopExplosion = true;
        PlayRandomHit(IsUseExplosionAnimation ? HitSoundsExplosionVolumeScale : HitSoundsOpenVolumeScale);
        if (IsUseExplosionAnimation) (IsUseVipSounds ? ExplosionContainerVipFillerRustlingSound : ExplosionContainerFillerRustlingSound)?.Play(true, true);
        else
        {
            if (Config is { IsUseDefaultOpenContainerSlidingSound: true }) OpenContainerSlidingSound?.Play(true, true);
            (IsUseVipSounds ? OpenContainerVipFillerRustlingSound : OpenContainerFillerRustlingSound)?.Play(true, true);
        }
        var filler = Filler;
        // Without a filler, as in the development opening, the flag and sounds still happen but
        // nothing is thrown.
        if (filler == null) return;
        var pieces = filler.ParticlesForTopExplosionRevealAnim;
        for (int i = 0; i < pieces.Count; i++)
            Throw(pieces[i], TopExplosionParticlesImpulseForceRandFrom, TopExplosionParticlesImpulseForceRandTo, TopExplosionParticlesImpulseTorque, TopExplosionParticlesImpulseCenterPoint);
    }

    private void OnCanShowFiller()
    {
        if (!IsActive || IsCanShowFiller) return;
        if (AnimatorController != null && showFillerHandler != null) AnimatorController.OnCanShowFiller_Event -= showFillerHandler;
        IsCanShowFiller = true;
        // The flag is already set here, so a listener that leads back into this method stops at
        // the guard.
        OnCanShowFiller_Event?.Invoke();
    }

    // A lid animation that never sent a signal is covered here, so both always come before the pull-off.
    private void PullOff()
    {
        if (!IsActive) return;
        if (!IsCanStartFillerTopExplosion)
        {
            Engine.Log.Warning("IsCanStartFillerTopExplosion don't set earlier than OnContainerPulledOff from FillerContainer open animation! Safe setting.");
            // Running the handler itself, not just setting the flag, also gives the late sounds
            // and throw, and detaches it from a signal still to come.
            OnCanStartFillerTopExplosion();
        }
        if (!IsCanShowFiller)
        {
            Engine.Log.Warning("IsCanShowFiller don't set earlier than OnContainerPulledOff from FillerContainer open animation! Safe setting.");
            OnCanShowFiller();
        }
        OnContainerPulledOff_Event?.Invoke();
    }

    private void StartEffectorsWander()
    {
        // The fade-in below climbs from zero to the value saved on wake, because this field no
        // longer holds the tuned one.
        FillerEffectorVelocity = 0f;
        if (_fillerEffectors.Count == 0) return;
        var start = FillerEffectorStartPosGo != null ? FillerEffectorStartPosGo.Transform.Position : Transform.Position;
        int randomPoints = (int)MathF.Ceiling(FillerEffectorRandWaypointsCount);
        // At least one leg remains even for a negative count, so the division is safe from zero.
        // With the defaults, 3 random points make 4 legs of 0.25 s each.
        int legs = 1 + Math.Max(0, randomPoints);
        float legDuration = FillerEffectorAnimDuration / legs;
        for (int e = 0; e < _fillerEffectors.Count; e++)
        {
            var effector = _fillerEffectors[e];
            effector.IsEnabled = true;
            effector.Position = start;
            var route = Engine.Tweens.NewSequence().TiedTo(this);
            var from = start;
            for (int w = 0; w < legs; w++)
            {
                // The first leg goes straight down in local space, the others to random points on
                // a sphere. World targets are fixed now, so the route does not follow later
                // movement of the container.
                var local = w == 0 ? -Vector3.UnitY * FillerEffectorWaypointsRadius : Engine.Random.PointOnSphere() * FillerEffectorWaypointsRadius;
                var to = Transform.ToWorldPoint(local);
                route.Then(Leg(effector, from, to, legDuration));
                from = to;
            }
            route.Call(() => effector.IsEnabled = false);
        }
        Engine.Tweens.Drive(() => FillerEffectorVelocity, v => FillerEffectorVelocity = v, _defaultFillerEffectorVelocity, FillerEffectorVelocityFadeInDuration, SceneObject);
        // The fade-out ends together with the route: with the defaults it starts at 0.8 s and
        // lasts 0.2 s.
        Engine.Tweens.CallAfter(MathF.Max(0f, FillerEffectorAnimDuration - FillerEffectorVelocityFadeOutDuration), () =>
            Engine.Tweens.Drive(() => FillerEffectorVelocity, v => FillerEffectorVelocity = v, 0f, FillerEffectorVelocityFadeOutDuration, SceneObject)
                .SetEase(FillerEffectorVelocityFadeOutEase)).TiedTo(this);
    }

    /// <summary>
    /// The end points arrive as parameters, so each leg keeps its own while the caller's loop moves
    /// on.
    /// </summary>
    private Tween Leg(ParticlesDViewsEffector effector, Vector3 from, Vector3 to, float duration)
    {
        float t = 0f;
        return Engine.Tweens.Drive(() => t, v =>
        {
            t = v;
            effector.Position = Vector3.Lerp(from, to, v);
        }, 1f, duration, SceneObject).SetEase(FillerEffectorAnimEase);
    }

    /// <summary>Development: opens on the origin's floor, facing forward, without a filler.</summary>
    public void StartOpenContainerAnimation_DEV() => StartOpenContainerAnimation(0f, Vector3.UnitZ, null);

    /// <summary>Development: puts the container back to before its last opening.</summary>
    public void ResetForOpenContainerAnimation_DEV()
    {
        // Stopped first, so that a sequence still running cannot overwrite the state restored
        // below.
        _animSq?.Kill();
        IsCanStartFillerTopExplosion = false;
        IsCanShowFiller = false;
        SubscribeLidSignals();
        IsUseExplosionAnimation = ForcedIsUseExplosionAnimationOnAnimationReset_DEV;
        var container = ContainerGo != null ? ContainerGo.Transform : Transform;
        container.Position = _beforeOpenContainerAnimationPos_DEV;
        container.LocalScale = _beforeOpenContainerAnimationLocalScale_DEV;
        AnimatorController?.ResetAnimation();
        ContainerGo?.SetActive(true);
        // Confetti was moved out to the container's parent on wake, so it needs switching on
        // separately.
        Confetti?.SceneObject.SetActive(true);
    }
}
