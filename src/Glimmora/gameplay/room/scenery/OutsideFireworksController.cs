using Corvanta.UI;
using Engine;
using Glimmora.Services;

namespace Glimmora.Gameplay.Room.Scenery;

/// <summary>
/// One set of fireworks in the outdoor view. Playing it starts the rockets and a looping bed of
/// explosions that fades in and pauses by itself; each rocket born sounds its launch and, a moment
/// later, a whistle, and each rocket that dies sounds its explosion, while the component is enabled.
/// </summary>
public sealed class OutsideFireworksController : Component
{
    /// <summary>The rockets.</summary>
    public ParticleSystem? FireworksRockets;

    /// <summary>Reports each rocket born and died.</summary>
    public ParticleLifetimeEvents? FireworksRocketsLifetimeEvents;

    /// <summary>The volume scale of the launch, whistle and explosion sounds.</summary>
    public float RocketExplosionVolumeScale = 1f;

    /// <summary>The explosion sounds.</summary>
    public OutsideFireworksUniversalAudioSource? RocketExplosionUniversalAudioSource;

    /// <summary>The looping background of explosions.</summary>
    public EnhancedAudioSource? RocketExplosionsLoop;

    /// <summary>The delay before the loop fades in.</summary>
    public float RocketExplosionsLoopFadeInDelay;

    /// <summary>The loop's fade-in time.</summary>
    public float RocketExplosionsLoopFadeInDuration = 0.5f;

    /// <summary>After this the loop pauses by itself.</summary>
    public float RocketExplosionsLoopAutoPauseDelay = 4f;

    /// <summary>The launch sounds.</summary>
    public OutsideFireworksUniversalAudioSource? FireStartUniversalAudioSource;

    /// <summary>The whistle sounds.</summary>
    public OutsideFireworksUniversalAudioSource? WhistleUniversalAudioSource;

    /// <summary>The delay from a rocket's birth to its whistle.</summary>
    public float WhistlePlayDelay = 0.3f;

    /// <summary>Logs each born and died rocket.</summary>
    public bool IsLog_DEV;

    private readonly Action<ParticleRecord> onBorn;
    private readonly Action onDied;
    private readonly Action playWhistle;
    private ParticleLifetimeEvents? subscribed;

    /// <summary>Makes the handlers once, so subscribing allocates nothing later.</summary>
    public OutsideFireworksController()
    {
        onBorn = OnFireworksRocketsParticleBorn_Handler;
        onDied = OnFireworksRocketsParticleDied_Handler;
        playWhistle = PlayWhistle;
    }

    /// <inheritdoc />
    protected override void OnEditorReset()
    {
        FireworksRockets = SceneObject.Get<ParticleSystem>();
        FireworksRocketsLifetimeEvents = SceneObject.Get<ParticleLifetimeEvents>();
    }

    /// <inheritdoc />
    protected override void OnCreated() => Subscribe();

    /// <inheritdoc />
    protected override void OnDestroyed() => Unsubscribe();

    /// <summary>
    /// Listens to the rockets' lifetime events; scene code that sets them after adding the component
    /// calls this once they are set (a second call changes nothing).
    /// </summary>
    public void Subscribe()
    {
        if (FireworksRocketsLifetimeEvents == null || ReferenceEquals(subscribed, FireworksRocketsLifetimeEvents)) return;
        Unsubscribe();
        subscribed = FireworksRocketsLifetimeEvents;
        subscribed.particleWasBorn.AddListener(onBorn);
        subscribed.particleDied.AddListener(onDied);
    }

    /// <summary>Starts the rockets and the explosions loop (what of them exists).</summary>
    public void Play()
    {
        FireworksRockets?.Play(withChildren: true);
        RocketExplosionsLoop?.Play(true, true, RocketExplosionsLoopFadeInDelay, RocketExplosionsLoopFadeInDuration,
            RocketExplosionsLoop.DefaultVolume, true, RocketExplosionsLoopAutoPauseDelay);
    }

    private void OnFireworksRocketsParticleBorn_Handler(ParticleRecord particle)
    {
        if (!Enabled) return;
        if (IsLog_DEV) Engine.Log.Info("OnFireworksRocketsParticleBorn_Handler");
        FireStartUniversalAudioSource?.Play(RocketExplosionVolumeScale);
        if (WhistleUniversalAudioSource != null) Engine.Tweens.CallAfter(WhistlePlayDelay, playWhistle);
    }

    private void OnFireworksRocketsParticleDied_Handler()
    {
        if (!Enabled) return;
        if (IsLog_DEV) Engine.Log.Info("OnFireworksRocketsParticleDied_Handler");
        RocketExplosionUniversalAudioSource?.Play(RocketExplosionVolumeScale);
    }

    // The whistle checks only that its source still exists: a rocket launched just before the
    // component was disabled still whistles.
    private void PlayWhistle()
    {
        if (WhistleUniversalAudioSource != null && WhistleUniversalAudioSource.SceneObject.IsAlive()) WhistleUniversalAudioSource.Play(RocketExplosionVolumeScale);
    }

    private void Unsubscribe()
    {
        if (subscribed == null) return;
        subscribed.particleWasBorn.RemoveListener(onBorn);
        subscribed.particleDied.RemoveListener(onDied);
        subscribed = null;
    }
}
