using Glimmora.Gameplay.Filler;
using Glimmora.Gameplay.Filler.Content;

namespace Glimmora.UI;

/// <summary>
/// What the shops offer, in page order: every filler kind and every filler weapon of the content. The
/// content files name the items only; the models come from the game's procedural pieces and weapon
/// meshes, given to items the scene has not given models of their own.
/// </summary>
public sealed class ShopCatalog(IReadOnlyList<FillerParticleConfig> fillers, IReadOnlyList<FillerWeaponConfig> weapons)
{
    /// <summary>The filler kinds offered.</summary>
    public IReadOnlyList<FillerParticleConfig> Fillers { get; } = fillers ?? throw new ArgumentNullException(nameof(fillers));

    /// <summary>The weapons offered.</summary>
    public IReadOnlyList<FillerWeaponConfig> Weapons { get; } = weapons ?? throw new ArgumentNullException(nameof(weapons));

    /// <summary>
    /// Gives each filler without piece templates one of the game's pieces (a different one for each in turn),
    /// so its cell has something to show; fillers the scene already gave pieces keep them.
    /// </summary>
    public void GivePiecesToBareFillers(FillerPieceTemplates pieces)
    {
        ArgumentNullException.ThrowIfNull(pieces);
        if (pieces.Pieces.Count == 0) return;
        for (int i = 0; i < Fillers.Count; i++)
        {
            var config = Fillers[i];
            if (config.Templates.Count > 0) continue;
            config.Templates.Add(pieces.Pieces[i % pieces.Pieces.Count]);
            config.Templates.Add(pieces.Pieces[(i + 1) % pieces.Pieces.Count]);
        }
    }
}
