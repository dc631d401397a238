/*
 * Books the opened box and then starts what follows it on the stage. BookOpenedBox copies the
 * counters into the savable model, marks the box, saves the player, puts the weapon away and
 * passes on to the present's interactivity or straight to the offers. The order matters: the box
 * is marked before the save, and the offers come last because they read the flags and counts set
 * here. A played interactivity command comes back through its finished handler, which then shows
 * the same offers with an added delay.
 */
using Corvanta.Core;
using Engine;
using Glimmora.Data;
using Glimmora.Gameplay.PresentBox;

namespace Glimmora.Gameplay.Flow.States.Reveal;

public sealed partial class PresentRevealState
{
    /// <summary>
    /// Set in MarkBoxOpened and read by ShowMainButtons, so the booking must come before the
    /// offers. It stays false when bookkeeping is off.
    /// </summary>
    private bool _isFirstPresentInGame;
    /// <summary>
    /// This box's puzzle parts, copied before FinishLastLevelForCounters is called so that the
    /// figure does not depend on what the counter holds afterwards.
    /// </summary>
    private int _lastLevelPuzzlePartsCount;

    /// <summary>True when this is the first box opened on the first day (no interstitial then).</summary>
    public bool IsFirstPresentInGame => _isFirstPresentInGame;

    // Runs once, at the buttons' minimum delay: from here on the box counts as opened, even if the
    // player leaves before pressing Next.
    private void BookOpenedBox()
    {
        // IsBooked is set before any other work, so a second call cannot count the box or send its
        // events twice.
        if (!Running || IsBooked) return;
        IsBooked = true;
        var gameplay = Gameplay;
        var player = gameplay.PlayerData;
        var savable = gameplay.Configs?.Savable;
        var ui = gameplay.UIContainer;
        var filler = gameplay.FillerController;
        // Gems not yet caught are collected before the totals are copied below; done later, they
        // would be missing from the saved amount.
        if (filler.IsAlive()) filler!.TryToCatchNotCatchedGems();
        if (player != null && savable != null)
        {
            var model = savable.PlayerSavableConfig.Player;
            ui?.TotalGemsIndicator?.StopListenToValueModel();
            player.GemsCounter.LevelCountToListen = null;
            // Unlike the puzzle parts and keys below, the gems' last level is not finished here:
            // the offers still read LastLevelCount, and a rewarded ad doubles it.
            model.Gems = player.GemsCounter.TotalCount.Client;
            ui?.TotalPuzzlePartsIndicator?.StopListenToValueModel();
            player.PuzzlePartsCounter.LevelCountToListen = null;
            _lastLevelPuzzlePartsCount = player.PuzzlePartsCounter.LastLevelCount.Client;
            player.PuzzlePartsCounter.FinishLastLevelForCounters();
            // Copied after the level is finished, as with the keys below, so the model takes the
            // total the counter holds once it is closed.
            model.PuzzleParts = player.PuzzlePartsCounter.TotalCount.Client;
            ui?.TotalChestsKeysIndicator?.StopListenToValueModel();
            player.ChestsKeysCounter.LevelCountToListen = null;
            player.ChestsKeysCounter.FinishLastLevelForCounters();
            model.ChestsKeys = player.ChestsKeysCounter.TotalCount.Client;
            var days = player.DaysData;
            var box = days.SelectedPresentBox;
            // Comes before the save, so the unwrapped box and the raised day counters are written
            // together with the gems, parts and keys.
            if (box != null && StageSteps.IsBookkeepingOn(gameplay)) MarkBoxOpened(gameplay, player, days, box);
            if (gameplay.Configs?.Static?.PresentRevealAnimationConfig?.IsIgnoreSavingGameOnRevealStart_DEV != true)
                StageSteps.SavePlayer(gameplay, "PresentRevealState");
        }
        // A box without an unfill stage has no weapon to put away, and it is also left out of
        // OpenedUnfillPresentsCount.
        if (!_isNonUnfill) SwitchWeaponOff(gameplay);
        // Runs even when the player data or savable configs are missing, so the stage still gets
        // its buttons.
        StartInteractivityOrOffers(gameplay);
    }

    private void MarkBoxOpened(GameplayController gameplay, PlayerData player, GameDaysData days, PresentBoxData box)
    {
        var day = days.CurrentDay;
        // Must be worked out before the box is marked below, or the search would find this very
        // box and the result would be false. On day index 0 with all boxes still wrapped it gives
        // true; for the second box the first one is found and it gives false.
        _isFirstPresentInGame = day != null && day.Index == 0 && !day.PresentsBoxes.Exists(b => b.IsUnwrapped);
        box.IsUnwrapped = true;
        // The counters go up before the commit and the events, so both carry the count with this
        // box in it: after 4 opened boxes the fifth sends 5.
        days.OpenedPresentsCount++;
        days.OpenedPresentsCountInGameSession++;
        if (!_isNonUnfill) days.OpenedUnfillPresentsCount++;
        if (box.MaterialsConfig.GameplayType == PresentBoxMaterialsGameplayType.Vip) days.OpenedVipPresentsCount++;
        days.CommitToSvModel(gameplay.Configs!.Savable!.PlayerSavableConfig.Player.Days);
        StageSteps.Send("presentBoxOpeningCompleted", BuildOpeningCompletedParams(gameplay, player, days, box), true);
        // Reports the gems found in the box before any doubling; the rewarded ad sends a
        // gemsIncome event of its own under another condition.
        StageSteps.Send("gemsIncome", new Dictionary<string, object?>
        {
            ["openedPresentsCount"] = days.OpenedPresentsCount,
            ["value"] = player.GemsCounter.LastLevelCount.Client,
            ["gemsIncomeConditions"] = "presentBoxOpeningCompleted",
        }, false);
    }

    /// <summary>The fifteen values of the opening-completed event, in their order.</summary>
    public static Dictionary<string, object?> BuildOpeningCompletedParams(GameplayController gameplay, PlayerData player, GameDaysData days, PresentBoxData box)
    {
        ArgumentNullException.ThrowIfNull(gameplay);
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(days);
        ArgumentNullException.ThrowIfNull(box);
        var main = gameplay.Configs?.Static?.MainDynamicConfig;
        var selector = gameplay.DesiredQualitySelector;
        var theme = gameplay.FieldContainer?.EnvironmentThemeSelector;
        // The filler really spawned: for a VIP box that is a VIP kind, not the one selected in the shop.
        var filler = gameplay.SpawnedFillerParticleConfig ?? player.GetSelectedFillerParticleItem()?.Config;
        // Missing ids are sent as the text "null" rather than left out, so the set of keys stays
        // the same. The two store counts take items that are locked, buyable and affordable at the
        // time of the call, which is why the gems must be collected first.
        return new Dictionary<string, object?>
        {
            ["presentBoxId"] = box.Id,
            ["openedPresentsCount"] = days.OpenedPresentsCount,
            ["presentId"] = box.Present.Id,
            ["qualityConfigId"] = main?.SelectedQualityConfig?.Id ?? "null",
            ["IsAutoQuality"] = selector?.IsUseAutoQualitySelection ?? false,
            ["desiredAutoQualityConfigId"] = selector?.AutoDesiredQualityConfig?.Id ?? "null",
            ["IsAutoTheme"] = theme.IsAlive() && theme!.IsUseAutoThemeSelection,
            ["Theme"] = theme.IsAlive() ? theme!.SelectedTheme.ToString() : "Default",
            ["availableFillerStoreItemsToBuyCount"] = player.FillerParticles.Count(p => !p.IsUnlocked && p.Config.IsBuyable && player.IsEnoughGemsForFillerParticle(p, true)),
            ["availableFillerWeaponStoreItemsToBuyCount"] = player.FillerWeapons.Count(w => !w.IsUnlocked && w.Config.IsBuyable && player.IsEnoughGemsForFillerWeapon(w, true)),
            ["unpackPlayDuration"] = StageSteps.RoundHalfEven(days.PlayerUnpackPlayDuration),
            ["unpackMultitouchUsings"] = days.PlayerUnpackMultitouchUsingsCount,
            ["unfillPlayDuration"] = StageSteps.RoundHalfEven(days.PlayerUnfillPlayDuration),
            ["fillerId"] = filler?.Id ?? "null",
            ["fillerWeaponId"] = player.GetSelectedFillerWeaponItem()?.Config.Id ?? "null",
        };
    }

    /// <summary>
    /// The hand, the weapon and the aimer are checked separately, so one that is already gone does
    /// not keep the others from being switched off.
    /// </summary>
    private static void SwitchWeaponOff(GameplayController gameplay)
    {
        if (gameplay.FillerWeaponHand.IsAlive()) gameplay.FillerWeaponHand!.SetListenToAimer(false);
        if (gameplay.FillerWeapon.IsAlive()) gameplay.FillerWeapon!.SetPotentialContiniousVibrationsPlaying(false);
        if (gameplay.FillerAimer.IsAlive()) gameplay.FillerAimer!.SceneObject.SetActive(false);
    }

    private void StartInteractivityOrOffers(GameplayController gameplay)
    {
        var present = Present;
        // The present's data must ask for interactive play and the spawned present must have a
        // live interactivity object; a null anywhere along either chain counts as no and leads
        // directly to the offers.
        bool isInteractive = gameplay.PlayerData?.DaysData.SelectedPresentBox?.Present.IsPlayedInteractive == true && present?.Interactivity.IsAlive() == true;
        if (!isInteractive || Context == null)
        {
            ShowMainButtons(false);
            return;
        }
        var command = RevealPresentInteractivityCommand.Create(Context, Context).SetParams(PresentRevealLocalPos);
        _presentInteractivityCommand = command;
        CommandsGroup.AddCommand(command);
        _commandFinishedHandler ??= PresentInteractivityCommand_OnFinished_Handler;
        // Subscribed before Execute, so a command that finishes within that call still brings up
        // the buttons.
        command.OnFinished_Event += _commandFinishedHandler;
        command.Execute();
    }

    private void PresentInteractivityCommand_OnFinished_Handler(Command command, bool isTerminated)
    {
        // Detached before the Running check, so the handler is released even when the command ends
        // after the stage was left.
        command.OnFinished_Event -= _commandFinishedHandler;
        if (!Running) return;
        ShowMainButtons(true);
    }
}
