/*
 * Checks the sound manager that turns saved switches into mixer levels and decides which sounds
 * are offered and when they play, together with the party horns controller. The tests share one
 * settings object with the manager, change it, and call UpdateAppVolume or Init to have it
 * applied. Effects are verified through mixer parameters, the measured loudness of rendered audio,
 * or the state of the sources after host time has advanced.
 */
using Engine;
using Glimmora.Data;
using Glimmora.Gameplay.Room;
using Glimmora.Services;
using static Glimmora.Tests.Services.AudioTestKit;

namespace Glimmora.Tests.Services;

public sealed class GlobalSoundManagerTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly AppSettingsSavableConfig settings = new();
    private readonly GlobalSoundManager manager;
    private GameEngine E => host.Engine;

    public GlobalSoundManagerTests()
    {
        manager = E.CreateObject("sound").Add<GlobalSoundManager>();
        // The manager is given the same object the tests hold, so they can flip a switch without
        // assigning it again.
        manager.AppSettings = settings;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// 0 dB leaves a group unchanged and -144 dB stands for off. The second row shows the mute flag
    /// overriding a saved switch that is on, and the last two show that music and effects do not
    /// affect each other.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, 0f, 0f)]
    [InlineData(true, true, true, -144f, 0f)]
    [InlineData(false, false, true, -144f, 0f)]
    [InlineData(true, false, false, 0f, -144f)]
    public void The_saved_switches_set_the_mixer_volumes_in_decibels(bool musicOn, bool muteMusic, bool soundOn, float musicDb, float sfxDb)
    {
        settings.MusicOn = musicOn;
        settings.SoundOn = soundOn;
        manager.IsMuteMusic = muteMusic;
        manager.UpdateAppVolume();
        Assert.True(E.Audio.GetParameter(GlobalSoundManager.MusicVolumeParameter, out var music));
        Assert.True(E.Audio.GetParameter(GlobalSoundManager.SfxVolumeParameter, out var sfx));
        Assert.Equal(musicDb, music);
        Assert.Equal(sfxDb, sfx);
    }

    [Fact]
    public void The_switches_route_through_the_groups_so_music_off_silences_music_and_keeps_effects()
    {
        var music = Enhanced(E, Constant(0.4f), volume: 1f, group: E.Audio.Music);
        var effect = Enhanced(E, Constant(0.2f), volume: 1f, group: E.Audio.Sfx);
        music.Play(false, true);
        effect.Play(false, true);
        manager.UpdateAppVolume();
        // Constant signals add up sample by sample, so the RMS is simply the sum: 0.6 * 0.7071 is
        // about 0.424.
        Assert.Equal((0.4f + 0.2f) * CentreGain, MeasureRms(E.Audio), 3);

        settings.MusicOn = false;
        manager.UpdateAppVolume();
        Assert.Equal(0.2f * CentreGain, MeasureRms(E.Audio), 3);

        settings.SoundOn = false;
        manager.UpdateAppVolume();
        // There is no tolerance here: the switched-off groups must render as exact silence, not as
        // a tiny remainder.
        Assert.Equal(0f, MeasureRms(E.Audio));

        // The value is a linear gain, 0.2 * 0.5 = 0.1, and it takes effect although SoundOn is
        // still false.
        manager.SetSfxVolume(0.5f);
        Assert.Equal(0.1f * CentreGain, MeasureRms(E.Audio), 3);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Init_applies_the_saved_vibration_switch(bool vibrationOn, bool expectedOn)
    {
        settings.VibrationOn = vibrationOn;
        manager.Init();
        // The manager keeps a mute flag, the inverse of the saved switch.
        Assert.Equal(!expectedOn, manager.IsMuteVibration);
        Assert.Equal(expectedOn ? 1f : 0f, manager.VibrationVolume);
    }

    [Fact]
    public void The_theme_picks_the_variants_and_leaves_christmas_only_sounds_out_of_the_default_theme()
    {
        var christmas = Enhanced(E, Constant(0.1f));
        var plain = Enhanced(E, Constant(0.1f));
        manager.PresentBoxSelectJBellsShot_Christmas = christmas;
        manager.PresentBoxSelectJBellsShot_Default = plain;
        // These two sounds get only a Christmas variant, so under the default theme their
        // properties return null, and callers have to expect that.
        manager.ToUnpackJBellsAchord_Christmas = christmas;
        manager.RevealInteractivityFinishedSound_Christmas = christmas;
        var theme = E.CreateObject("theme").Add<EnvironmentThemeSelector>();
        manager.EnvironmentThemeSelector = theme;

        Assert.Same(plain, manager.PresentBoxSelectJBellsShot);
        Assert.Null(manager.ToUnpackJBellsAchord);
        Assert.Null(manager.RevealInteractivityFinishedSound);

        theme.SetThemeManual(EnvironmentThemeType.Christmas);
        // The variant is chosen when the property is read, so a theme change shows without
        // initializing the manager again.
        Assert.Same(christmas, manager.PresentBoxSelectJBellsShot);
        Assert.Same(christmas, manager.ToUnpackJBellsAchord);
    }

    [Theory]
    [InlineData(0.02f, true)]
    [InlineData(0.2f, false)]
    public void A_release_sound_comes_no_sooner_than_the_minimum_after_its_press(float after, bool deferred)
    {
        var down = Enhanced(E, Constant(0.1f), loop: false);
        var up = Enhanced(E, Constant(0.1f), loop: false);
        manager.DefaultBtnDowns.Add(down);
        manager.DefaultBtnUps.Add(up);
        manager.DefaultBtnUpMinDelayFromBtnDown = 0.1f;
        // At a tenth of the speed, the 0.1 second minimum must still be counted in real time; in
        // game time even the release after 0.2 seconds would come too early.
        E.Time.TimeScale = 0.1f;

        manager.PlayDefaultBtnDown();
        host.Advance(after);
        manager.PlayDefaultBtnUp();
        // A release 0.02 seconds after the press is held back: still silent at 0.09, playing at
        // 0.12. A release after 0.2 seconds plays at once.
        Assert.Equal(!deferred, up.IsPlaying);
        host.Advance(0.07f);
        Assert.Equal(!deferred, up.IsPlaying);
        host.Advance(0.03f);
        Assert.True(up.IsPlaying);
    }

    [Fact]
    public void Switching_the_low_pass_off_at_once_opens_the_filter_and_bypasses_the_effects()
    {
        var obj = E.CreateObject("level music");
        var levelMusic = obj.Add<AudioSource>();
        levelMusic.Volume = 0.6f;
        var filter = obj.Add<AudioLowPassFilter>();
        // The filter is set up before Init, and these values are the ones that switching the low
        // pass on must leave in force.
        filter.CutoffFrequency = 800f;
        filter.ResonanceQ = 2f;
        manager.LevelMusic = levelMusic;
        manager.LevelMusicLowPassFilter = filter;
        manager.Init();

        manager.SetMusicLowPass(true, false);
        host.Step();
        Assert.Equal(800f, filter.CutoffFrequency);
        Assert.False(levelMusic.BypassEffects);

        manager.SetMusicLowPass(false, false);
        host.Step();
        // Off means a cutoff high enough to pass the audible range, a neutral resonance and a
        // volume factor of 1, with the effects bypassed as well.
        Assert.Equal(22000f, filter.CutoffFrequency);
        Assert.Equal(1f, filter.ResonanceQ);
        Assert.Equal(1f, manager.LevelMusicLowPassVolume);
        Assert.True(levelMusic.BypassEffects);
        Assert.Equal(0f, levelMusic.Volume);
    }

    [Fact]
    public void Party_horns_play_2_or_3_shots_and_drop_shots_with_no_idle_source()
    {
        var horns = E.CreateObject("horns").Add<PartyHornsSoundsController>();
        // Five sources exceed the maximum of three shots, so none is dropped for lack of an idle
        // one, and five-second clips are still sounding when counted.
        for (int i = 0; i < 5; i++) horns.AudioSources.Add(Enhanced(E, Constant(0.1f, seconds: 5f), loop: false));
        horns.ShotsCountRandFrom = 2;
        horns.ShotsCountRandTo = 3;
        horns.ShotMaxDelay = 0.2f;
        // The number of shots is random, so the range is checked over ten rounds.
        for (int round = 0; round < 10; round++)
        {
            // Pausing everything makes all the sources idle again, so the count covers this round
            // only.
            foreach (var source in horns.AudioSources) source.Pause(false, true);
            horns.Play(0f);
            // 0.3 seconds is past the longest shot delay of 0.2, so every shot has started.
            host.Advance(0.3f);
            int playing = horns.AudioSources.Count(s => s.IsPlaying);
            Assert.InRange(playing, 2, 3);
        }

        var busy = E.CreateObject("busy horns").Add<PartyHornsSoundsController>();
        var only = Enhanced(E, Constant(0.1f, seconds: 5f), loop: false);
        only.Play(false, true);
        busy.AudioSources.Add(only);
        // With both limits at 2, any shot that used the source would change its pitch. It still
        // reads 1 at the end, so the dropped shots left the busy source untouched, and the burst
        // finished without waiting for it.
        busy.ShotsPitchRandFrom = busy.ShotsPitchRandTo = 2f;
        busy.Play(0f);
        host.Advance(1f);
        Assert.False(busy.IsBurstPlaying);
        Assert.Equal(1f, only.AudioSource!.Pitch);
    }
}
