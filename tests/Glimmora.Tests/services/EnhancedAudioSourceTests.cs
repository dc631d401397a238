/*
 * Checks the playback wrapper that sits beside an engine audio source: its delays, fades, pauses,
 * one-shots, haptic scale and seeking, and the pool that clones sources. Most tests build a sound
 * with AudioTestKit.Enhanced, request plays or pauses, and advance the host so that queued steps
 * can run. A request may cancel the steps already pending or queue next to them, and much of the
 * code tests which of them survive.
 */
using Engine;
using Glimmora.Services;
using static Glimmora.Tests.Services.AudioTestKit;

namespace Glimmora.Tests.Services;

public sealed class EnhancedAudioSourceTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private GameEngine E => host.Engine;

    public void Dispose() => host.Dispose();

    [Fact]
    public void Creation_records_the_default_volume_and_leaves_the_source_silent_and_paused()
    {
        // Adding the wrapper takes the source's volume of 0.8 as the default and then sets the
        // live volume to 0, so a later play knows what level to reach.
        var sound = Enhanced(E, Constant(0.5f), volume: 0.8f);
        Assert.Equal(0.8f, sound.DefaultVolume);
        Assert.Equal(0f, sound.Volume);
        Assert.False(sound.IsPlaying);
    }

    [Fact]
    public void An_animated_play_waits_its_delay_in_game_time_then_fades_to_the_default_volume()
    {
        var sound = Enhanced(E, Constant(0.5f));
        sound.FadeInDelay = 0.5f;
        sound.FadeInDuration = 1f;
        sound.FadeInEase = Ease.Linear;
        // At half speed the delay of 0.5 lasts one real second. After 0.9 real seconds only 0.45
        // has passed, and after 1.1 it is 0.55.
        E.Time.TimeScale = 0.5f;

        sound.Play(true, true);
        host.Advance(0.9f);
        Assert.False(sound.IsPlaying);
        host.Advance(0.2f);
        Assert.True(sound.IsPlaying);
        host.Advance(1f);
        // After 2.1 real seconds, game time is 1.05, so the linear fade is about 0.55 done: 0.55 *
        // 0.8 = 0.44. A fade in real time would already have reached 0.8.
        Assert.InRange(sound.Volume, 0.3f, 0.5f);
        host.Advance(2f);
        Assert.Equal(0.8f, sound.Volume, 3);
    }

    [Fact]
    public void A_second_play_cancels_the_first_and_a_pause_before_the_delay_keeps_it_silent()
    {
        var sound = Enhanced(E, Constant(0.5f));
        sound.FadeInDelay = 0.3f;
        sound.Play(true, true);
        sound.Play(true, true);
        // The second request removed the first one's step before adding its own; otherwise two
        // would be pending.
        Assert.Equal(1, sound.PendingPlaybackSteps);

        sound.Pause(false, true);
        host.Advance(1f);
        Assert.False(sound.IsPlaying);
        Assert.Equal(0f, sound.Volume);
    }

    [Fact]
    public void A_play_during_a_fade_out_kills_the_fade_so_the_pause_never_happens()
    {
        var sound = Enhanced(E, Constant(0.5f));
        sound.FadeOutDuration = 1f;
        sound.Play(false, true);
        sound.Pause(true, true);
        host.Advance(0.4f);
        Assert.True(sound.Volume < 0.8f);

        // The pause belongs to the end of the fade-out, so killing the fade must drop the pause
        // too, or the sound would stop partway through the next two seconds.
        sound.Play(true, true);
        host.Advance(2f);
        Assert.True(sound.IsPlaying);
        Assert.Equal(0.8f, sound.Volume, 3);
    }

    [Fact]
    public void A_cancelling_request_kills_every_pending_step_even_those_queued_without_cancelling()
    {
        var sound = Enhanced(E, Constant(0.5f));
        // The false in each of these two calls leaves earlier steps alone, so the pause and the
        // play are both pending.
        sound.Pause(true, true, 0.5f, false);
        sound.Play(true, true, 0.2f, 0f, sound.DefaultVolume, false, 0f);
        Assert.Equal(2, sound.PendingPlaybackSteps);

        // If the queued pause survived this request, it would stop the source within the second
        // that follows.
        sound.Play(false, true);
        host.Advance(1f);
        Assert.True(sound.IsPlaying);
        Assert.Equal(0.8f, sound.Volume);
    }

    [Fact]
    public void An_instant_play_with_automatic_pause_is_heard_for_its_delay()
    {
        var sound = Enhanced(E, Constant(0.5f));
        sound.IsAutoPauseOnDelay = true;
        sound.AutoPauseDelay = 0.5f;
        sound.Play(false, true);
        Assert.True(sound.IsPlaying);
        // The checks fall at 0.3 and 0.7 seconds, on either side of the 0.5 second automatic
        // pause.
        host.Advance(0.3f);
        Assert.True(sound.IsPlaying);
        host.Advance(0.4f);
        Assert.False(sound.IsPlaying);
    }

    [Fact]
    public void One_shots_of_a_silenced_source_sound_at_the_default_volume_and_pulse_its_haptic_source()
    {
        var sound = Enhanced(E, Constant(0.5f), volume: 0.5f, group: E.Audio.Sfx);
        var pulse = sound.SceneObject.Add<RecordingVibrationSource>();
        sound.IsUseVibration = true;
        sound.VibrationSource = pulse;
        sound.IsUseOneShotVolumeScaleForVibration = true;

        sound.PlayOneShot(Constant(0.4f, name: "shot"), 0.5f);

        // The source itself is at volume 0, so the shot must use the default volume: 0.4 * 0.5 *
        // 0.5 * 0.7071 is about 0.0707. The pulse below gets only the shot's scale of 0.5, not its
        // product with the volume.
        Assert.Equal(0.4f * 0.5f * 0.5f * CentreGain, MeasureRms(E.Audio), 3);
        Assert.Equal(new[] { 0.5f }, pulse.Pulses);
    }

    /// <summary>
    /// 0.4 / 0.8 gives 0.5, 1.6 / 0.8 gives 2 and is cut to 1, and a negative volume gives 0. A
    /// default volume of 0 yields 0 instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(0.8f, 0.4f, 0.5f)]
    [InlineData(0.8f, 1.6f, 1f)]
    [InlineData(0.8f, -0.4f, 0f)]
    [InlineData(0f, 0.4f, 0f)]
    public void The_haptic_scale_is_the_volume_over_the_default_volume_clamped(float defaultVolume, float volume, float expected)
    {
        var sound = Enhanced(E, Constant(0.5f));
        sound.DefaultVolume = defaultVolume;
        Assert.Equal(expected, sound.HapticScaleFor(volume), 5);
    }

    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(1.5f, 2f)]
    [InlineData(-1f, 0f)]
    public void Set_time_moves_to_a_share_of_the_clip_clamped_to_its_ends(float normalized, float seconds)
    {
        var sound = Enhanced(E, Constant(0.5f, seconds: 2f));
        sound.SetTime(normalized);
        Assert.Equal(seconds, sound.AudioSource!.PlayPosition, 3);
    }

    /// <summary>
    /// Sizes below 2 are raised to 2, the reference plus one clone; the size counts the reference
    /// itself.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 2)]
    [InlineData(2, 2)]
    [InlineData(5, 5)]
    public void The_source_pool_holds_the_reference_and_at_least_one_clone(int poolSize, int expected)
    {
        var reference = E.CreateObject("reference").Add<AudioSource>();
        var pool = E.CreateObject("pool").Add<SmartAudioSourceController>();
        pool.AudioSourceReference = reference;
        pool.AudioSourcesPoolSize = poolSize;
        pool.Initialize();
        // A second call must not add more clones.
        pool.Initialize();
        Assert.Equal(expected, pool.PooledAudioSources!.Count);
        Assert.Same(reference, pool.PooledAudioSources[0]);
    }
}
