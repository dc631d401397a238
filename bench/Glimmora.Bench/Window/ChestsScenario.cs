using Engine;
using Glimmora.UI;

namespace Glimmora.Bench.Window;

/// <summary>
/// The chests game over a fresh profile with three keys: the closed chests rocking, then three opened (two
/// gem chests and the prize); each measured and (with --screenshot) saved as PATH-NAME.png.
/// </summary>
internal sealed class ChestsScenario : IWindowScenario
{
    public string Name => "chests";

    public string Summary => "the chests game: nine 3D chests rocking, then two gem chests and the prize filler opened";

    public void Run(WindowBenchContext context)
    {
        var engine = context.Engine;
        var (profile, ui) = ScreenShow.LitGameplayUi(engine, 400);
        var popup = ui.ChestsGamePopup!;
        profile.Player.ChestsKeysCounter.SetBeforeLastLevelTotalCount(ChestsGamePopup.KeysInPack);
        popup.Init(profile.Player, null, profile.Savable, null, ui.TotalGemsIndicator);
        popup.InitialReset();
        popup.GemsContentInChestRandCounts.Add(25);
        var prize = profile.Player.FillerParticles.First(item => !item.Config.IsBuyable && !item.IsUnlocked);
        popup.Configure(new ChestsGameConfig(0, 2, prize.Config));
        context.Warm(Math.Max(10, context.Options.WarmupFrames / 4));

        Show(context, "closed", 1.8, () => popup.Open(true));
        Show(context, "opened", 1.6, () =>
        {
            popup.Chest_OnClicked_Handler(popup.Chests[0]);
            popup.Chest_OnClicked_Handler(popup.Chests[4]);
            popup.Chest_OnClicked_Handler(popup.Chests[8]);
        });
    }

    private static void Show(WindowBenchContext context, string name, double settleSeconds, Action open) =>
        ScreenShow.Show(context, "chests", 10, name, settleSeconds, open);
}
