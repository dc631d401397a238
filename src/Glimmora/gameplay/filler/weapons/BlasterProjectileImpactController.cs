using Engine;

namespace Glimmora.Gameplay.Filler;

/// <summary>
/// The effect where a blaster shot lands: sparks that hide it after <see cref="MainFxHideDelay"/>, or, on the
/// room's background, a decal that keeps it for <see cref="DecalsFxHideDelay"/>. It deactivates itself when
/// its time is up and says so, and is cleared whenever it is switched off.
/// </summary>
public sealed class BlasterProjectileImpactController : Component
{
    /// <summary>Raised when the impact has hidden itself.</summary>
    public event Action<BlasterProjectileImpactController>? OnHided_Event;

    public List<ParticleSystem> MainParticlesSystems = new();
    public float MainFxHideDelay = 0.6f;
    public List<ParticleSystem> DecalsParticlesSystems = new();
    public float DecalsFxHideDelay = 6.5f;

    private float _hideTimer, _hideDelay;

    /// <summary>Whether the decal plays; decals are capped by the blaster.</summary>
    public bool IsShowingDecal { get; private set; }

    /// <summary>Plays the sparks.</summary>
    public void PlayMainFx()
    {
        for (int i = 0; i < MainParticlesSystems.Count; i++) MainParticlesSystems[i].Play(false);
        _hideDelay = MainFxHideDelay;
    }

    /// <summary>Plays the decal, which keeps the impact longer.</summary>
    public void PlayMainDecalsFx()
    {
        for (int i = 0; i < DecalsParticlesSystems.Count; i++) DecalsParticlesSystems[i].Play(false);
        _hideDelay = DecalsFxHideDelay;
        IsShowingDecal = true;
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (!SceneObject.IsActiveInTree) return;
        _hideTimer += Engine.Time.Delta;
        if (_hideTimer <= _hideDelay) return;
        SceneObject.SetActive(false);
        OnHided_Event?.Invoke(this);
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        _hideTimer = 0f;
        _hideDelay = 0f;
        IsShowingDecal = false;
        for (int i = 0; i < MainParticlesSystems.Count; i++) MainParticlesSystems[i].Stop(false, true);
        for (int i = 0; i < DecalsParticlesSystems.Count; i++) DecalsParticlesSystems[i].Stop(false, true);
    }
}
