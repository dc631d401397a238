/*
 * Boots the whole game headless on the repository's content and checks that settings, sound, ads
 * and analytics come up together. Each test calls Boot, which runs GameBoot on the host and
 * returns the AppController singleton, and then inspects the services hanging from it. The boot
 * leaves state in statics, so Dispose resets the log settings and the class belongs to a test
 * collection, whose members xUnit doesn't run in parallel with each other.
 */
using Corvanta.Core;
using Engine;
using Glimmora.Configs;
using Glimmora.Data;
using Glimmora.Services;
using Glimmora.Tests.Configs;

namespace Glimmora.Tests.Services;

/// <summary>The app services in the booted game, headless with the shipped content.</summary>
[Collection(Glimmora.Tests.Core.EngineStaticsCollection.Name)]
public sealed class AppServicesBootTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless(new HeadlessOptions { ContentRoot = RepoContent.Root });

    public void Dispose()
    {
        // Analytics is finished while the engine still exists; the log's static settings outlive
        // the host and would otherwise carry over into later tests.
        Singleton<EngineAnalyticsController>.Instance.Finish();
        host.Dispose();
        MonoLog.Channels = new List<Enum?>();
        MonoLog.Header = "";
        MonoLog.IsUseTimeFormat = false;
    }

    private AppController Boot()
    {
        GameBoot.Run(host);
        return AppController.Instance!;
    }

    /// <summary>
    /// The config stores "vibration on" while the sound manager holds "vibration muted", so the
    /// expected value is the inverse of the saved one.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_saved_vibration_switch_holds_from_the_first_frame_after_a_restart(bool vibrationOn, bool muted)
    {
        // The file must be written before Boot, which stands in for the restart. Both reset
        // versions are saved as already applied, so a comparison with the current ones finds no
        // difference.
        new AppSettingsSavableConfig
        {
            AppliedAllDataResetVersion = AppSettingsSavableConfig.AllDataResetVersion,
            AppliedGraphicsBenchmarkDataResetVersion = AppSettingsSavableConfig.GraphicsBenchmarkDataResetVersion,
            VibrationOn = vibrationOn,
            SoundOn = false,
        }.SaveWithSubfolder(StorageType.Documents, SavableConfigs.kSubfolderName, host.Engine);

        var app = Boot();
        // No frame is stepped after Boot, so the switch must already have been applied during
        // startup. The saved SoundOn = false shows as -144 on the effects volume parameter.
        Assert.Equal(muted, app.SoundManager!.IsMuteVibration);
        Assert.Same(app.SoundManager, GlobalSoundManager.Instance);
        Assert.True(host.Engine.Audio.GetParameter(GlobalSoundManager.SfxVolumeParameter, out var sfx));
        Assert.Equal(-144f, sfx);
    }

    [Fact]
    public void In_the_running_game_the_launch_music_plays_through_the_mixer_and_the_services_start()
    {
        var app = Boot();
        // Two seconds let the music start and the ad and analytics services finish starting.
        host.Advance(2f);

        var sound = app.SoundManager!;
        var music = sound.MusicController!;
        Assert.True(music.ChristmasIntroMusicShort!.IsPlaying);
        Assert.True(sound.OutsideSnow!.IsPlaying);
        Assert.Same(sound.AudioMixers!.SfxMixerOutsideSnapshot, host.Engine.Audio.CurrentSnapshot);
        // The intro music and the snow account for at least two voices. The measured level then
        // proves that they reach the mixer's output, since a source can report playing and still
        // be silent.
        Assert.True(host.Engine.Audio.ActiveVoiceCount >= 2);
        Assert.True(AudioTestKit.MeasureRms(host.Engine.Audio) > 0.001f);

        Assert.True(app.AdsController!.IsCanShowRewardedAd);
        Assert.Equal(ServicesState.Initialized, host.Engine.Analytics.State);
        var analytics = Singleton<EngineAnalyticsController>.Instance;
        Assert.True(analytics.CustomDataSafe("dayCompleted", new Dictionary<string, object?> { ["openedPresentsCount"] = 0 }, true));
        // The event is looked up in the analytics file itself, so a true return value without a
        // written record would not pass.
        Assert.Contains("\"name\":\"dayCompleted\"", File.ReadAllText(host.Engine.Analytics.FilePath));
    }

    [Fact]
    public void The_main_scene_gives_every_named_source_its_clip_and_routes_music_and_effects_to_their_groups()
    {
        var sound = Boot().SoundManager!;
        // Sources the scene failed to bind would be null here and break the loop below, so the
        // list also checks the scene's references.
        var named = new[]
        {
            sound.OutsideSnow, sound.RoomFireplace, sound.PresentBoxSelectJBellsShot_Christmas, sound.PresentBoxSelectJBellsShot_Default,
            sound.ToUnpackJBellsAchord_Christmas, sound.ToUnpackCrystalBells_Christmas, sound.ToUnpackCrystalBells_Default,
            sound.ToUnpackBoxSilentShaking, sound.ToUnpackWrapRustlings, sound.FromUnpackToRoomCrystalBells, sound.RevealFireworksExplosionsLoop,
            sound.RevealFireworksSparklesLoop, sound.RevealInteractivityFinishedFireworksSparklesLoop, sound.RevealInteractivityFinishedSound_Christmas,
            sound.RewardedGemsGiven, sound.RewardedGemsGivenCrystalBells, sound.TechnicalBtnDown, sound.TechnicalBtnUp,
        };
        foreach (var source in named.Concat(sound.DefaultBtnDowns).Concat(sound.DefaultBtnUps).Concat(sound.RevealPartyHorns!.AudioSources))
        {
            Assert.NotNull(source!.AudioSource!.Clip);
            // Routing is compared by instance: a source sent to another group would escape the
            // effects volume setting.
            Assert.Same(host.Engine.Audio.Sfx, source.AudioSource.Output);
            Assert.True(source.DefaultVolume > 0f);
        }
        // Music belongs in its own group, so that turning effects down leaves it playing.
        Assert.Same(host.Engine.Audio.Music, sound.MusicController!.ChristmasRoomLoopMusic!.AudioSource!.Output);
        Assert.True(sound.MusicController.ChristmasRoomLoopMusic.AudioSource.Loop);
        Assert.NotNull(sound.LevelMusic!.Clip);
        Assert.True(sound.TearsDefaultVolume > 0f);
    }
}
