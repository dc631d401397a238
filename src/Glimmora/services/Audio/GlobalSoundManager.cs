using Corvanta.Core;
using Corvanta.UI;
using Engine;
using Glimmora.Configs;
using Glimmora.Data;
using Glimmora.Gameplay.Room;

namespace Glimmora.Services;

/// <summary>
/// The game's one audio service: the two mixer volume switches, the vibration switch, the level
/// music with its low-pass effect, the button sounds and the named sounds of the room, the unpack
/// stage and the reveal (some in a Default and a Christmas variant). It owns the music controller.
/// </summary>
public sealed partial class GlobalSoundManager : OvBehaviour, IVibrationVolume
{
    /// <summary>The exposed mixer volume of the music group, in decibels.</summary>
    public const string MusicVolumeParameter = "MusicVolume";

    /// <summary>The exposed mixer volume of the sound-effects group, in decibels.</summary>
    public const string SfxVolumeParameter = "SfxVolume";

    /// <summary>The sound manager of the application root, or none outside the game.</summary>
    public static GlobalSoundManager? Instance => AppController.Instance?.SoundManager;

    /// <summary>Its selected theme picks the theme variants; none counts as Default.</summary>
    public EnvironmentThemeSelector? EnvironmentThemeSelector;

    /// <summary>The main mixer and its snapshots; the engine's mixer when not set.</summary>
    public AudioMixersHolder? AudioMixers;

    /// <summary>The app settings whose music and sound switches are applied; the application root's when not set.</summary>
    public AppSettingsSavableConfig? AppSettings;

    private bool _isMuteMusic;

    /// <summary>Silences every haptic source while set; the settings pop-up sets it to the opposite of the saved vibration switch.</summary>
    public bool IsMuteVibration { get; set; }

    /// <summary>0 while vibration is muted, else 1.</summary>
    public float VibrationVolume => IsMuteVibration ? 0f : 1f;

    /// <summary>An extra music mute; setting it re-applies the volumes.</summary>
    public bool IsMuteMusic
    {
        get => _isMuteMusic;
        set
        {
            _isMuteMusic = value;
            UpdateAppVolume();
        }
    }

    /// <summary>The wrap sounds driven by the wrap sound controller.</summary>
    public AudioSource? AsmrRustlings, Tears, WrapCrystalBells;

    /// <summary>Their volumes recorded on creation; the wrap sound controller fades relative to them.</summary>
    public float AsmrRustlingsDefaultVolume { get; set; }

    /// <inheritdoc cref="AsmrRustlingsDefaultVolume"/>
    public float TearsDefaultVolume { get; set; }

    /// <inheritdoc cref="AsmrRustlingsDefaultVolume"/>
    public float WrapCrystalBellsDefaultVolume { get; set; }

    /// <summary>The music player.</summary>
    public MusicController? MusicController;

    /// <summary>The clips the sources play, some perhaps still being synthesized; disposed with the manager.</summary>
    public SoundClips? Clips;

    /// <summary>Outdoor ambience at launch and in the new-day animations.</summary>
    public EnhancedAudioSource? OutsideSnow;

    /// <summary>Room ambience, resumed when the camera returns to the room and paused when it leaves.</summary>
    public EnhancedAudioSource? RoomFireplace;

    /// <summary>Bells when a box is selected (theme variants).</summary>
    public EnhancedAudioSource? PresentBoxSelectJBellsShot_Christmas, PresentBoxSelectJBellsShot_Default;

    /// <summary>Bells chord on the way to the unpack stage (Christmas only).</summary>
    public EnhancedAudioSource? ToUnpackJBellsAchord_Christmas;

    /// <summary>Crystal bells on the way to the unpack stage (theme variants).</summary>
    public EnhancedAudioSource? ToUnpackCrystalBells_Christmas, ToUnpackCrystalBells_Default;

    /// <summary>Box and wrap sounds on the way to the unpack stage.</summary>
    public EnhancedAudioSource? ToUnpackBoxSilentShaking, ToUnpackWrapRustlings;

    /// <summary>Bells on the way back to the room.</summary>
    public EnhancedAudioSource? FromUnpackToRoomCrystalBells;

    /// <summary>Reveal loops.</summary>
    public EnhancedAudioSource? RevealFireworksExplosionsLoop, RevealFireworksSparklesLoop;

    /// <summary>Loop when an interactive present's mini-game ends.</summary>
    public EnhancedAudioSource? RevealInteractivityFinishedFireworksSparklesLoop;

    /// <summary>Horns at the reveal of a plain present, of an interactive present, and at the end of its mini-game.</summary>
    public PartyHornsSoundsController? RevealPartyHorns, RevealInteractivityPartyHorns, RevealInteractivityFinishedPartyHorns;

    /// <summary>Jingle at the end of a mini-game (Christmas only).</summary>
    public EnhancedAudioSource? RevealInteractivityFinishedSound_Christmas;

    /// <summary>When the rewarded ad for doubled gems completes.</summary>
    public EnhancedAudioSource? RewardedGemsGiven, RewardedGemsGivenCrystalBells;

    private bool IsChristmas => EnvironmentThemeSelector != null && EnvironmentThemeSelector.SelectedTheme == EnvironmentThemeType.Christmas;

    /// <summary>The Christmas or Default box-select bells by theme.</summary>
    public EnhancedAudioSource? PresentBoxSelectJBellsShot => IsChristmas ? PresentBoxSelectJBellsShot_Christmas : PresentBoxSelectJBellsShot_Default;

    /// <summary>The bells chord under the Christmas theme, else none (callers skip the sound).</summary>
    public EnhancedAudioSource? ToUnpackJBellsAchord => IsChristmas ? ToUnpackJBellsAchord_Christmas : null;

    /// <summary>The Christmas or Default crystal bells by theme.</summary>
    public EnhancedAudioSource? ToUnpackCrystalBells => IsChristmas ? ToUnpackCrystalBells_Christmas : ToUnpackCrystalBells_Default;

    /// <summary>The mini-game-end jingle under the Christmas theme, else none.</summary>
    public EnhancedAudioSource? RevealInteractivityFinishedSound => IsChristmas ? RevealInteractivityFinishedSound_Christmas : null;

    private AppSettingsSavableConfig? Settings => AppSettings ?? AppController.Instance?.Configs.Savable?.AppSettingsSavableConfig;

    private AudioMixer Mixer => AudioMixers?.MainMixer ?? Engine.Audio;

    /// <inheritdoc />
    protected override void OnAwake()
    {
        base.OnAwake();
        RecordDesignedValues();
    }

    /// <summary>
    /// Initialises the service and then its music player. The saved vibration switch is applied here,
    /// so it holds from the first frame after a restart and not only once the settings pop-up ran.
    /// </summary>
    public override void Init()
    {
        base.Init();
        RecordDesignedValues();
        var settings = Settings;
        if (settings != null) IsMuteVibration = !settings.VibrationOn;
        MusicController?.Init();
    }

    /// <summary>
    /// Applies the saved music and sound switches: music 1 when music is on and not muted, else 0;
    /// effects 1 when sound is on, else 0 (both in decibels on the mixer).
    /// </summary>
    public void UpdateAppVolume()
    {
        var settings = Settings;
        bool musicOn = settings?.MusicOn ?? true;
        bool soundOn = settings?.SoundOn ?? true;
        SetMusicVolume(musicOn && !_isMuteMusic ? 1f : 0f);
        SetSfxVolume(soundOn ? 1f : 0f);
    }

    /// <summary>Sets the mixer's "MusicVolume" to the decibels of the linear <paramref name="volumePower"/>.</summary>
    public void SetMusicVolume(float volumePower) => Mixer.SetParameter(MusicVolumeParameter, SoundUtils.LinearToDecibel(volumePower));

    /// <summary>Sets the mixer's "SfxVolume" to the decibels of the linear <paramref name="volumePower"/>.</summary>
    public void SetSfxVolume(float volumePower) => Mixer.SetParameter(SfxVolumeParameter, SoundUtils.LinearToDecibel(volumePower));

    /// <inheritdoc />
    protected override void OnReleaseResources()
    {
        base.OnReleaseResources();
        KillButtonUpCalls();
        Clips?.Dispose();
        _musicLowPassSequence?.Kill();
        _levelMusicStartTween?.Kill();
    }
}
