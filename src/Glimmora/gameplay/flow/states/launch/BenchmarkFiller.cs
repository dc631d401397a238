using Engine;
using Glimmora.Gameplay.Filler;

namespace Glimmora.Gameplay.Flow.States.Launch;

/// <summary>
/// The load the launch benchmark measures: a full filler, turning slowly before the stage cameras, made
/// of the benchmark's own filler kinds, or, with the developer setting, of the filler the player selected
/// (so a developer can see what a heavier filler does to the chosen tier).
/// </summary>
public static class BenchmarkFiller
{
    /// <summary>
    /// The piece templates to fill with: the selected filler's when the app setting asks for it and the
    /// player has one; otherwise those of the filler kinds the benchmark config names ("filler/{id}" or the id).
    /// </summary>
    public static List<FillerParticleController> ChooseTemplates(GameplayController gameplay)
    {
        ArgumentNullException.ThrowIfNull(gameplay);
        var templates = new List<FillerParticleController>();
        bool isSelected = gameplay.Configs?.Savable?.AppSettingsSavableConfig.IsUseSelectedFillerForBenchmark_DEV == true;
        var selected = isSelected ? gameplay.PlayerData?.GetSelectedFillerParticleItem()?.Config : null;
        if (selected != null && selected.Templates.Count > 0)
        {
            templates.AddRange(selected.Templates);
            return templates;
        }
        var statics = gameplay.Configs?.Static;
        var keys = statics?.UnfillBenchmarkingState?.FillerParticleForBenchmarkTemplates;
        var kinds = statics?.FillerParticlesConfigs;
        if (keys == null || kinds == null) return templates;
        foreach (var key in keys)
        {
            var kind = FindKind(kinds, key);
            if (kind == null) gameplay.Engine.Log.Warning("BenchmarkFiller. No filler kind is named by \"" + key + "\"; it is left out.");
            else templates.AddRange(kind.Templates);
        }
        return templates;
    }

    /// <summary>
    /// Starts copying the benchmark's pieces a few a frame, so <see cref="Fill"/> with the returned
    /// templates only places them; null without a filler or templates.
    /// </summary>
    public static List<FillerParticleController>? Prebuild(GameplayController gameplay)
    {
        ArgumentNullException.ThrowIfNull(gameplay);
        var filler = gameplay.FillerController;
        if (!filler.IsAlive()) return null;
        var templates = ChooseTemplates(gameplay);
        if (templates.Count == 0) return null;
        filler!.PrebuildParticlesFromPreset(false, templates);
        return templates;
    }

    /// <summary>Lays the benchmark's filler out, trimmed to the tier's piece limit, working and shown.</summary>
    public static void Fill(GameplayController gameplay, List<FillerParticleController>? prebuiltTemplates = null)
    {
        ArgumentNullException.ThrowIfNull(gameplay);
        var filler = gameplay.FillerController;
        if (!filler.IsAlive()) return;
        // The same list as the copies were made for, so the layout takes them, unless the choice has
        // changed since (the developer setting switched meanwhile): then the copies go.
        var chosen = ChooseTemplates(gameplay);
        var templates = prebuiltTemplates != null && prebuiltTemplates.SequenceEqual(chosen) ? prebuiltTemplates : chosen;
        if (templates.Count == 0)
        {
            gameplay.Engine.Log.Error("BenchmarkFiller. No piece templates; the benchmark measures an empty stage.");
            return;
        }
        filler!.Configure(Array.Empty<FillerCutter>(), Array.Empty<FillerRevealAnimParticleSetter>(), null, null);
        filler.InstantiateParticlesFromPresetForGameplay(false, templates, false);
        filler.CutParticlesByMaxParticlesClamper(filler.Particles);
        filler.SetWorkingState(true);
        filler.SetParticlesVisible(true);
    }

    private static FillerParticleConfig? FindKind(List<FillerParticleConfig> kinds, string key)
    {
        int slash = key.LastIndexOf('/');
        string id = slash >= 0 ? key[(slash + 1)..] : key;
        foreach (var kind in kinds)
            if (string.Equals(kind.Id, id, StringComparison.Ordinal)) return kind;
        return null;
    }
}
