/*
 * Checks the mixer's signal path by rendering known clips and comparing the measured RMS with
 * hand-worked gains. A source feeds the Music or Sfx group, or Master directly when it has no
 * output; a group's gain is its fader times its snapshot gain, and Master scales the sum. Snapshot
 * transitions move with host.Advance, while MeasureRms pulls samples through Render, so tests
 * advance time first and measure after. A constant clip's RMS equals its level, which keeps the
 * expected values simple products.
 */
using Engine;
using static Engine.Tests.Audio.AudioTestKit;

namespace Engine.Tests.Audio;

public sealed class AudioMixerTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private GameEngine E => host.Engine;
    private AudioMixer Mixer => E.Audio;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Loops the clip so that it keeps sounding however long a test advances or renders. A null
    /// output sends the source straight to Master.
    /// </summary>
    private AudioSource Source(AudioClip clip, AudioGroup? output = null, string name = "source")
    {
        var source = E.CreateObject(name).Add<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.Output = output;
        return source;
    }

    /// <summary>
    /// The third value is 10^(dB/20), so -20 dB gives 0.1 and -6 dB gives 0.501187. From -80 dB
    /// down it is exactly 0, not the 0.0001 the formula would give.
    /// </summary>
    [Theory]
    [InlineData("MusicVolume", 0f, 1f)]
    [InlineData("MusicVolume", -6f, 0.501187f)]
    [InlineData("MusicVolume", -20f, 0.1f)]
    [InlineData("MusicVolume", -80f, 0f)]
    [InlineData("MusicVolume", -144f, 0f)]
    [InlineData("SfxVolume", 0f, 1f)]
    [InlineData("SfxVolume", -6f, 0.501187f)]
    [InlineData("SfxVolume", -20f, 0.1f)]
    [InlineData("SfxVolume", -80f, 0f)]
    [InlineData("SfxVolume", -144f, 0f)]
    [InlineData("Master", 0f, 1f)]
    [InlineData("Master", -6f, 0.501187f)]
    [InlineData("Master", -20f, 0.1f)]
    [InlineData("Master", -80f, 0f)]
    [InlineData("Master", -144f, 0f)]
    public void Decibel_levels_scale_the_rendered_amplitude(string fader, float db, float linear)
    {
        // The Master rows also play through Sfx, whose fader stays at 0 dB, so Master alone
        // changes the level.
        var group = fader == "MusicVolume" ? Mixer.Music : Mixer.Sfx;
        Source(Constant(0.5f), group).Play();
        if (fader == "Master") Mixer.Master.VolumeDb = db;
        else Assert.True(Mixer.SetParameter(fader, db));

        var (left, right) = MeasureRms(Mixer);

        // For -20 dB this is 0.5 * 0.7071 * 0.1 = 0.0354 on both sides.
        float expected = 0.5f * CentreGain * linear;
        Assert.Equal(expected, left, 4);
        Assert.Equal(expected, right, 4);
        // Four decimals would let a leak of 0.00004 pass as zero, so silence is compared exactly
        // as well.
        if (linear == 0f) Assert.Equal(0f, left);
    }

    /// <summary>
    /// The row at -79.9 dB still converts by formula to 0.000101, which pins the cut to silence at
    /// -80 itself. NaN counts as silence too.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6f, 0.501187f)]
    [InlineData(-79.9f, 0.000101f)]
    [InlineData(-80f, 0f)]
    [InlineData(-144f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Decibels_convert_with_silence_at_minus_80_and_below(float db, float linear)
    {
        Assert.Equal(linear, Decibels.ToLinear(db), 6);
    }

    /// <summary>
    /// Zero and negative input have no logarithm and give the floor of -144. The last row would
    /// come to -240 dB by formula and is held at that floor.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0f, -144f)]
    [InlineData(-1f, -144f)]
    [InlineData(1e-12f, -144f)]
    public void Linear_to_decibels_writes_minus_144_for_silence(float linear, float db)
    {
        Assert.Equal(db, Decibels.FromLinear(linear), 3);
    }

    [Fact]
    public void Groups_route_each_source_to_its_own_fader_and_all_through_master()
    {
        Source(Constant(0.2f), Mixer.Music, "music").Play();
        Source(Constant(0.3f), Mixer.Sfx, "sfx").Play();
        Source(Constant(0.1f), null, "direct").Play();

        // Constant signals add in amplitude: 0.6 * 0.7071 = 0.4243. Muting one group then removes
        // just its own term from the sum.
        Assert.Equal((0.2f + 0.3f + 0.1f) * CentreGain, MeasureRms(Mixer).Left, 4);

        Mixer.SetParameter("MusicVolume", -144f);
        Assert.Equal((0.3f + 0.1f) * CentreGain, MeasureRms(Mixer).Left, 4);

        Mixer.SetParameter("MusicVolume", 0f);
        Mixer.SetParameter("SfxVolume", -80f);
        Assert.Equal((0.2f + 0.1f) * CentreGain, MeasureRms(Mixer).Left, 4);

        Mixer.SetParameter("SfxVolume", 0f);
        Mixer.Master.VolumeDb = -20f;
        Assert.Equal(0.6f * CentreGain * 0.1f, MeasureRms(Mixer).Left, 4);
    }

    [Fact]
    public void Parameters_read_back_and_unknown_names_are_refused_with_a_log()
    {
        Assert.True(Mixer.SetParameter("MusicVolume", -12.5f));
        Assert.True(Mixer.GetParameter("MusicVolume", out float music));
        Assert.Equal(-12.5f, music);
        Assert.Equal(-12.5f, Mixer.Music.VolumeDb);
        Assert.True(Mixer.GetParameter("SfxVolume", out float sfx));
        Assert.Equal(0f, sfx);

        Assert.False(Mixer.SetParameter("VoiceVolume", -3f));
        Assert.False(Mixer.GetParameter("VoiceVolume", out _));
        // NaN is refused even for a known name, and the fader keeps its earlier value.
        Assert.False(Mixer.SetParameter("SfxVolume", float.NaN));
        Assert.Equal(0f, Mixer.Sfx.VolumeDb);
        // Three calls were refused above but two warnings are expected, so a refusal does not
        // always log.
        Assert.Equal(2, host.Log.Count(LogKind.Warning));
    }

    [Fact]
    public void Named_snapshots_exist_neutral_until_filled()
    {
        foreach (var name in new[] { "Silence", "Outside", "InRoom", "InRoomPopupOverlay", "Gameplay" })
        {
            var snapshot = Mixer.FindSnapshot(name);
            Assert.NotNull(snapshot);
            Assert.Equal(0f, snapshot!.GetVolume(Mixer.Sfx));
            Assert.False(snapshot.HasLowPass(Mixer.Sfx));
        }
        Assert.Null(Mixer.FindSnapshot("Underwater"));
        Assert.Same(Mixer.AddSnapshot("Underwater"), Mixer.FindSnapshot("Underwater"));
    }

    [Fact]
    public void Snapshot_transition_interpolates_gains_linearly_in_real_time()
    {
        var silence = Mixer.FindSnapshot("Silence")!.SetVolume(Mixer.Sfx, -80f);
        var outside = Mixer.FindSnapshot("Outside")!.SetVolume(Mixer.Sfx, 0f);
        Source(Constant(0.5f), Mixer.Sfx).Play();

        Mixer.Transition(silence, 0f);
        // A duration of zero applies the snapshot inside the call, with no frame needed.
        Assert.Equal(0f, Mixer.Sfx.SnapshotGain);
        Assert.Equal(0f, MeasureRms(Mixer).Left);

        // With scaled time stopped, progress below can come only from real time.
        E.Time.TimeScale = 0f;
        Mixer.Transition(outside, 2f);
        Assert.True(Mixer.IsTransitioning);
        host.Advance(1f);
        // Gains are blended, not decibels: halfway between 0 and 1 is 0.5, whereas halfway between
        // -80 and 0 dB would be -40 dB, a gain of 0.01.
        Assert.Equal(0.5f, Mixer.Sfx.SnapshotGain, 3);
        Assert.Equal(0.5f * CentreGain * 0.5f, MeasureRms(Mixer).Left, 3);

        // The total of 2.5 s overshoots the 2 s transition, so the gain must settle on its target
        // exactly.
        host.Advance(1.5f);
        Assert.False(Mixer.IsTransitioning);
        Assert.Same(outside, Mixer.CurrentSnapshot);
        Assert.Equal(1f, Mixer.Sfx.SnapshotGain);
        Assert.Equal(0.5f * CentreGain, MeasureRms(Mixer).Left, 4);
    }

    [Fact]
    public void Snapshot_gain_multiplies_the_fader_and_a_new_transition_starts_where_the_last_got_to()
    {
        var overlay = Mixer.FindSnapshot("InRoomPopupOverlay")!.SetVolume(Mixer.Sfx, -6f);
        var room = Mixer.FindSnapshot("InRoom")!;
        Mixer.SetParameter("SfxVolume", -20f);
        Mixer.Transition(overlay, 0f);
        // Fader and snapshot multiply: 0.1 * 0.501187 = 0.0501. The fader's own VolumeDb stays as
        // it was set.
        Assert.Equal(0.1f * 0.501187f, Mixer.Sfx.Gain, 5);
        Assert.Equal(-20f, Mixer.Sfx.VolumeDb);

        Mixer.Transition(room, 1f);
        host.Advance(0.5f);
        float halfway = (0.501187f + 1f) / 2f;
        Assert.Equal(halfway, Mixer.Sfx.SnapshotGain, 3);
        Mixer.Transition(overlay, 1f);
        host.Advance(0.5f);
        // Starts from the 0.7506 reached so far, giving 0.6259. Starting from the full gain of the
        // unfinished target would give 0.7506 again.
        Assert.Equal((halfway + 0.501187f) / 2f, Mixer.Sfx.SnapshotGain, 3);
    }

    [Theory]
    [InlineData(100f, true)]
    [InlineData(10000f, false)]
    public void Snapshot_low_pass_attenuates_a_high_tone_and_passes_a_low_one(float frequency, bool passes)
    {
        var outside = Mixer.FindSnapshot("Outside")!.SetLowPass(Mixer.Sfx, 1000f);
        Source(Sine(frequency), Mixer.Sfx).Play();
        // The unfiltered level is taken first, so the ratio cancels pan gain and the tone's own
        // RMS.
        float unfiltered = MeasureRms(Mixer).Left;

        Mixer.Transition(outside, 0f);
        Assert.Equal(1000f, Mixer.Sfx.LowPass.CutoffFrequency);
        float filtered = MeasureRms(Mixer).Left;

        // At ten times the cutoff a first-order filter would leave about 0.1, so the 0.02 limit
        // demands a steeper slope.
        if (passes) Assert.InRange(filtered / unfiltered, 0.95f, 1.05f);
        else Assert.True(filtered / unfiltered < 0.02f, $"ratio {filtered / unfiltered}");

        Mixer.Sfx.LowPass.Bypass = true;
        Assert.Equal(unfiltered, MeasureRms(Mixer).Left, 3);
    }

    [Fact]
    public void Leaving_a_low_pass_snapshot_turns_the_filter_off()
    {
        var outside = Mixer.FindSnapshot("Outside")!.SetLowPass(Mixer.Sfx, 6000f, 2f);
        var room = Mixer.FindSnapshot("InRoom")!;
        Mixer.Transition(outside, 0f);
        Assert.True(Mixer.Sfx.LowPass.IsActive);
        Assert.Equal(2f, Mixer.Sfx.LowPass.ResonanceQ);

        Mixer.Transition(room, 1.5f);
        host.Advance(0.75f);
        // Halfway through 1.5 s the cutoff lies midway between 6000 and the off value of 22000.
        // The resonance returns to its default along with it.
        Assert.Equal(14000f, Mixer.Sfx.LowPass.CutoffFrequency, 0);
        host.Advance(1f);
        Assert.Equal(LowPass.OffCutoff, Mixer.Sfx.LowPass.CutoffFrequency);
        Assert.Equal(LowPass.DefaultQ, Mixer.Sfx.LowPass.ResonanceQ);
        Assert.False(Mixer.Sfx.LowPass.IsActive);
    }

    [Fact]
    public void Transition_to_a_missing_snapshot_logs_and_changes_nothing()
    {
        Mixer.Transition(null, 1f);
        Assert.False(Mixer.IsTransitioning);
        Assert.Null(Mixer.CurrentSnapshot);
        Assert.Equal(1, host.Log.Count(LogKind.Warning));
    }

    [Fact]
    public void Render_refuses_an_odd_buffer()
    {
        // Samples are interleaved left and right, so three floats are one and a half frames.
        Assert.Throws<ArgumentException>(() => Mixer.Render(new float[3]));
    }

    [Fact]
    public void Rendering_and_the_frame_update_allocate_nothing()
    {
        var music = Source(Constant(0.2f), Mixer.Music, "music");
        music.Play();
        var sfx = Source(Sine(440f), Mixer.Sfx, "sfx");
        sfx.Play();
        sfx.SceneObject.Add<AudioLowPassFilter>().CutoffFrequency = 2000f;
        Mixer.FindSnapshot("Outside")!.SetLowPass(Mixer.Sfx, 6000f);
        Mixer.Transition(Mixer.FindSnapshot("Outside"), 1f);
        music.FadeTo(0.5f, 1f);
        var buffer = new float[RaylibAudioOutput.FramesPerBuffer * 2];
        // One render and one update run before measuring, so first-use allocations are not
        // counted. The buffer is made outside the measured action for the same reason.
        Mixer.Render(buffer);
        Mixer.Update(1f / 60f);

        // Twenty updates of 1/60 s add up to a third of a second, against a transition of one
        // second. Each pass also starts a one-shot, so voice start-up is covered.
        long allocated = Engine.Tests.Support.Allocations.SteadyState(_ =>
        {
            sfx.PlayOneShot(sfx.Clip, 0.5f);
            Mixer.Update(1f / 60f);
            Mixer.Render(buffer);
        }, iterations: 20);
        Assert.Equal(0, allocated);
    }
}
