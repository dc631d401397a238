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

    /// <summary>Lays the benchmark's filler out, trimmed to the tier's piece limit, working and shown.</summary>
    public static void Fill(GameplayController gameplay)
    {
        ArgumentNullException.ThrowIfNull(gameplay);
        var filler = gameplay.FillerController;
        if (!filler.IsAlive()) return;
        var templates = ChooseTemplates(gameplay);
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
