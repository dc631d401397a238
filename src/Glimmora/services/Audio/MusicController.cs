using Corvanta.UI;
using Glimmora.Data;
using Glimmora.Gameplay.Room;

namespace Glimmora.Services;

/// <summary>
/// Sequences the intro music and the room loop music: a long intro on a new day and a short one at
/// launch, each with a bells layer under the Christmas theme, followed by the room loop.
/// </summary>
public sealed class MusicController : OvBehaviour
{
    /// <summary>Its selected theme decides whether the bells layers play; none counts as Default.</summary>
    public EnvironmentThemeSelector? EnvironmentThemeSelector;

    /// <summary>The intro layers.</summary>
    public EnhancedAudioSource? ChristmasIntroMusic, ChristmasIntroMusicShort, ChristmasIntroJustJBellsMusic, ChristmasIntroJustJBellsMusicShort;

    /// <summary>The room loop.</summary>
    public EnhancedAudioSource? ChristmasRoomLoopMusic;

    /// <summary>Fade-ins and the bells' automatic pause on a new day, in seconds.</summary>
    public float ChristmasIntroMusicFadeInDurationOnNewDayAnimations = 1f,
        ChristmasIntroJustJBellsMusicFadeInDurationOnNewDayAnimations = 1f,
        ChristmasIntroJustJBellsMusicAutoPauseDelayOnNewDayAnimations = 8f;

    /// <summary>When the room loop starts after the long and the short intro, and its fade-in, in seconds.</summary>
    public float ChristmasRoomLoopMusicStartDelayAfterIntro = 9f,
        ChristmasRoomLoopMusicStartDelayAfterShortIntro = 4f,
        ChristmasRoomLoopMusicFadeInDurationAfterIntro = 3f;

    /// <summary>When the room loop starts at the reveal (with and without filler), and its fade-in, in seconds.</summary>
    public float ChristmasRoomLoopMusicStartDelayOnPresentReveal = 1.5f,
        ChristmasRoomLoopMusicStartNonUnfillDelayOnPresentReveal = 0.5f,
        ChristmasRoomLoopMusicFadeInDurationOnPresentReveal = 2f;

    /// <summary>The share of its default volume the room loop plays at during the reveal.</summary>
    public float ChristmasRoomLoopMusicDefaulVolumeScaleOnPresentReveal = 0.5f;

    private bool IsChristmas => EnvironmentThemeSelector != null && EnvironmentThemeSelector.SelectedTheme == EnvironmentThemeType.Christmas;

    /// <summary>
    /// Rewinds the intros and plays the long one (new day, after fading the loop out) or the short
    /// one, with the bells layer under the Christmas theme; then schedules the room loop without
    /// cancelling its fade-out, so on a new day it fades out first and in again after the intro.
    /// </summary>
    public void PlayIntroWithRoomLoopingMusic(bool isNewDayAnimations)
    {
        if (isNewDayAnimations) ChristmasRoomLoopMusic?.Pause(true, true);
        ChristmasIntroMusic?.SetStartTime();
        ChristmasIntroMusicShort?.SetStartTime();
        ChristmasIntroJustJBellsMusic?.SetStartTime();
        if (isNewDayAnimations)
        {
            var intro = ChristmasIntroMusic;
            intro?.Play(true, true, intro.FadeInDelay, ChristmasIntroMusicFadeInDurationOnNewDayAnimations, intro.DefaultVolume, true, intro.AutoPauseDelay);
            var bells = ChristmasIntroJustJBellsMusic;
            if (IsChristmas)
                bells?.Play(true, true, bells.FadeInDelay, ChristmasIntroJustJBellsMusicFadeInDurationOnNewDayAnimations, bells.DefaultVolume, true,
                    ChristmasIntroJustJBellsMusicAutoPauseDelayOnNewDayAnimations);
        }
        else
        {
            ChristmasIntroMusicShort?.Play(true, true);
            if (IsChristmas) ChristmasIntroJustJBellsMusicShort?.Play(true, true);
        }
        var loop = ChristmasRoomLoopMusic;
        float delay = isNewDayAnimations ? ChristmasRoomLoopMusicStartDelayAfterIntro : ChristmasRoomLoopMusicStartDelayAfterShortIntro;
        loop?.Play(true, true, delay, ChristmasRoomLoopMusicFadeInDurationAfterIntro, loop.DefaultVolume, false, loop.AutoPauseDelay);
    }

    /// <summary>Fades the room loop in; when the flow returns from the unpack stage.</summary>
    public void PlayRoomLoopingMusicAfterUnpack() => ChristmasRoomLoopMusic?.Play(true, true);

    /// <summary>Fades the room loop in at a reduced volume when the reveal starts.</summary>
    public void PlayRoomLoopingMusicOnPresentReveal(bool isNonUnfill)
    {
        var loop = ChristmasRoomLoopMusic;
        if (loop == null) return;
        float delay = isNonUnfill ? ChristmasRoomLoopMusicStartNonUnfillDelayOnPresentReveal : ChristmasRoomLoopMusicStartDelayOnPresentReveal;
        loop.Play(true, true, delay, ChristmasRoomLoopMusicFadeInDurationOnPresentReveal,
            loop.DefaultVolume * ChristmasRoomLoopMusicDefaulVolumeScaleOnPresentReveal, true, loop.AutoPauseDelay);
    }

    /// <summary>Fades the room loop back to its default volume without touching playback.</summary>
    public void SetVolumeForRoomLoopingMusicAfterPresentReveal() => ChristmasRoomLoopMusic?.Play(true, false);

    /// <summary>Fades the room loop out and pauses it; when the flow goes to the unpack stage.</summary>
    public void StopRoomLoopingMusic() => ChristmasRoomLoopMusic?.Pause(true, true);

    /// <summary>Developer button: the new-day intro.</summary>
    public void PlayIntroWithRoomLoopingMusic_NewDay_True_DEV() => PlayIntroWithRoomLoopingMusic(true);

    /// <summary>Developer button: the launch intro.</summary>
    public void PlayIntroWithRoomLoopingMusic_NewDay_False_DEV() => PlayIntroWithRoomLoopingMusic(false);
}
