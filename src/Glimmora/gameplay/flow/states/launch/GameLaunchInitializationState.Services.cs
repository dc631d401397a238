using Corvanta.Core;
using Engine;
using Glimmora.Configs;
using Glimmora.Services;

namespace Glimmora.Gameplay.Flow.States.Launch;

public sealed partial class GameLaunchInitializationState
{
    /// <summary>
    /// The app services' part of the launch: the effects mixer moves to the outside snapshot, the
    /// launch intro and the outdoor ambience start (as soon as their clips are synthesized), and the
    /// ad and analytics services start (both asynchronous; nothing waits for them). Missing services are skipped.
    /// </summary>
    public static void StartAppServices(AppController app)
    {
        ArgumentNullException.ThrowIfNull(app);
        var sound = app.SoundManager;
        if (sound.IsAlive())
        {
            var mixers = sound!.AudioMixers;
            if (mixers?.MainMixer != null && mixers.SfxMixerOutsideSnapshot != null)
                mixers.MainMixer.Transition(mixers.SfxMixerOutsideSnapshot, mixers.FromSilenceToOutsideSfxMixerSnapshotTransitionDuration);
            // The launch's music and ambience wait for their clips when synthesis is still making them
            // (it makes these first); nothing else of the launch waits.
            var music = sound.MusicController;
            var snow = sound.OutsideSnow;
            WhenClipsReady(sound.Clips, SoundLibrary.LaunchMusic, () => { if (music.IsAlive()) music!.PlayIntroWithRoomLoopingMusic(false); });
            WhenClipsReady(sound.Clips, [SoundNames.OutsideSnow], () => { if (snow.IsAlive()) snow!.Play(true, true); });
        }
        if (app.AdsController.IsAlive()) app.AdsController!.InitializeAds();
        Singleton<EngineAnalyticsController>.Instance.Init(null);
    }

    private static void WhenClipsReady(SoundClips? clips, IReadOnlyList<string> names, Action step)
    {
        if (clips == null) step();
        else clips.WhenReady(names, step);
    }
}
