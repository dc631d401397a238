using Engine;

namespace Glimmora.Services;

/// <summary>
/// The main mixer with its sound-effect snapshots and the transition durations between them; the
/// game flow moves the mixer to these snapshots over these durations. It has no behaviour.
/// </summary>
public sealed class AudioMixersHolder
{
    /// <summary>The main mixer, with the exposed volumes "MusicVolume" and "SfxVolume" in decibels.</summary>
    public AudioMixer? MainMixer;

    /// <summary>The sound-effect snapshots.</summary>
    public AudioSnapshot? SfxMixerSilenceSnapshot, SfxMixerOutsideSnapshot, SfxMixerInRoomSnapshot,
        SfxMixerInRoomPopupOverlaySnapshot, SfxMixerGameplaySnapshot;

    /// <summary>Transition durations between the snapshots, in seconds.</summary>
    public float FromSilenceToOutsideSfxMixerSnapshotTransitionDuration = 1.5f,
        FromOutsideToRoomSfxMixerSnapshotTransitionDuration = 1f,
        FromRoomToOutsideSfxMixerSnapshotTransitionDuration = 1f,
        FromRoomToGameplaySfxMixerSnapshotTransitionDuration = 0.6f,
        FromGameplayToRoomSfxMixerSnapshotTransitionDuration = 0.6f;

    /// <summary>A holder of <paramref name="mixer"/> and its five named snapshots.</summary>
    public static AudioMixersHolder For(AudioMixer mixer)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        return new AudioMixersHolder
        {
            MainMixer = mixer,
            SfxMixerSilenceSnapshot = mixer.FindSnapshot("Silence"),
            SfxMixerOutsideSnapshot = mixer.FindSnapshot("Outside"),
            SfxMixerInRoomSnapshot = mixer.FindSnapshot("InRoom"),
            SfxMixerInRoomPopupOverlaySnapshot = mixer.FindSnapshot("InRoomPopupOverlay"),
            SfxMixerGameplaySnapshot = mixer.FindSnapshot("Gameplay"),
        };
    }
}
