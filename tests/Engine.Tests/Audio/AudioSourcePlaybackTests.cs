/*
 * Checks how a source's play position, volume fades and play state change over time. Time moves in
 * two ways: host.Advance runs frames in real time, and Mixer.Render consumes output samples at
 * 48000 a second; either one moves the position. Ramp clips hold a tenth of their time as sample
 * value, so a rendered level tells which moment was read. Play, Pause and Stop are then checked
 * for what they keep, rewind or release.
 */
using Engine;
using static Engine.Tests.Audio.AudioTestKit;

namespace Engine.Tests.Audio;

public sealed class AudioSourcePlaybackTests : IDisposable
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

    [Fact]
    public void Pitch_zero_is_silent_and_holds_the_position()
    {
        var source = Source(Constant(0.5f));
        source.Pitch = 0f;
        // A position set before Play is kept as the starting point.
        source.PlayPosition = 0.25f;
        source.Play();
        host.Advance(0.5f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.25f, source.PlayPosition, 4);
        Assert.Equal(0f, MeasureRms(Mixer).Left);
        // Rendering must not move the position either, so it is checked again after the
        // measurement.
        Assert.Equal(0.25f, source.PlayPosition, 4);
    }

    /// <summary>
    /// The start is 0 for positive pitch and the clip's end for negative: after half a second at -1
    /// the position is 2 - 0.5 = 1.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(2f, 1f)]
    [InlineData(0.5f, 0.25f)]
    [InlineData(-1f, 1.5f)]
    public void Pitch_sets_how_fast_the_position_moves(float pitch, float expected)
    {
        var source = Source(Constant(0.5f, seconds: 2f));
        source.Pitch = pitch;
        source.Play();
        host.Advance(0.5f);
        Assert.Equal(expected, source.PlayPosition, 3);
    }

    [Fact]
    public void Pitch_is_clamped_and_resamples_the_clip()
    {
        var source = Source(Ramp(4f));
        source.Pitch = 9f;
        // The setter clamps 9 to the upper limit of 3.
        Assert.Equal(3f, source.Pitch);
        source.Pitch = 2f;
        source.Play();
        var buffer = new float[2 * 48000];
        Mixer.Render(buffer);
        // One output second at double speed reads two seconds of the ramp.
        Assert.Equal(2f, source.PlayPosition, 3);
        // Index ^2 is the left sample of the last frame. It reads the ramp at 2 s, hence 0.2; the
        // clip's 1000 Hz rate must not affect the speed.
        Assert.Equal(0.2f * CentreGain, buffer[^2], 3);
    }

    [Fact]
    public void Negative_pitch_plays_the_clip_backwards_from_its_end()
    {
        var source = Source(Ramp(2f, sampleRate: 48000));
        source.Pitch = -1f;
        source.Play();
        float first = RenderFrame(Mixer).Left;
        // Backward playback opens on the clip's last sample, close to 0.2. One second later it
        // reads the middle, 0.1.
        Assert.Equal(0.2f * CentreGain, first, 3);
        var buffer = new float[2 * 48000];
        Mixer.Render(buffer);
        Assert.Equal(0.1f * CentreGain, buffer[^2], 3);
        Assert.Equal(1f, source.PlayPosition, 3);

        // The one-shot takes the same negative pitch and starts from the end, so it has two
        // seconds to run while the playback has about one.
        source.PlayOneShot(source.Clip);
        Assert.Equal(2, Mixer.CountVoices(source));
        // One second plus 100 frames, just enough to carry the playback past the clip's start. The
        // one-shot needs the further second below.
        Mixer.Render(new float[2 * 48000 + 200]);
        Assert.False(source.IsPlaying);
        Mixer.Render(new float[2 * 48000]);
        Assert.Equal(0, Mixer.CountVoices(source));
    }

    [Fact]
    public void A_clip_that_does_not_loop_ends_and_rewinds()
    {
        var source = Source(Constant(0.5f, seconds: 1f));
        source.Play();
        host.Advance(0.5f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.PlayPosition, 3);
        host.Advance(0.6f);
        Assert.False(source.IsPlaying);
        // Ending by itself rewinds to exactly 0 and frees the voice, with no call to Stop.
        Assert.Equal(0f, source.PlayPosition);
        Assert.Equal(0, Mixer.ActiveVoiceCount);
    }

    [Fact]
    public void A_looping_clip_wraps_around()
    {
        var source = Source(Constant(0.5f, seconds: 1f));
        source.Loop = true;
        source.Play();
        host.Advance(2.25f);
        Assert.True(source.IsPlaying);
        // 2.25 s in a one-second loop leaves 0.25. The three whole loops rendered below bring it
        // back to the same place.
        Assert.Equal(0.25f, source.PlayPosition, 3);

        // Rendered, too: three seconds later the loop still sounds.
        var buffer = new float[3 * 48000 * 2];
        Mixer.Render(buffer);
        Assert.Equal(0.5f * CentreGain, buffer[^1], 4);
        Assert.Equal(0.25f, source.PlayPosition, 3);
    }

    [Fact]
    public void Seeking_moves_what_is_heard_and_is_kept_within_the_clip()
    {
        var source = Source(Ramp(2f));
        source.PlayPosition = 1.5f;
        Assert.False(source.IsPlaying);
        source.Play();
        Assert.Equal(1.5f, source.PlayPosition, 4);
        // At 1.5 s the ramp holds 0.15. The single frame is rendered with no settling block, so a
        // seek must be heard at once.
        Assert.Equal(0.15f * CentreGain, RenderFrame(Mixer).Left, PcmTolerance);

        source.PlayPosition = 0.5f;
        Assert.Equal(0.05f * CentreGain, RenderFrame(Mixer).Left, PcmTolerance);

        source.PlayPosition = 9f;
        // Seeks past the end stop at the clip's length of 2 s, and negative ones at 0.
        Assert.Equal(2f, source.PlayPosition);
        source.PlayPosition = -1f;
        Assert.Equal(0f, source.PlayPosition);
    }

    [Fact]
    public void Play_after_pause_resumes_and_stop_rewinds()
    {
        var source = Source(Constant(0.5f, seconds: 3f));
        source.Play();
        host.Advance(0.5f);
        source.Pause();
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        // Pausing gives the voice back to the mixer while the source remembers its position.
        Assert.Equal(0, Mixer.ActiveVoiceCount);
        host.Advance(1f);
        Assert.Equal(0.5f, source.PlayPosition, 3);
        Assert.Equal(0f, MeasureRms(Mixer).Left);

        source.Play();
        Assert.True(source.IsPlaying);
        Assert.False(source.IsPaused);
        Assert.Equal(0.5f, source.PlayPosition, 3);
        host.Advance(0.25f);
        Assert.Equal(0.75f, source.PlayPosition, 3);

        source.Play();
        // Play on a source that is already playing does not restart it.
        Assert.Equal(0.75f, source.PlayPosition, 3);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.PlayPosition);
        source.Play();
        // After Stop there is nothing to resume, so Play begins at 0.
        Assert.Equal(0f, source.PlayPosition, 3);
    }

    [Fact]
    public void Playback_ignores_the_time_scale()
    {
        var source = Source(Constant(0.5f));
        source.Play();
        E.Time.TimeScale = 0f;
        host.Advance(0.5f);
        Assert.Equal(0.5f, source.PlayPosition, 3);
    }

    [Fact]
    public void FadeTo_moves_the_volume_in_real_time_and_a_direct_volume_cancels_it()
    {
        var source = Source(Constant(0.5f));
        source.Play();
        E.Time.TimeScale = 0f;
        source.FadeTo(0f, 1f);
        Assert.True(source.IsFading);
        host.Advance(0.5f);
        // Halfway from the initial volume of 1 down to 0, although scaled time stands still.
        Assert.Equal(0.5f, source.Volume, 3);
        Assert.Equal(0.5f * CentreGain * 0.5f, MeasureRms(Mixer).Left, 3);
        host.Advance(0.6f);
        Assert.False(source.IsFading);
        Assert.Equal(0f, source.Volume);
        // Fading to zero silences the source but does not stop it.
        Assert.True(source.IsPlaying);

        source.FadeTo(1f, 1f);
        host.Advance(0.25f);
        source.Volume = 0.1f;
        Assert.False(source.IsFading);
        host.Advance(0.5f);
        // Had the fade gone on, it would have pulled the volume away from 0.1 during this half
        // second.
        Assert.Equal(0.1f, source.Volume);

        // A fade of zero length sets the volume within the call.
        source.FadeTo(0.7f, 0f);
        Assert.Equal(0.7f, source.Volume);
        Assert.False(source.IsFading);
    }

    [Fact]
    public void A_refused_play_is_logged_once_until_its_cause_changes()
    {
        var logged = new MemoryLogSink();
        E.Log.AddSink(logged);
        var source = Source(null);
        // Counts by message fragment, so the two causes of refusal are tallied apart.
        int Refusals(string fragment) => logged.Entries.Count(e => e.Kind == LogKind.Warning && e.Text.Contains(fragment, StringComparison.Ordinal));

        // Asked every frame, as a rattle following a shaken box is.
        for (int i = 0; i < 5; i++) source.Play();
        Assert.Equal(1, Refusals("no clip"));
        // Setting a clip and taking it away again counts as a change of cause, so the next refusal
        // is logged afresh.
        source.Clip = Constant(0.5f);
        source.Clip = null;
        source.Play();
        Assert.Equal(2, Refusals("no clip"));

        source.Clip = Constant(0.5f);
        source.SceneObject.SetActive(false);
        for (int i = 0; i < 5; i++) source.Play();
        Assert.Equal(1, Refusals("is disabled"));
        // Switching the object on and off again likewise renews the warning for a disabled source.
        source.SceneObject.SetActive(true);
        source.SceneObject.SetActive(false);
        source.Play();
        Assert.Equal(2, Refusals("is disabled"));
        Assert.False(source.IsPlaying);
    }
}
