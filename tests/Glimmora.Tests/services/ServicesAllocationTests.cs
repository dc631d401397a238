/*
 * Guards the per-frame code of the sound, vibration, ads, counter, blur and grading services
 * against managed allocations. The test sets them all running in one engine, and SteadyState
 * measures the bytes allocated while frames are stepped.
 */
using Engine;
using Glimmora.Services;
using Glimmora.UI;
using static Glimmora.Tests.Services.AudioTestKit;

namespace Glimmora.Tests.Services;

/// <summary>The services' frame steps allocate nothing once they run steadily.</summary>
public sealed class ServicesAllocationTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Returns the smallest number of bytes that any round of frames allocated. One-off work such
    /// as a growing buffer can spoil a round without failing the test, whereas an allocation in
    /// every frame shows in all of them.
    /// </summary>
    private long SteadyState(int frames = 300, int rounds = 3)
    {
        // Lets first-time work finish before anything is measured.
        host.Step(100);
        long least = long.MaxValue;
        // A round that allocates nothing settles the result, so the remaining rounds are skipped.
        for (int r = 0; r < rounds && least > 0; r++)
        {
            // The counter covers the calling thread only, so work done on other threads is not
            // measured.
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(frames);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }

    [Fact]
    public void Sound_manager_ads_timer_shots_buzz_counter_blur_and_grading_allocate_nothing_per_frame()
    {
        var e = host.Engine;
        var vibration = new TestVibrationVolume();
        var manager = e.CreateObject("sound").Add<GlobalSoundManager>();
        var music = e.CreateObject("level").Add<AudioSource>();
        music.Clip = Constant(0.2f);
        // A looping clip keeps the music source busy however many frames are measured.
        music.Loop = true;
        manager.LevelMusic = music;
        manager.Init();
        manager.StartMusicPlaying();
        var ambience = Enhanced(e, Constant(0.2f));
        ambience.Play(false, true);

        var ads = e.CreateObject("ads").Add<AdsController>();
        ads.Init();
        var shots = e.CreateObject("shots").Add<ShotsQueuePlayer>();
        var dial = e.CreateObject("dial").Add<RotationTranslationListener>();
        dial.IsAutoListenToLocalRotDeltaAngle = dial.IsNotifyReceiversOnLocalRotDeltaAngleStep = true;
        dial.ShotsQueuePlayerReceiver = shots;
        var buzz = e.CreateObject("buzz").Add<ContiniousVibrationSource>();
        buzz.VibrationVolumeSource = vibration;
        buzz.SetIsPlaying(true);
        var counter = e.CreateObject("fps").Add<OvFPSCounter>();
        counter.IsCalculateRenderAndCPUDuration = true;
        counter._frameRenderStopwatchHelper = e.CreateObject("helper").Add<OvFPSCounterRenderStopwatchHelper>();
        var camera = e.CreateObject("camera").Add<Camera>();
        camera.SceneObject.Add<AutoMobileColorGrading>();
        var blur = WorldBlurBuilder.Build(e, e.CreateObject("ui"), camera).WorldBluringCanvas!;
        blur.SetBlurActive(true, false);

        Assert.Equal(0, SteadyState());
    }
}
