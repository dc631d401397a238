using System.Globalization;
using Engine;

namespace Glimmora.Services;

/// <summary>
/// A burst player of party-horn shots: each burst draws a shot count and per-shot delays, and each
/// shot plays an idle source at a random volume, pitch and stereo pan (a shot with no idle source
/// is dropped). Disabling the object drops pending shots.
/// </summary>
public sealed class PartyHornsSoundsController : Component
{
    /// <summary>The horn sources.</summary>
    public List<EnhancedAudioSource> AudioSources = new();

    /// <summary>Volume factor of every shot.</summary>
    public float VolumeScale = 1f;

    /// <summary>Range of the shot count and its curve.</summary>
    public int ShotsCountRandFrom = 2, ShotsCountRandTo = 4;

    /// <inheritdoc cref="ShotsCountRandFrom"/>
    public Ease ShotsCountRandEaseCurve = Ease.Linear;

    /// <summary>Delay of the burst and the largest delay of a shot within it, in seconds of game time.</summary>
    public float PlayDelay, ShotMaxDelay = 0.6f;

    /// <summary>Curve of the shot delays.</summary>
    public Ease ShotDelayRandEaseCurve = Ease.Linear;

    /// <summary>Ranges of a shot's volume factor, pitch and stereo pan.</summary>
    public float ShotsVolumeScaleRandFrom = 0.7f, ShotsVolumeScaleRandTo = 1f,
        ShotsPitchRandFrom = 0.9f, ShotsPitchRandTo = 1.15f,
        ShotsStereoPanRandFrom = -0.6f, ShotsStereoPanRandTo = 0.6f;

    /// <summary>Log each shot's source name and delay.</summary>
    public bool IsLogPlayedSoundName_DEV;

    /// <summary>Counter of the developer button.</summary>
    public int Index_DEV;

    private Sequence? _animSq;
    private readonly List<EnhancedAudioSource> idle = new();

    /// <summary>True while a burst still has shots to come.</summary>
    public bool IsBurstPlaying => _animSq != null && _animSq.IsPlaying;

    /// <summary>One burst after <see cref="PlayDelay"/>.</summary>
    public void Play() => Play(PlayDelay);

    /// <summary>Restarts the burst: N shots (eased between the count bounds, rounded half to even), each after <paramref name="playDelay"/> + its own delay.</summary>
    public void Play(float playDelay)
    {
        if (!IsEnabledInTree) return;
        _animSq?.Kill();
        var random = Engine.Random;
        float countPoint = Ease.ValueAt(ShotsCountRandEaseCurve, random.Value01(), 1f);
        int shots = (int)Math.Round(ShotsCountRandFrom + (ShotsCountRandTo - ShotsCountRandFrom) * countPoint, MidpointRounding.ToEven);
        var sequence = Engine.Tweens.NewSequence();
        for (int i = 0; i < shots; i++)
        {
            float delay = playDelay + ShotMaxDelay * Ease.ValueAt(ShotDelayRandEaseCurve, random.Value01(), 1f);
            sequence.At(delay, () => PlayShot(delay));
        }
        _animSq = sequence.TiedTo(SceneObject);
    }

    /// <summary>Developer button: plays one random idle source at once.</summary>
    public void Play_DEV()
    {
        var source = RandomIdleSource();
        if (source != null)
        {
            source.Play(false, true, 0f, 0f, source.DefaultVolume * VolumeScale, false, 0f);
            if (IsLogPlayedSoundName_DEV) Engine.Log.Info(source.SceneObject.Name);
        }
        Index_DEV = AudioSources.Count == 0 ? 0 : (Index_DEV + 1) % AudioSources.Count;
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        _animSq?.Kill();
        _animSq = null;
    }

    private void PlayShot(float delay)
    {
        var source = RandomIdleSource();
        if (source == null) return;
        var random = Engine.Random;
        float volume = source.DefaultVolume * VolumeScale * random.Float(ShotsVolumeScaleRandFrom, ShotsVolumeScaleRandTo);
        source.Play(false, true, 0f, 0f, volume, false, 0f);
        if (source.AudioSource != null)
        {
            source.AudioSource.Pitch = random.Float(ShotsPitchRandFrom, ShotsPitchRandTo);
            source.AudioSource.Pan = random.Float(ShotsStereoPanRandFrom, ShotsStereoPanRandTo);
        }
        if (IsLogPlayedSoundName_DEV)
            Engine.Log.Info(string.Format(CultureInfo.InvariantCulture, "name: {0}; delay:{1}", source.SceneObject.Name, delay));
    }

    private EnhancedAudioSource? RandomIdleSource()
    {
        idle.Clear();
        for (int i = 0; i < AudioSources.Count; i++)
            if (AudioSources[i] != null && !AudioSources[i].IsPlaying) idle.Add(AudioSources[i]);
        return Engine.Random.Pick(idle);
    }
}
