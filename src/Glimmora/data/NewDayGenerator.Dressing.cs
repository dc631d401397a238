/*
 * Chooses the wrap design, box form and bow for one slot of a new day. Dress first gathers forms
 * and designs imposed by the day, the scripted box or the present, then picks the design, then the
 * box, then the bow, since each pick can limit the next. ChooseBoxForm may still replace the
 * design if it does not fit the form. Slots must be dressed in order, because the wrap run, the
 * usage counts and the generators carry state from one box to the next. Choices made without the
 * persistent emotion generator are reported to it, so its later draws take them into account.
 */
using Glimmora.Configs;
using Glimmora.Gameplay.PresentBox;
using Glimmora.Gameplay.Presents;

namespace Glimmora.Data;

internal sealed partial class NewDayGenerator
{
    // Wrap runs: several consecutive boxes share one design. Carried from box to box within the day.
    private PresentBoxMaterialsConfig? _runMaterials;
    /// <summary>
    /// How many boxes the current run should cover. A length of 1 ends the run with the box that
    /// started it.
    /// </summary>
    private int _runLength;
    /// <summary>
    /// How many boxes of the run are already dressed. With length 3 it goes 1, 2, 3, and as 3 &lt;
    /// 3 is false the fourth box starts a new run.
    /// </summary>
    private int _runPosition;

    private readonly record struct Dressing(PresentBoxConfig Box, PresentBoxMaterialsConfig Materials, BoxBowConfig Bow);

    /// <summary>Chooses the wrap design, the box form and the bow of a slot whose present is chosen.</summary>
    private Dressing Dress(int slot, PresentConfig present, bool isVip, PresentBoxScenarioConfig? scriptedBox)
    {
        var slotState = new SlotForm();
        PresentBoxMaterialsConfig? materials = null;
        bool isMaterialsImposed = false;

        // Forms and designs imposed in advance; a later rule overrides an earlier form.
        if (_dayFormGRandom != null)
        {
            // Drawn for each slot, even when the scripted box or the present then replaces the
            // form, so the day's generator moves on once per box.
            _dayFormGRandom.Generate01(out var cluster);
            if (cluster != null) slotState.Predefined = cluster.Client;
        }
        if (scriptedBox is { IsUseFormType: true })
        {
            slotState.Predefined = scriptedBox.FormType;
            slotState.IsScripted = true;
        }
        // The present's own form beats both the day's and the scripted one. It also cancels the
        // VIP wrap, even if the present names no design or the named one is not found. A design
        // named by the present counts only together with a form.
        if (present.IsDefineBoxFormType)
        {
            slotState.Predefined = present.BoxFormType;
            isVip = false;
            if (present.IsDefineBoxMaterialsConfigs)
            {
                var imposed = FindMaterials(present.BoxMaterialsConfigs);
                if (imposed != null)
                {
                    materials = imposed;
                    isMaterialsImposed = true;
                    // ChooseMaterials returns an imposed design before it reaches the regular
                    // path, so emotion and usage must be recorded here.
                    if (imposed.GameplayType == PresentBoxMaterialsGameplayType.Regular)
                    {
                        _days.PresentBoxMaterialsEmotionTypeGRandom.SetClusterUsedByClient(imposed.EmotionType);
                        AddUsage(imposed);
                    }
                    // Stays null when no box has this form; ChooseBoxForm then runs and finds a
                    // substitute.
                    slotState.Chosen = FirstBoxOfForm(present.BoxFormType);
                    // Length and position both 1 close the run, so the next box cannot inherit the
                    // imposed design.
                    _runLength = 1;
                    _runPosition = 1;
                }
                else
                {
                    LogNoPredefinedMaterials(present);
                }
            }
        }

        materials = ChooseMaterials(slot, present, isVip, isMaterialsImposed, materials, slotState, scriptedBox);
        var box = slotState.Chosen ?? ChooseBoxForm(present, ref materials, slotState);
        // Stored after the form is chosen, so a run goes on with the design the box really got,
        // including one swapped in by ChooseBoxForm.
        _runMaterials = materials;
        // With a forced form the generators had no part in the choice, and they are left
        // untouched.
        if (!_config.IsSpawnPresentBoxesWithForcedFormType_DEV) MarkFormGenerators(box, slotState, scriptedBox);
        return new Dressing(box, materials, ChooseBow(box));
    }

    private void LogNoPredefinedMaterials(PresentConfig present) =>
        _log.Error("There are no configs for predefined materials config on present " + present.Id +
            " on day generation in configs list, or it is null");

    private PresentBoxMaterialsConfig ChooseMaterials(int slot, PresentConfig present, bool isVip, bool isMaterialsImposed,
        PresentBoxMaterialsConfig? imposed, SlotForm slotState, PresentBoxScenarioConfig? scriptedBox)
    {
        var all = _days.AllPresentBoxMaterialsConfigs;
        int walked = _existingBoxesCount + slot;
        // Walks the design list in order across existing and new boxes: with 5 existing boxes,
        // slot 2 gets design 7. Past the end of the list the usual rules apply again.
        if (_config.IsSpawnAllPresentsMaterialsConfigs_DEV && walked < all.Count) return all[walked];
        if (isMaterialsImposed) return imposed!;
        if (isVip) return ChooseVipMaterials();
        return ChooseRegularMaterials(slot, present, slotState, scriptedBox);
    }

    private PresentBoxMaterialsConfig ChooseVipMaterials()
    {
        _days.SpawnedVipPresentsCount += 1;
        var vip = Where(_days.AllPresentBoxMaterialsConfigs, static m => m.GameplayType == PresentBoxMaterialsGameplayType.Vip);
        if (vip.Count == 0) throw new DayGenerationException("There are no configs for Vip wrap in AllPresentBoxMaterialsConfigs on day generation");
        // The counter already includes this box, so 1 means the first VIP box, which gets the
        // first VIP design in config order; later ones are random.
        var materials = _days.SpawnedVipPresentsCount == 1 ? vip[0] : DayRandom.Pick(_random, vip)!;
        _isVipMadeToday = true;
        _days.PresentBoxMaterialsEmotionTypeGRandom.SetClusterUsedByClient(PresentBoxMaterialsEmotionType.HighEmotion);
        _runLength = 1;
        _runPosition = 1;
        return materials;
    }

    private PresentBoxMaterialsConfig ChooseRegularMaterials(int slot, PresentConfig present, SlotForm slotState, PresentBoxScenarioConfig? scriptedBox)
    {
        PresentBoxMaterialsConfig? materials;
        // A run that would put a see-through wrap on a present without filler is broken instead.
        bool canContinueRun = _runMaterials != null && _runPosition < _runLength && !(present.IsNonUnfill && _runMaterials.IsWrapTransparent);
        if (canContinueRun)
        {
            materials = _runMaterials!;
            // ChooseBoxForm may have put the cap config into the run, so only a Regular design
            // reports its emotion.
            if (materials.GameplayType == PresentBoxMaterialsGameplayType.Regular)
                _days.PresentBoxMaterialsEmotionTypeGRandom.SetClusterUsedByClient(materials.EmotionType);
        }
        else
        {
            StartRun(slot, scriptedBox);
            var emotion = RequiredEmotion(scriptedBox);
            materials = PickRegular(present, emotion, slotState.Predefined);
            if (materials == null) throw new DayGenerationException("regular selectedMaterialsConfig on day generation can't be null");
        }
        // StartRun normally leaves the position at 0, so this counts the box just dressed, whether
        // it starts or continues a run.
        _runPosition += 1;
        AddUsage(materials);
        return materials;
    }

    private void StartRun(int slot, PresentBoxScenarioConfig? scriptedBox)
    {
        if (scriptedBox is { IsResetAllowedPresentsCountWithSameMaterialConfig: true })
        {
            // The position becomes 2 after the caller's increment, and 2 < 1 is false, so this box
            // stands alone.
            _runLength = 1;
            _runPosition = 1;
            return;
        }
        _runPosition = 0;
        if (_onboardingDay is { IsUseConstantAllowedPresentsCountWithSameMaterialConfig: true })
        {
            _runLength = _onboardingDay.ConstantAllowedPresentsCountWithSameMaterialConfig;
            return;
        }
        if (_dayRunLengthGRandom != null)
        {
            _dayRunLengthGRandom.Generate01(out var dayCluster);
            _runLength = dayCluster?.Client ?? 1;
            return;
        }
        // A run never reaches past the day's last box: lengths above the boxes left are blocked.
        var persistent = _days.AllowedPresentsCountWithSameMaterialsConfigGRandom;
        // With no clusters this stays at the minimum, the blocking loop does not run and the
        // length falls back to 1.
        int largest = int.MinValue;
        foreach (var cluster in persistent.Clusters) largest = Math.Max(largest, cluster.Client);
        var blocked = new List<int>();
        // With 10 boxes and slot 7, three boxes are left (7, 8 and 9), so lengths from 4 up to the
        // largest are blocked.
        for (int length = _boxCount - slot + 1; length <= largest; length++) blocked.Add(length);
        persistent.Generate01WithClientsBlockList(out var drawn, blocked);
        _runLength = drawn?.Client ?? 1;
    }

    /// <summary>
    /// Asked only when a run starts. The scripted emotion comes first, then the day's generator,
    /// then the persistent one, and Neutral if none yields a cluster. The first two are also marked
    /// in the persistent generator, which did not draw them.
    /// </summary>
    private PresentBoxMaterialsEmotionType RequiredEmotion(PresentBoxScenarioConfig? scriptedBox)
    {
        var persistent = _days.PresentBoxMaterialsEmotionTypeGRandom;
        if (scriptedBox is { IsUseMaterialsEmotionType: true })
        {
            persistent.SetClusterUsedByClient(scriptedBox.MaterialsEmotionType);
            return scriptedBox.MaterialsEmotionType;
        }
        if (_dayEmotionGRandom != null)
        {
            _dayEmotionGRandom.Generate01(out var dayCluster);
            if (dayCluster != null)
            {
                persistent.SetClusterUsedByClient(dayCluster.Client);
                return dayCluster.Client;
            }
        }
        persistent.Generate01(out var cluster);
        return cluster?.Client ?? PresentBoxMaterialsEmotionType.Neutral;
    }

    // A fresh design of the emotion, else one used before but not today, else any Regular design.
    private PresentBoxMaterialsConfig? PickRegular(PresentConfig present, PresentBoxMaterialsEmotionType emotion, PresentBoxFormType? predefined)
    {
        bool onboardingOnly = _onboardingDay is { IsUseOnlyOnboardingMaterialsConfigs: true };
        var fresh = new List<PresentBoxMaterialsConfig>();
        var repeated = new List<PresentBoxMaterialsConfig>();
        var anyRegular = new List<PresentBoxMaterialsConfig>();
        foreach (var m in _days.AllPresentBoxMaterialsConfigs)
        {
            if (m.GameplayType != PresentBoxMaterialsGameplayType.Regular) continue;
            if (present.IsNonUnfill && m.IsWrapTransparent) continue;
            // Added before the emotion, onboarding and form checks, so the last resort ignores
            // those three but still keeps see-through wraps off presents without filler.
            anyRegular.Add(m);
            if (m.EmotionType != emotion) continue;
            if (onboardingOnly && !m.IsAllowedForOnboarding) continue;
            if (predefined != null && m.IsUseOnlyAllowedBoxesForms && !m.OnlyAllowedBoxesForms.Contains(predefined.Value)) continue;
            int usage = _wrapUsage.GetValueOrDefault(m);
            // If A is unused, B was used on earlier days and C is on a box of today, A is taken
            // first, then B. C is in neither list and can return only through the last resort.
            if (usage == 0) fresh.Add(m);
            else if (!IsMaterialsOnNewDay(m)) repeated.Add(m);
        }
        return DayRandom.Pick(_random, fresh) ?? DayRandom.Pick(_random, repeated) ?? DayRandom.Pick(_random, anyRegular);
    }

    private void AddUsage(PresentBoxMaterialsConfig materials)
    {
        if (materials.GameplayType != PresentBoxMaterialsGameplayType.Regular) return;
        // Counts boxes, not runs: a run of three adds 3. PickRegular treats a design as fresh only
        // while its count is 0.
        _wrapUsage[materials] = _wrapUsage.GetValueOrDefault(materials) + 1;
    }

    private PresentBoxMaterialsConfig? FindMaterials(string? id)
    {
        if (string.IsNullOrEmpty(id)) return null;
        foreach (var m in _days.AllPresentBoxMaterialsConfigs)
            if (m.Id == id) return m;
        return null;
    }

    private bool IsMaterialsOnNewDay(PresentBoxMaterialsConfig materials)
    {
        // Compares instances, so it sees only boxes already added to the new day that hold the
        // same config object as the design list.
        foreach (var box in _newDay.PresentsBoxes)
            if (ReferenceEquals(box.MaterialsConfig, materials)) return true;
        return false;
    }

    private BoxBowConfig ChooseBow(PresentBoxConfig box)
    {
        var bows = _days.AllPresentBoxBowsConfigs;
        if (box.IsUseOnlyAllowedBowForms)
        {
            var allowed = Where(bows, b => box.OnlyAllowedBowForms.Contains(b.FormType));
            // When no bow fits the box's limits, the choice falls through to all bows, so a box is
            // not left without one.
            if (allowed.Count > 0) return DayRandom.Pick(_random, allowed)!;
        }
        return DayRandom.Pick(_random, bows)!;
    }
}
