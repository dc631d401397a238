using Glimmora.Configs;
using Glimmora.Gameplay.Filler;
using Glimmora.Gameplay.Filler.Content;

namespace Glimmora.Gameplay.Flow;

/// <summary>
/// Gives the filler kinds of the static configs the procedural pieces when nothing else has wired
/// theirs, so every kind a player can select fills a box. Kinds that already hold templates are left
/// as they are. (The weapons' models are wired at boot, which logs any weapon left without one.)
/// </summary>
public static class StageContentWiring
{
    /// <summary>Fills the missing piece templates of every filler kind.</summary>
    public static void WireMissing(StaticConfigs configs, FillerPieceTemplates pieces)
    {
        ArgumentNullException.ThrowIfNull(configs);
        ArgumentNullException.ThrowIfNull(pieces);
        int next = 0;
        foreach (var kind in configs.FillerParticlesConfigs.Concat(configs.VipFillerParticlesConfigs))
        {
            if (kind.Templates.Count > 0 || pieces.Pieces.Count == 0) continue;
            kind.Templates.Add(PieceFor(kind.Name, pieces, ref next));
        }
    }

    // A kind named after a piece gets it; the others take the pieces in turn, so kinds still differ.
    private static FillerParticleController PieceFor(string name, FillerPieceTemplates pieces, ref int next)
    {
        string n = name.ToLowerInvariant();
        int index = n.Contains("foam", StringComparison.Ordinal) ? 0
            : n.Contains("paper", StringComparison.Ordinal) || n.Contains("shred", StringComparison.Ordinal) ? 1
            : n.Contains("star", StringComparison.Ordinal) ? 2
            : n.Contains("heart", StringComparison.Ordinal) ? 3
            : next++ % pieces.Pieces.Count;
        return pieces.Pieces[Math.Min(index, pieces.Pieces.Count - 1)];
    }
}
