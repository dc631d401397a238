/*
 * Checks what a single audio source contributes to the mix: panning, one-shots, voice limits,
 * filtering, cloning and the clip data it accepts. A source owns at most one playback voice,
 * started by Play, plus any number of one-shot voices up to the mixer's shared limit. Tests set up
 * a source, render through MeasureRms and compare both sides with worked levels, or count voices
 * to see what was started, stolen or ended.
 */
using Engine;
using static Engine.Tests.Audio.AudioTestKit;

namespace Engine.Tests.Audio;

public sealed class AudioSourceMixingTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private GameEngine E => host.Engine;
    private AudioMixer Mixer => E.Audio;

    public void Dispose() => host.Dispose();

    private AudioSource Source(AudioClip? clip, string name = "source")
    {
        var source = E.CreateObject(name).Add<AudioSource>();
        source.Clip = clip;
        return source;
    }

    /// <summary>
    /// The pan maps to an angle of (pan + 1) * 45 degrees, with cosine for left and sine for right.
    /// At -0.5 that is 22.5 degrees: 0.5 * 0.9239 = 0.4619 and 0.5 * 0.3827 = 0.1913.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0.5f, 0f)]
    [InlineData(1f, 0f, 0.5f)]
    [InlineData(0f, 0.353553f, 0.353553f)]
    [InlineData(-0.5f, 0.461940f, 0.191342f)]
    public void Mono_pan_is_constant_power_with_minus_one_on_the_left(float pan, float left, float right)
    {
        var source = Source(Constant(0.5f));
        source.Pan = pan;
        source.Play();
        var rms = MeasureRms(Mixer);
        Assert.Equal(left, rms.Left, PcmTolerance);
        Assert.Equal(right, rms.Right, PcmTolerance);
        // The squares of both sides sum to 0.5 squared at any pan, which is what keeps the
        // loudness steady.
        Assert.Equal(0.25f, rms.Left * rms.Left + rms.Right * rms.Right, PcmTolerance);
    }

    /// <summary>
    /// Unlike mono, a centred stereo clip gets no 0.7071 factor. A full pan adds the far side to
    /// the near one: 0.4 + 0.2 = 0.6.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.4f, 0.2f)]
    [InlineData(1f, 0f, 0.6f)]
    [InlineData(-1f, 0.6f, 0f)]
    public void Stereo_clips_pass_through_at_the_centre_and_fold_to_one_side_when_panned(float pan, float left, float right)
    {
        var source = Source(Stereo(0.4f, 0.2f));
        source.Pan = pan;
        source.Play();
        var rms = MeasureRms(Mixer);
        Assert.Equal(left, rms.Left, 4);
        Assert.Equal(right, rms.Right, 4);
    }

    [Fact]
    public void One_shots_overlap_the_playback_and_keep_their_starting_pan()
    {
        var source = Source(Constant(0.1f));
        source.Loop = true;
        source.Play();
        var shot = Constant(0.2f, seconds: 1f);
        source.PlayOneShot(shot);
        source.PlayOneShot(shot, 0.5f);
        Assert.Equal(3, Mixer.CountVoices(source));
        // The second shot is scaled to 0.2 * 0.5 = 0.1, so the three voices sum to 0.4 before the
        // centre gain.
        Assert.Equal((0.1f + 0.2f + 0.1f) * CentreGain, MeasureRms(Mixer).Left, 4);

        // Stop also ends the earlier one-shots, leaving a single looping voice for the pan check.
        source.Stop();
        source.Play();
        source.Pan = -1f;
        source.PlayOneShot(shot);
        source.Pan = 1f;
        var (left, right) = MeasureRms(Mixer);
        // The shot keeps the left pan it started with, while the looping playback follows the
        // later change to the right.
        Assert.Equal(0.2f, left, 4);
        Assert.Equal(0.1f, right, 4);
        Assert.True(source.IsPlaying);

        // The one-second shot has run out by now and freed its voice; the loop remains.
        host.Advance(1.1f);
        Assert.Equal(1, Mixer.CountVoices(source));
    }

    [Fact]
    public void Pause_leaves_one_shots_sounding_and_stop_ends_them()
    {
        var source = Source(Constant(0.1f));
        source.Play();
        source.PlayOneShot(Constant(0.2f));
        source.Pause();
        Assert.Equal(0.2f * CentreGain, MeasureRms(Mixer).Left, 4);
        source.Stop();
        Assert.Equal(0, Mixer.ActiveVoiceCount);
    }

    [Fact]
    public void The_oldest_one_shot_is_stolen_beyond_64_voices()
    {
        var playback = Source(Constant(0.001f), "playback");
        playback.Loop = true;
        playback.Play();
        var first = Source(Constant(0.001f), "first");
        first.PlayOneShot(first.Clip);
        var rest = Source(Constant(0.001f), "rest");
        // One playback, one earlier shot and 62 more make 64, so the pool is exactly full.
        for (int i = 0; i < AudioMixer.MaxVoices - 2; i++) rest.PlayOneShot(rest.Clip);
        Assert.Equal(AudioMixer.MaxVoices, Mixer.ActiveVoiceCount);

        rest.PlayOneShot(rest.Clip);

        Assert.Equal(AudioMixer.MaxVoices, Mixer.ActiveVoiceCount);
        // The stolen voice is the oldest one-shot. The playback started even earlier but is passed
        // over, and stealing logs nothing.
        Assert.Equal(0, Mixer.CountVoices(first));
        Assert.True(playback.IsPlaying);
        Assert.Equal(AudioMixer.MaxVoices - 1, Mixer.CountVoices(rest));
        Assert.Equal(0, host.Log.Count(LogKind.Warning));
    }

    [Fact]
    public void With_every_voice_a_playback_a_new_play_is_refused_with_a_log()
    {
        var clip = Constant(0.001f);
        // One source per voice fills the pool with playbacks. With no one-shot to steal, the next
        // Play has to be refused.
        for (int i = 0; i < AudioMixer.MaxVoices; i++) Source(clip, "s" + i).Play();
        var late = Source(clip, "late");
        late.Play();
        Assert.False(late.IsPlaying);
        Assert.Equal(1, host.Log.Count(LogKind.Warning));
    }

    [Fact]
    public void Sources_stop_with_their_object()
    {
        var source = Source(Constant(0.5f));
        source.Play();
        source.PlayOneShot(source.Clip);
        source.SceneObject.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, Mixer.ActiveVoiceCount);

        // Playing on an inactive object is refused with a warning and does not start later by
        // itself.
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.Equal(1, host.Log.Count(LogKind.Warning));

        source.SceneObject.SetActive(true);
        source.Play();
        source.PlayOneShot(source.Clip);
        E.Destroy(source.SceneObject);
        // Destruction is checked after a frame has run; it must end the playback and the one-shot
        // alike.
        host.Step();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, Mixer.ActiveVoiceCount);
    }

    [Fact]
    public void Playing_without_a_clip_logs()
    {
        var source = Source(null);
        source.Play();
        source.PlayOneShot(null);
        Assert.False(source.IsPlaying);
        Assert.Equal(2, host.Log.Count(LogKind.Warning));
    }

    [Fact]
    public void Play_on_enable_starts_the_clip()
    {
        var obj = E.CreateObject("auto");
        // The object is inactive while the clip and flag are set, so both are in place when
        // activation enables the source.
        obj.SetActive(false);
        var source = obj.Add<AudioSource>();
        source.Clip = Constant(0.5f);
        source.PlayOnEnable = true;
        Assert.False(source.IsPlaying);
        obj.SetActive(true);
        Assert.True(source.IsPlaying);
    }

    [Theory]
    [InlineData(10000f, false, false)]
    [InlineData(10000f, true, true)]
    [InlineData(100f, false, true)]
    public void A_low_pass_effect_filters_the_source_unless_bypassed(float frequency, bool bypass, bool passes)
    {
        var source = Source(Sine(frequency));
        source.Loop = true;
        source.Play();
        // Measured before the filter is added, so the ratio shows the filter's effect alone.
        float unfiltered = MeasureRms(Mixer).Left;
        var filter = source.SceneObject.Add<AudioLowPassFilter>();
        filter.CutoffFrequency = 1000f;
        source.BypassEffects = bypass;
        float filtered = MeasureRms(Mixer).Left;
        if (passes) Assert.InRange(filtered / unfiltered, 0.95f, 1.05f);
        else Assert.True(filtered / unfiltered < 0.02f, $"ratio {filtered / unfiltered}");
    }

    [Fact]
    public void Cloning_copies_the_designer_settings()
    {
        var source = Source(Constant(0.5f));
        source.Volume = 0.3f;
        source.Pitch = 1.5f;
        source.Pan = -0.5f;
        source.Loop = true;
        source.Output = Mixer.Music;
        source.BypassEffects = true;
        source.Play();

        // The source is playing when cloned, yet the copy starts silent: settings are carried over
        // and playback state is not. Clip and output are shared references, not duplicates.
        var copy = E.Instantiate(source);

        Assert.Same(source.Clip, copy.Clip);
        Assert.Equal(0.3f, copy.Volume);
        Assert.Equal(1.5f, copy.Pitch);
        Assert.Equal(-0.5f, copy.Pan);
        Assert.True(copy.Loop);
        Assert.Same(Mixer.Music, copy.Output);
        Assert.True(copy.BypassEffects);
        Assert.False(copy.IsPlaying);
    }

    /// <summary>
    /// In order: an unsupported channel count, a sample rate of zero, no samples, and three samples
    /// that do not divide into stereo frames.
    /// </summary>
    [Theory]
    [InlineData(3, 48000, 6)]
    [InlineData(1, 0, 4)]
    [InlineData(1, 48000, 0)]
    [InlineData(2, 48000, 3)]
    public void Clips_refuse_malformed_data(int channels, int sampleRate, int sampleCount)
    {
        Assert.Throws<ArgumentException>(() => new AudioClip("bad", new float[sampleCount], channels, sampleRate));
    }

    [Fact]
    public void Clips_refuse_non_finite_samples_and_report_their_length()
    {
        Assert.Throws<ArgumentException>(() => new AudioClip("nan", new[] { 0f, float.NaN }, 1, 48000));
        var clip = new AudioClip("stereo", new float[44100 * 2], 2, 22050);
        // 88200 samples over two channels are 44100 frames, which at 22050 per second last 2 s.
        Assert.Equal(44100, clip.FrameCount);
        Assert.Equal(2f, clip.Length);
    }
}
