/*
 * Runs the room music controller in a headless engine and checks which clips sound, and how
 * loudly, as game time moves on. The constructor wires short and long constant clips into the
 * controller and calls Init after the assignments. Each test then triggers one transition and
 * advances the clock past the configured delays and fades before asserting.
 */
using Engine;
using Glimmora.Data;
using Glimmora.Gameplay.Room;
using Glimmora.Services;
using static Glimmora.Tests.Services.AudioTestKit;

namespace Glimmora.Tests.Services;

public sealed class MusicControllerTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly MusicController music;
    private readonly EnvironmentThemeSelector theme;

    public MusicControllerTests()
    {
        var e = host.Engine;
        music = e.CreateObject("music").Add<MusicController>();
        theme = e.CreateObject("theme").Add<EnvironmentThemeSelector>();
        music.EnvironmentThemeSelector = theme;
        // The long intros last 12 s and the short ones 4 s, so a long intro is still sounding at
        // the 1.5 s check.
        music.ChristmasIntroMusic = Enhanced(e, Constant(0.1f, seconds: 12f), loop: false);
        music.ChristmasIntroMusicShort = Enhanced(e, Constant(0.1f, seconds: 4f), loop: false);
        music.ChristmasIntroJustJBellsMusic = Enhanced(e, Constant(0.1f, seconds: 12f), loop: false);
        music.ChristmasIntroJustJBellsMusicShort = Enhanced(e, Constant(0.1f, seconds: 4f), loop: false);
        music.ChristmasRoomLoopMusic = Enhanced(e, Constant(0.1f, seconds: 8f));
        music.ChristmasRoomLoopMusic.FadeOutDuration = 1f;
        music.ChristmasRoomLoopMusicStartDelayAfterIntro = 5f;
        music.ChristmasRoomLoopMusicFadeInDurationAfterIntro = 1f;
        music.Init();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void On_a_new_day_the_loop_fades_out_the_long_intro_plays_and_the_loop_comes_back_after_it()
    {
        var loop = music.ChristmasRoomLoopMusic!;
        // The loop has to be running first, otherwise the later check that it stopped would prove
        // nothing about the fade-out.
        loop.Play(false, true);
        music.PlayIntroWithRoomLoopingMusic(true);
        // 1.5 s outlasts the loop's 1 s fade-out.
        host.Advance(1.5f);
        Assert.False(loop.IsPlaying);
        Assert.True(music.ChristmasIntroMusic!.IsPlaying);
        Assert.False(music.ChristmasIntroJustJBellsMusic!.IsPlaying);
        Assert.False(music.ChristmasIntroMusicShort!.IsPlaying);

        // Now 6.5 s after the call, past the 5 s start delay plus the 1 s fade-in, so the volume
        // must be back at its default.
        host.Advance(5f);
        Assert.True(loop.IsPlaying);
        Assert.Equal(loop.DefaultVolume, loop.Volume, 3);
    }

    [Fact]
    public void At_launch_the_short_intro_plays_with_its_bells_layer_under_the_christmas_theme()
    {
        theme.SetThemeManual(EnvironmentThemeType.Christmas);
        music.PlayIntroWithRoomLoopingMusic(false);
        host.Step(2);
        Assert.True(music.ChristmasIntroMusicShort!.IsPlaying);
        Assert.True(music.ChristmasIntroJustJBellsMusicShort!.IsPlaying);
        Assert.False(music.ChristmasIntroMusic!.IsPlaying);
    }

    [Fact]
    public void At_the_reveal_the_loop_plays_softer_and_afterwards_fades_back_without_restarting()
    {
        var loop = music.ChristmasRoomLoopMusic!;
        music.ChristmasRoomLoopMusicStartDelayOnPresentReveal = 0.5f;
        music.ChristmasRoomLoopMusicFadeInDurationOnPresentReveal = 0.5f;
        music.ChristmasRoomLoopMusicDefaulVolumeScaleOnPresentReveal = 0.5f;
        music.PlayRoomLoopingMusicOnPresentReveal(false);
        // 0.5 s delay plus 0.5 s fade-in ends at 1 s, so 1.2 s reads the settled volume, half the
        // default.
        host.Advance(1.2f);
        Assert.Equal(loop.DefaultVolume * 0.5f, loop.Volume, 3);

        loop.FadeInDuration = 0.5f;
        music.SetVolumeForRoomLoopingMusicAfterPresentReveal();
        host.Advance(1f);
        Assert.Equal(loop.DefaultVolume, loop.Volume, 3);

        music.StopRoomLoopingMusic();
        // The loop stops only after its 1 s FadeOutDuration, hence the 1.5 s wait.
        host.Advance(1.5f);
        Assert.False(loop.IsPlaying);
    }
}
