using Engine;

namespace Glimmora.Services;

public sealed partial class GlobalSoundManager
{
    /// <summary>Button click, press and release variants.</summary>
    public List<EnhancedAudioSource> DefaultBtnClicks = new(), DefaultBtnDowns = new(), DefaultBtnUps = new();

    /// <summary>Least real time between a press sound and its release sound, in seconds.</summary>
    public float DefaultBtnUpMinDelayFromBtnDown = 0.1f;

    /// <summary>Press and release of technical buttons.</summary>
    public EnhancedAudioSource? TechnicalBtnDown, TechnicalBtnUp;

    /// <summary>Least real time between a technical press sound and its release sound, in seconds.</summary>
    public float TechnicalBtnUpMinDelayFromBtnDown = 0.1f;

    private float _defaultBtnDownPlayLastTime = float.NegativeInfinity;
    private float _technicalBtnDownPlayLastTime = float.NegativeInfinity;

    // Every deferred release sound: a new one never cancels an older one, and all die with the manager.
    private readonly List<DelayedCall> _playBtnUpDCalls = new();

    private static readonly Action<EnhancedAudioSource?> PlayInstantAction = source => source?.Play(false, true);

    /// <summary>Plays a random source of <see cref="DefaultBtnClicks"/> at once; nothing in the game calls it.</summary>
    public void PlayDefaultBtnClick_NotUsed() => PlayInstantAction(Engine.Random.Pick(DefaultBtnClicks));

    /// <summary>Plays a random press sound at once and remembers when (real time).</summary>
    public void PlayDefaultBtnDown()
    {
        PlayInstantAction(Engine.Random.Pick(DefaultBtnDowns));
        _defaultBtnDownPlayLastTime = Engine.Time.RealTime;
    }

    /// <summary>Plays a random release sound, deferred so it comes at least <see cref="DefaultBtnUpMinDelayFromBtnDown"/> after the press sound.</summary>
    public void PlayDefaultBtnUp() => PlayButtonUp(Engine.Random.Pick(DefaultBtnUps), _defaultBtnDownPlayLastTime, DefaultBtnUpMinDelayFromBtnDown);

    /// <summary>Plays the technical press sound at once and remembers when (real time).</summary>
    public void PlayTechnicalBtnDown()
    {
        PlayInstantAction(TechnicalBtnDown);
        _technicalBtnDownPlayLastTime = Engine.Time.RealTime;
    }

    /// <summary>Plays the technical release sound, deferred as for the default buttons.</summary>
    public void PlayTechnicalBtnUp() => PlayButtonUp(TechnicalBtnUp, _technicalBtnDownPlayLastTime, TechnicalBtnUpMinDelayFromBtnDown);

    /// <summary>The number of release sounds waiting.</summary>
    public int PendingButtonUpSounds
    {
        get
        {
            PruneButtonUpCalls();
            return _playBtnUpDCalls.Count;
        }
    }

    private void PruneButtonUpCalls()
    {
        for (int i = _playBtnUpDCalls.Count - 1; i >= 0; i--)
            if (!_playBtnUpDCalls[i].IsActive) _playBtnUpDCalls.RemoveAt(i);
    }

    private void PlayButtonUp(EnhancedAudioSource? source, float downTime, float minDelay)
    {
        float elapsed = Engine.Time.RealTime - downTime;
        if (elapsed >= minDelay)
        {
            PlayInstantAction(source);
            return;
        }
        PruneButtonUpCalls();
        _playBtnUpDCalls.Add(Engine.Tweens.CallAfter(minDelay - elapsed, PlayInstantAction, source, realTime: true).TiedTo(SceneObject));
    }

    private void KillButtonUpCalls()
    {
        for (int i = 0; i < _playBtnUpDCalls.Count; i++) _playBtnUpDCalls[i].Kill();
        _playBtnUpDCalls.Clear();
    }
}
