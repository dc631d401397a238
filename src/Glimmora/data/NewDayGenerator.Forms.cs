/*
 * Settles the box form for a slot whose wrap design is already picked, and keeps the two form
 * generators in balance. ChooseBoxForm narrows the boxes to those the design allows, then applies
 * a forced form, a predefined form or a draw by DrawCubeOrNot. If nothing is left, it changes the
 * design or falls back to a generic box. SlotForm carries what was imposed or drawn through these
 * steps, so that MarkFormGenerators can afterwards report only what the generators did not decide
 * themselves.
 */
using Corvanta.Core;
using Glimmora.Configs;
using Glimmora.Gameplay.PresentBox;
using Glimmora.Gameplay.Presents;

namespace Glimmora.Data;

internal sealed partial class NewDayGenerator
{
    /// <summary>What a slot knows about its box form while it is being chosen.</summary>
    private sealed class SlotForm
    {
        /// <summary>The form imposed in advance, if any.</summary>
        public PresentBoxFormType? Predefined;

        /// <summary>The predefined form came from the scripted box.</summary>
        public bool IsScripted;

        /// <summary>The box form once fixed.</summary>
        public PresentBoxConfig? Chosen;

        /// <summary>The cube-or-not generator yielded a cluster for this slot.</summary>
        public bool IsCubeDrawn;

        /// <summary>The non-cube generator chose the form.</summary>
        public bool IsNotCubeChosen;
    }

    /// <summary>
    /// The design is passed by reference because it gives way when it conflicts with the form: the
    /// caller must use the value it holds after the call.
    /// </summary>
    private PresentBoxConfig ChooseBoxForm(PresentConfig present, ref PresentBoxMaterialsConfig materials, SlotForm slot)
    {
        var list = new List<PresentBoxConfig>();
        foreach (var box in _days.AllPresentBoxesConfigs)
            if (!materials.IsUseOnlyAllowedBoxesForms || materials.OnlyAllowedBoxesForms.Contains(box.FormType)) list.Add(box);

        bool isForcedForm = _config.IsSpawnPresentBoxesWithForcedFormType_DEV;
        var forcedForm = _config.ForcedSpawningPresentBoxesFormType_DEV;
        if (isForcedForm)
            list.RemoveAll(b => !b.IsGeneric || b.FormType != forcedForm);
        else if (slot.Predefined != null)
            list.RemoveAll(b => b.FormType != slot.Predefined.Value);
        else
            DrawCubeOrNot(list, slot);

        // One box may be left after a draw, or several when no draw settled the form; the random
        // pick handles both.
        if (list.Count > 0) return DayRandom.Pick(_random, list)!;

        if (isForcedForm)
        {
            // The design allows no generic box of the forced form, so the cap config replaces it
            // and the form is kept if any box has it.
            materials = _days.PresentBoxMaterialsCapConfig;
            return FirstBoxOfForm(forcedForm) ?? RandomGenericBox();
        }
        if (slot.Predefined != null)
        {
            var box = FirstBoxOfForm(slot.Predefined.Value);
            if (box == null)
            {
                materials = _days.PresentBoxMaterialsCapConfig;
                return RandomGenericBox();
            }
            // The form exists but the design excludes it. A predefined form outranks the design,
            // so the design is chosen again.
            materials = MaterialsAllowingForm(present, materials, box.FormType);
            return box;
        }
        // Reached only when the design allows none of the configured boxes, since DrawCubeOrNot
        // never empties a list that had entries.
        materials = _days.PresentBoxMaterialsCapConfig;
        return RandomGenericBox();
    }

    // Balances the cube against the other forms: the cube generator decides cube or not, the non-cube
    // generator which other form. Only forms still in the list can be drawn.
    private void DrawCubeOrNot(List<PresentBoxConfig> list, SlotForm slot)
    {
        PresentBoxConfig? cube = null;
        foreach (var box in list)
            if (box.FormType == PresentBoxFormType.Cube) { cube = box; break; }
        // Without a cube, or with nothing beside it, there is nothing to balance. Neither
        // generator is drawn, and MarkFormGenerators records the outcome later.
        if (cube == null || list.Count <= 1) return;

        _days.CubeBoxFormTypeProbGRandom.Generate01(out var cubeCluster);
        slot.IsCubeDrawn = cubeCluster != null;
        if (cubeCluster is { Client: true })
        {
            list.Clear();
            list.Add(cube);
            return;
        }
        var notCube = _days.NotCubeBoxFormsTypesProbGRandom;
        var blocked = new List<GenericGuaranteeRandom<PresentBoxConfig?>.Cluster>();
        // Blocks boxes the design has ruled out. With [Cube, A, B] in the list, only the clusters
        // of listed boxes stay open, and drawing B leaves [B].
        foreach (var cluster in notCube.Clusters)
            if (cluster.Client == null || !list.Contains(cluster.Client)) blocked.Add(cluster);
        notCube.Generate01WithBlockList(out var drawn, blocked);
        if (drawn?.Client != null)
        {
            list.Clear();
            list.Add(drawn.Client);
            slot.IsNotCubeChosen = true;
            return;
        }
        // The non-cube generator yielded nothing, so [Cube, A, B] becomes [A, B] and the caller
        // picks at random. IsNotCubeChosen stays false, so the pick is marked afterwards.
        list.Remove(cube);
    }

    // A design that may wrap the form: same emotion first, then any, each marking its emotion used.
    private PresentBoxMaterialsConfig MaterialsAllowingForm(PresentConfig present, PresentBoxMaterialsConfig current, PresentBoxFormType form)
    {
        bool onboardingOnly = _onboardingDay is { IsUseOnlyOnboardingMaterialsConfigs: true };
        var sameEmotion = new List<PresentBoxMaterialsConfig>();
        var anyEmotion = new List<PresentBoxMaterialsConfig>();
        var anyRegular = new List<PresentBoxMaterialsConfig>();
        foreach (var m in _days.AllPresentBoxMaterialsConfigs)
        {
            if (m.GameplayType != PresentBoxMaterialsGameplayType.Regular) continue;
            if (present.IsNonUnfill && m.IsWrapTransparent) continue;
            // Collected before the form and onboarding checks, so this last resort may return a
            // design that does not list the form.
            anyRegular.Add(m);
            if (m.IsUseOnlyAllowedBoxesForms && !m.OnlyAllowedBoxesForms.Contains(form)) continue;
            if (onboardingOnly && !m.IsAllowedForOnboarding) continue;
            anyEmotion.Add(m);
            if (m.EmotionType == current.EmotionType) sameEmotion.Add(m);
        }
        var chosen = DayRandom.Pick(_random, sameEmotion);
        if (chosen == null)
        {
            chosen = DayRandom.Pick(_random, anyEmotion) ?? DayRandom.Pick(_random, anyRegular);
            // Needed only here: a design of the same emotion leaves the emotion already recorded
            // for this box unchanged.
            if (chosen != null) _days.PresentBoxMaterialsEmotionTypeGRandom.SetClusterUsedByClient(chosen.EmotionType);
        }
        if (chosen == null) return _days.PresentBoxMaterialsCapConfig;
        AddUsage(chosen);
        return chosen;
    }

    // Keeps the form generators in step with forms they did not choose.
    private void MarkFormGenerators(PresentBoxConfig box, SlotForm slot, PresentBoxScenarioConfig? scriptedBox)
    {
        // A scripted form can weigh more than one box: a scripted cube with 3 iterations marks the
        // cube generator three times, and 0 iterations mark nothing.
        int times = slot.IsScripted && scriptedBox != null && slot.Predefined == box.FormType
            ? scriptedBox.FormTypeIterationsForMainGRandom
            : 1;
        bool isCube = box.FormType == PresentBoxFormType.Cube;
        // A generator that made the choice itself is skipped, or the box would count twice. If the
        // cube generator said no and the non-cube one yielded nothing, only the second is marked.
        if (!slot.IsCubeDrawn)
            for (int i = 0; i < times; i++) _days.CubeBoxFormTypeProbGRandom.SetClusterUsedByClient(isCube);
        if (!isCube && !slot.IsNotCubeChosen)
            for (int i = 0; i < times; i++) _days.NotCubeBoxFormsTypesProbGRandom.SetClusterUsedByClient(box);
    }

    private PresentBoxConfig? FirstBoxOfForm(PresentBoxFormType form)
    {
        foreach (var box in _days.AllPresentBoxesConfigs)
            if (box.FormType == form) return box;
        return null;
    }

    /// <summary>
    /// Needs at least one configured box: with no generic one it logs an error and returns the
    /// first in the list.
    /// </summary>
    private PresentBoxConfig RandomGenericBox()
    {
        var generic = Where(_days.AllPresentBoxesConfigs, static b => b.IsGeneric);
        if (generic.Count > 0) return DayRandom.Pick(_random, generic)!;
        _log.Error("There is no generic box form on day generation; the first form is used.");
        return _days.AllPresentBoxesConfigs[0];
    }
}
