using Engine;

namespace Glimmora.Services;

public sealed partial class GlobalSoundManager
{
    /// <summary>The cutoff at which the low-pass filter lets everything through.</summary>
    public const float LowPassOffCutoff = 22000f;

    /// <summary>The level music; its volume is rewritten every frame.</summary>
    public AudioSource? LevelMusic;

    /// <summary>Fade-in of the level music, in seconds.</summary>
    public float MusicStartPlayingDuration = 2f;

    /// <summary>The low-pass filter on the level music.</summary>
    public AudioLowPassFilter? LevelMusicLowPassFilter;

    /// <summary>Music volume factor while the low pass is on.</summary>
    public float LevelMusicLowPassFilterMusicVolume = 0.6f;

    /// <summary>Low-pass switch durations, in seconds.</summary>
    public float LevelMusicLowPassFilterFadeInDuration = 0.5f, LevelMusicLowPassFilterFadeOutDuration = 0.5f;

    private bool _isDesignedValuesRecorded;
    private float _levelMusicDefaultVolume;
    private float _levelMusicStartVolume;
    private float _levelMusicLowPassVolume = 1f;
    private float _defaultLevelMusicLowPassFilterCutoffFrequency = LowPassOffCutoff;
    private float _defaultLevelMusicLowPassFilterLowpassResonanceQ = 1f;
    private Sequence? _musicLowPassSequence;
    private Tween? _levelMusicStartTween;

    /// <summary>The level music's start fade factor, 0 until <see cref="StartMusicPlaying"/> fades it to 1.</summary>
    public float LevelMusicStartVolume => _levelMusicStartVolume;

    /// <summary>The low-pass volume factor (1 while the low pass is off).</summary>
    public float LevelMusicLowPassVolume => _levelMusicLowPassVolume;

    // The designed values are taken once, when the manager is created with its sources or, for a
    // manager wired after creation, when it is initialised.
    private void RecordDesignedValues()
    {
        if (_isDesignedValuesRecorded || (LevelMusic == null && AsmrRustlings == null && Tears == null && WrapCrystalBells == null)) return;
        _isDesignedValuesRecorded = true;
        if (LevelMusic != null)
        {
            _levelMusicDefaultVolume = LevelMusic.Volume;
            LevelMusic.BypassEffects = true;
        }
        if (LevelMusicLowPassFilter != null)
        {
            _defaultLevelMusicLowPassFilterCutoffFrequency = LevelMusicLowPassFilter.CutoffFrequency;
            _defaultLevelMusicLowPassFilterLowpassResonanceQ = LevelMusicLowPassFilter.ResonanceQ;
            LevelMusicLowPassFilter.CutoffFrequency = LowPassOffCutoff;
            LevelMusicLowPassFilter.ResonanceQ = 1f;
        }
        _levelMusicLowPassVolume = 1f;
        if (AsmrRustlings != null) AsmrRustlingsDefaultVolume = AsmrRustlings.Volume;
        if (Tears != null) TearsDefaultVolume = Tears.Volume;
        if (WrapCrystalBells != null) WrapCrystalBellsDefaultVolume = WrapCrystalBells.Volume;
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (LevelMusic != null) LevelMusic.Volume = _levelMusicLowPassVolume * _levelMusicStartVolume * _levelMusicDefaultVolume;
    }

    /// <summary>Starts the level music at once at a random point of its clip and fades it in after 0.5 s.</summary>
    public void StartMusicPlaying()
    {
        _levelMusicStartTween?.Kill();
        _levelMusicStartTween = Engine.Tweens.Drive(() => _levelMusicStartVolume, v => _levelMusicStartVolume = v, 1f, MusicStartPlayingDuration, SceneObject)
            .StartAfter(0.5f);
        if (LevelMusic?.Clip == null) return;
        LevelMusic.PlayPosition = Engine.Random.Float(0f, LevelMusic.Clip.Length);
        LevelMusic.Play();
    }

    /// <summary>
    /// Switches the level music's low pass: on moves cutoff, resonance and volume factor to their
    /// designed values, off to 22000 Hz, Q 1 and factor 1 and then bypasses the effects.
    /// </summary>
    public void SetMusicLowPass(bool isLowPass, bool isAnimated)
    {
        float cutoff = isLowPass ? _defaultLevelMusicLowPassFilterCutoffFrequency : LowPassOffCutoff;
        float q = isLowPass ? _defaultLevelMusicLowPassFilterLowpassResonanceQ : 1f;
        float factor = isLowPass ? LevelMusicLowPassFilterMusicVolume : 1f;
        float duration = !isAnimated ? 0f : isLowPass ? LevelMusicLowPassFilterFadeInDuration : LevelMusicLowPassFilterFadeOutDuration;
        _musicLowPassSequence?.Kill();
        if (isLowPass && LevelMusic != null) LevelMusic.BypassEffects = false;
        var sequence = Engine.Tweens.NewSequence();
        var filter = LevelMusicLowPassFilter;
        if (filter != null)
        {
            sequence.With(Engine.Tweens.Drive(() => filter.CutoffFrequency, v => filter.CutoffFrequency = v, cutoff, duration));
            sequence.With(Engine.Tweens.Drive(() => filter.ResonanceQ, v => filter.ResonanceQ = v, q, duration));
        }
        sequence.With(Engine.Tweens.Drive(() => _levelMusicLowPassVolume, v => _levelMusicLowPassVolume = v, factor, duration));
        if (!isLowPass) sequence.Call(() => { if (LevelMusic != null) LevelMusic.BypassEffects = true; });
        _musicLowPassSequence = sequence.TiedTo(SceneObject);
    }
}
