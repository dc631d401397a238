/*
 * Assembles the audio service in one pass: Build creates the manager object, hands it the clips
 * and mixer, sets up the snapshots, then lets the private steps fill the manager's fields through
 * a shared Kit. Source volumes are linear factors, while snapshot volumes are decibels. Build does
 * not initialise the manager; its Init has to run afterwards, since that is when the volumes and
 * filter settings chosen here are recorded and the music controller is initialised.
 */
using Engine;

namespace Glimmora.Services;

/// <summary>
/// Builds the sound service of the main scene: the manager with every named source (each with the
/// clip of its name, its designed volume and fades, routed to the music or the effects group), the
/// level music with its low-pass filter, the button sounds, the party horns and the music
/// controller, and gives the mixer's snapshots their settings.
/// </summary>
public static partial class GlobalSoundManagerBuilder
{
    /// <summary>
    /// Builds the manager under <paramref name="parent"/>; each source takes the clip of its name from
    /// <paramref name="clips"/>, at once or when it arrives. The manager keeps the clips.
    /// </summary>
    public static GlobalSoundManager Build(GameEngine engine, SceneObject parent, SoundClips clips)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(clips);
        var kit = new Kit(engine, clips);
        var managerObject = engine.CreateObject(nameof(GlobalSoundManager), parent);
        // The manager is added before its sources exist, so a RecordDesignedValues call at this
        // point finds none of the four it looks for and returns without marking itself done. That
        // leaves the recording to Init, which must therefore come after the sources below are
        // assigned.
        var manager = managerObject.Add<GlobalSoundManager>();
        // Ownership passes to the manager, which disposes the clips when it releases its
        // resources, so the caller must not dispose them while it lives.
        manager.Clips = clips;
        manager.AudioMixers = AudioMixersHolder.For(engine.Audio);
        ConfigureSnapshots(engine.Audio);

        BuildLevelMusicAndWrap(kit, manager);
        BuildButtons(kit, manager);
        BuildNamedSounds(kit, manager);
        // The numbers are the play delay followed by the two bounds of the random shot count, here
        // 3 and 5.
        manager.RevealPartyHorns = kit.Horns(managerObject, "RevealPartyHorns", 0.3f, 3, 5);
        manager.RevealInteractivityPartyHorns = kit.Horns(managerObject, "RevealInteractivityPartyHorns", 0.2f, 2, 4);
        manager.RevealInteractivityFinishedPartyHorns = kit.Horns(managerObject, "RevealInteractivityFinishedPartyHorns", 0f, 2, 3);
        // Init on the manager forwards to this controller, so it has to be assigned before then.
        manager.MusicController = BuildMusic(kit, managerObject);
        return manager;
    }

    /// <summary>
    /// The effects snapshots: silence mutes the effects, outside muffles them behind a low pass, the
    /// room plays them plainly, a pop-up over the room softens them, gameplay lowers the music a little.
    /// </summary>
    public static void ConfigureSnapshots(AudioMixer mixer)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        // A snapshot the mixer does not have is skipped. Values are in decibels: 0 leaves the
        // level unchanged and -6 roughly halves the amplitude.
        mixer.FindSnapshot("Silence")?.SetVolume(mixer.Sfx, Decibels.Silence);
        mixer.FindSnapshot("Outside")?.SetVolume(mixer.Sfx, -2f).SetLowPass(mixer.Sfx, 4000f);
        mixer.FindSnapshot("InRoom")?.SetVolume(mixer.Sfx, 0f).ClearLowPass(mixer.Sfx);
        mixer.FindSnapshot("InRoomPopupOverlay")?.SetVolume(mixer.Sfx, -6f).SetLowPass(mixer.Sfx, 1800f);
        // Of these snapshots only this one sets a music level; it sets no low pass on the effects.
        mixer.FindSnapshot("Gameplay")?.SetVolume(mixer.Sfx, 0f).SetVolume(mixer.Music, -4f);
    }

    private static void BuildLevelMusicAndWrap(Kit kit, GlobalSoundManager manager)
    {
        var levelObject = kit.Engine.CreateObject(nameof(GlobalSoundManager.LevelMusic), manager.SceneObject);
        // A plain source, because the manager's OnFrame writes its volume each frame. The 0.5
        // becomes the recorded base: fully faded in with the low pass on, the result is 0.6 * 1 *
        // 0.5 = 0.3.
        manager.LevelMusic = kit.Plain(levelObject, SoundNames.LevelMusic, kit.Engine.Audio.Music, 0.5f);
        manager.LevelMusicLowPassFilter = levelObject.Add<AudioLowPassFilter>();
        // Cutoff and resonance are the targets for the switched-on low pass, not the starting
        // state. RecordDesignedValues stores 900 and 1.2, then opens the filter to 22000 and 1
        // until SetMusicLowPass moves it back.
        manager.LevelMusicLowPassFilter.CutoffFrequency = 900f;
        manager.LevelMusicLowPassFilter.ResonanceQ = 1.2f;
        // The three wrap sounds are plain sources too; their volumes are recorded as the defaults
        // that the wrap sound controller fades against.
        manager.AsmrRustlings = kit.Plain(kit.Child(manager.SceneObject, SoundNames.AsmrRustlings), SoundNames.AsmrRustlings, kit.Engine.Audio.Sfx, 0.25f);
        manager.Tears = kit.Plain(kit.Child(manager.SceneObject, SoundNames.Tears), SoundNames.Tears, kit.Engine.Audio.Sfx, 0.55f);
        manager.WrapCrystalBells = kit.Plain(kit.Child(manager.SceneObject, SoundNames.WrapCrystalBells), SoundNames.WrapCrystalBells, kit.Engine.Audio.Sfx, 0.35f);
    }

    private static void BuildButtons(Kit kit, GlobalSoundManager manager)
    {
        var parent = kit.Child(manager.SceneObject, "Buttons");
        // Each pass adds one variant to all three lists, numbered from 1. Clicks, presses and
        // releases are later picked independently, so a release need not match its press.
        for (int i = 1; i <= SoundNames.ButtonVariants; i++)
        {
            manager.DefaultBtnClicks.Add(kit.Effect(parent, SoundNames.Variant(SoundNames.DefaultBtnClick, i), 0.7f));
            manager.DefaultBtnDowns.Add(kit.Effect(parent, SoundNames.Variant(SoundNames.DefaultBtnDown, i), 0.7f));
            manager.DefaultBtnUps.Add(kit.Effect(parent, SoundNames.Variant(SoundNames.DefaultBtnUp, i), 0.6f));
        }
        manager.TechnicalBtnDown = kit.Effect(parent, SoundNames.TechnicalBtnDown, 0.6f);
        manager.TechnicalBtnUp = kit.Effect(parent, SoundNames.TechnicalBtnUp, 0.5f);
    }

    private static void BuildNamedSounds(Kit kit, GlobalSoundManager m)
    {
        var o = m.SceneObject;
        // The numbers after the clip name are volume, fade-in and fade-out: this one reaches 0.5
        // over 2 s and leaves over 1.5 s.
        m.OutsideSnow = kit.Ambience(o, SoundNames.OutsideSnow, 0.5f, 2f, 1.5f);
        m.RoomFireplace = kit.Ambience(o, SoundNames.RoomFireplace, 0.45f, 1.5f, 1f);
        m.PresentBoxSelectJBellsShot_Christmas = kit.Effect(o, SoundNames.PresentBoxSelectJBellsShotChristmas, 0.7f);
        m.PresentBoxSelectJBellsShot_Default = kit.Effect(o, SoundNames.PresentBoxSelectJBellsShotDefault, 0.7f);
        // Has no Default counterpart; outside the Christmas theme the manager's
        // ToUnpackJBellsAchord returns null.
        m.ToUnpackJBellsAchord_Christmas = kit.Effect(o, SoundNames.ToUnpackJBellsAchordChristmas, 0.6f);
        m.ToUnpackCrystalBells_Christmas = kit.Effect(o, SoundNames.ToUnpackCrystalBellsChristmas, 0.6f);
        m.ToUnpackCrystalBells_Default = kit.Effect(o, SoundNames.ToUnpackCrystalBellsDefault, 0.6f);
        m.ToUnpackBoxSilentShaking = kit.Effect(o, SoundNames.ToUnpackBoxSilentShaking, 0.5f);
        m.ToUnpackWrapRustlings = kit.Effect(o, SoundNames.ToUnpackWrapRustlings, 0.5f);
        m.FromUnpackToRoomCrystalBells = kit.Effect(o, SoundNames.FromUnpackToRoomCrystalBells, 0.6f);
        m.RevealFireworksExplosionsLoop = kit.Ambience(o, SoundNames.RevealFireworksExplosionsLoop, 0.45f, 0.5f, 1.5f);
        m.RevealFireworksSparklesLoop = kit.Ambience(o, SoundNames.RevealFireworksSparklesLoop, 0.4f, 0.5f, 1.5f);
        m.RevealInteractivityFinishedFireworksSparklesLoop = kit.Ambience(o, SoundNames.RevealInteractivityFinishedFireworksSparklesLoop, 0.4f, 0.5f, 1.5f);
        m.RevealInteractivityFinishedSound_Christmas = kit.Effect(o, SoundNames.RevealInteractivityFinishedSoundChristmas, 0.7f);
        m.RewardedGemsGiven = kit.Effect(o, SoundNames.RewardedGemsGiven, 0.8f);
        m.RewardedGemsGivenCrystalBells = kit.Effect(o, SoundNames.RewardedGemsGivenCrystalBells, 0.6f);
    }

    private static MusicController BuildMusic(Kit kit, SceneObject parent)
    {
        var musicObject = kit.Engine.CreateObject(nameof(MusicController), parent);
        var music = musicObject.Add<MusicController>();
        // The arguments are volume, loop flag, fade-in and fade-out. The four intro pieces play
        // once, and the short versions fade faster both ways.
        music.ChristmasIntroMusic = kit.Music(musicObject, SoundNames.ChristmasIntroMusic, 0.6f, false, 0.3f, 2f);
        music.ChristmasIntroMusicShort = kit.Music(musicObject, SoundNames.ChristmasIntroMusicShort, 0.6f, false, 0.2f, 1.5f);
        music.ChristmasIntroJustJBellsMusic = kit.Music(musicObject, SoundNames.ChristmasIntroJustJBellsMusic, 0.45f, false, 0.3f, 2f);
        music.ChristmasIntroJustJBellsMusicShort = kit.Music(musicObject, SoundNames.ChristmasIntroJustJBellsMusicShort, 0.45f, false, 0.2f, 1.5f);
        // The only looping piece here, with the longest fade-in at 3 s.
        music.ChristmasRoomLoopMusic = kit.Music(musicObject, SoundNames.ChristmasRoomLoopMusic, 0.5f, true, 3f, 2f);
        return music;
    }
}
