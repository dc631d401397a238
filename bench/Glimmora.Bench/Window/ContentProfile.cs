/*
 * Builds the configs first, fills them from the content files, then creates the saved data and
 * lays the player over both. The constructor's order matters, since each stage reads what the one
 * before it produced.
 */
using Engine;
using Glimmora.Configs;
using Glimmora.Data;

namespace Glimmora.Bench.Window;

/// <summary>The shipped static configs and a fresh player profile over them, with its player file in the bench's throw-away data folder.</summary>
internal sealed class ContentProfile
{
    public ContentProfile(GameEngine engine, int gems)
    {
        Configs = StaticConfigsBuilder.Build(engine, null);
        var reader = new ContentReader(engine.Paths.Content);
        // All files populate the same Configs object, and Complete runs only once they have been
        // read.
        foreach (var file in StaticConfigsContent.Files) reader.Populate(Configs, file.Path);
        StaticConfigsContent.Complete(reader, Configs);
        Savable = new SavableConfigs(engine);
        Savable.LoadOrCreateConfigs(true);
        Player = new PlayerData(Configs.GameDays!, Configs.PresentBoxes, Configs.PresentBoxBows, Configs.PresentBoxMaterialsConfigs,
            Configs.PresentBoxMaterialsCapConfig!, Configs.Presents, Configs.FillerParticlesConfigs, Configs.FillerWeaponsConfigs, Configs.UnfillStage!,
            GameplayContent.Load(reader).BgWallAllowedHueRanges, engine);
        Player.PullFromSvModel(Savable.PlayerSavableConfig.Player);
        // Set after the pull, so the requested gems are applied on top of the loaded player model.
        Player.GemsCounter.SetBeforeLastLevelTotalCount(gems);
    }

    public StaticConfigs Configs { get; }

    public SavableConfigs Savable { get; }

    public PlayerData Player { get; }

    /// <summary>
    /// Each read creates a new catalog over the same config lists.
    /// </summary>
    public Glimmora.UI.ShopCatalog Catalog => new(Configs.FillerParticlesConfigs, Configs.FillerWeaponsConfigs);
}
