/*
 * Handles the three points the outdoors camera reports during the flight out: the window, the
 * fireworks and the sign. OnStart attaches the handlers, OnTerminated detaches them, and each
 * returns at once when the state no longer runs. The sign point does the most: it picks the next
 * day's wall colour, marks it as chosen, then shows the sign in that hue. CurrentDay is still the
 * completed day here, so the next day is its index plus one.
 */
using System.Globalization;
using Engine;
using Glimmora.Configs;
using Glimmora.Data;

namespace Glimmora.Gameplay.Flow.States.NewDay;

public sealed partial class NewDayAnimationsState
{
    /// <summary>The outdoor sign's text; {0} is the next day's number as players count it.</summary>
    public const string DayTextFormat = "Day {0}";

    /// <summary>The sign's text for the day after the one of <paramref name="completedDayIndex"/>.</summary>
    public static string NextDayText(int completedDayIndex) =>
        string.Format(CultureInfo.InvariantCulture, DayTextFormat, GameDayData.GetUIIndex(completedDayIndex + 1));

    private void OnOutdoorsWindowPointReached()
    {
        if (!Running) return;
        var sound = AppController.Instance?.SoundManager;
        if (!sound.IsAlive()) return;
        var mixers = sound!.AudioMixers;
        if (mixers?.MainMixer != null && mixers.SfxMixerOutsideSnapshot != null)
            mixers.MainMixer.Transition(mixers.SfxMixerOutsideSnapshot, mixers.FromRoomToOutsideSfxMixerSnapshotTransitionDuration);
        if (sound.OutsideSnow.IsAlive()) sound.OutsideSnow!.Play(false, true);
    }

    private void OnOutdoorsFireworksActivationPointReached()
    {
        if (!Running) return;
        Gameplay.RoomScenery?.FireOutdoorsFireworks();
    }

    private void OnOutdoorsTextActivationPointReached()
    {
        if (!Running) return;
        var gameplay = Gameplay;
        var days = gameplay.PlayerData?.DaysData;
        var day = days?.CurrentDay;
        if (days == null || day == null) return;
        var switcher = gameplay.RoomScenery?.WallColorSwitcher;
        if (switcher != null)
        {
            // Scenario entries are matched by the next day's index: when day 0 was completed, the
            // entry with Index 1 is sought. A missing entry, or one that defines no hue, leads to
            // a generated colour.
            var scenario = days.Config.OnboardingDaysScenarioConfigs.Find(s => s != null && s.Index == day.Index + 1);
            if (scenario != null && scenario.IsDefineBgWallHue) switcher.SetNewColor(scenario.BgWallHue);
            else switcher.GenerateAndSetNewColor(days.BgWallColorGRandom);
            // The launch-to-day state keeps this colour for the new day instead of drawing another.
            days.IsBgWallColorForNewDayGenerated = true;
        }
        var room = gameplay.RoomController;
        if (!room.IsAlive()) return;
        room!.SelectAndDisableOutdoorsDayLogos();
        // Reads the hue after the switcher got its new colour above, so the sign matches the next
        // day's walls.
        if (switcher != null) room.OutdoorsDayTxtColorSwitcher?.SetNewHue(switcher.CurrentHue_Get);
        room.SetOutdoorsDayText(NextDayText(day.Index));
        room.SetActiveOutdoorsLogosAnimated(true, Config.DayLogosFadeInDelay, Config.DayLogosFadeInDuration);
    }
}
