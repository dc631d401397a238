namespace Engine;

public sealed partial class AudioMixer
{
    private readonly AudioVoice[] active = new AudioVoice[MaxVoices];
    private readonly AudioVoice[] free = new AudioVoice[MaxVoices];
    private int activeCount;
    private int freeCount;
    private long startCount;

    /// <summary>How many voices sound now (a source's playback and each of its one-shots count one each).</summary>
    public int ActiveVoiceCount => activeCount;

    /// <summary>How many voices of <paramref name="source"/> sound now.</summary>
    public int CountVoices(AudioSource source)
    {
        int n = 0;
        for (int i = 0; i < activeCount; i++)
            if (active[i].Source == source) n++;
        return n;
    }

    private void InitialiseVoices()
    {
        for (int i = 0; i < MaxVoices; i++) free[i] = new AudioVoice();
        freeCount = MaxVoices;
    }

    /// <summary>
    /// Starts a voice of <paramref name="clip"/> for <paramref name="source"/> at <paramref name="positionFrames"/>.
    /// When every voice is busy the oldest one-shot is stolen; with none to steal it returns null and logs.
    /// </summary>
    internal AudioVoice? StartVoice(AudioSource source, AudioClip clip, double positionFrames, bool oneShot, float volumeScale)
    {
        if (freeCount == 0 && !StealOldestOneShot())
        {
            log.Warning($"All {MaxVoices} audio voices are busy with looping or clip playback; '{clip.Name}' is not played.");
            return null;
        }
        var voice = free[--freeCount];
        free[freeCount] = null!;
        voice.Source = source;
        voice.Clip = clip;
        voice.Position = positionFrames;
        voice.IsOneShot = oneShot;
        voice.VolumeScale = volumeScale;
        voice.Pitch = source.Pitch;
        voice.Pan = source.Pan;
        voice.StartOrder = ++startCount;
        voice.AppliedVolume = voice.CurrentVolume;
        voice.Filter.Reset();
        active[activeCount++] = voice;
        return voice;
    }

    /// <summary>Ends one voice without telling its source (the source asked for it).</summary>
    internal void ReleaseVoice(AudioVoice voice)
    {
        for (int i = 0; i < activeCount; i++)
        {
            if (active[i] != voice) continue;
            ReleaseAt(i);
            return;
        }
    }

    /// <summary>Ends every one-shot of <paramref name="source"/>.</summary>
    internal void ReleaseOneShots(AudioSource source)
    {
        for (int i = activeCount - 1; i >= 0; i--)
            if (active[i].Source == source && active[i].IsOneShot) ReleaseAt(i);
    }

    private bool StealOldestOneShot()
    {
        int oldest = -1;
        for (int i = 0; i < activeCount; i++)
        {
            if (!active[i].IsOneShot) continue;
            if (oldest < 0 || active[i].StartOrder < active[oldest].StartOrder) oldest = i;
        }
        if (oldest < 0) return false;
        ReleaseAt(oldest);
        return true;
    }

    /// <summary>Removes the voice at <paramref name="index"/>, moving the last one into its slot.</summary>
    private void ReleaseAt(int index)
    {
        var voice = active[index];
        active[index] = active[--activeCount];
        active[activeCount] = null!;
        voice.Clear();
        free[freeCount++] = voice;
    }

    /// <summary>A voice reached the end of a clip it does not loop: it stops and its source learns of it.</summary>
    private void FinishAt(int index)
    {
        var voice = active[index];
        if (!voice.IsOneShot) voice.Source.MainVoiceFinished(voice);
        ReleaseAt(index);
    }

    /// <summary>Moves every voice on by <paramref name="seconds"/> of playback without rendering.</summary>
    private void AdvanceVoices(float seconds)
    {
        if (seconds <= 0f) return;
        for (int i = activeCount - 1; i >= 0; i--)
        {
            var voice = active[i];
            float pitch = voice.CurrentPitch;
            if (pitch == 0f) continue;
            double position = voice.Position + pitch * (double)seconds * voice.Clip.SampleRate;
            if (!WrapOrEnd(ref position, voice.Clip.FrameCount, voice.Loops))
            {
                FinishAt(i);
                continue;
            }
            voice.Position = position;
        }
    }

    /// <summary>
    /// Keeps <paramref name="position"/> inside the clip: wraps it when looping, else reports the end
    /// (false) once it ran past either end.
    /// </summary>
    private static bool WrapOrEnd(ref double position, int frameCount, bool loop)
    {
        if (position >= 0 && position < frameCount) return true;
        if (!loop) return false;
        position %= frameCount;
        if (position < 0) position += frameCount;
        return true;
    }
}
