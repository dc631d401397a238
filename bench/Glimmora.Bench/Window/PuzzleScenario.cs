using Engine;
using Glimmora.UI;

namespace Glimmora.Bench.Window;

/// <summary>
/// The puzzle game over a fresh profile: the small card with new parts flying in, then the jigsaw completed,
/// broken open on the reward weapon with the title and the buttons; each measured and (with --screenshot)
/// saved as PATH-NAME.png.
/// </summary>
internal sealed class PuzzleScenario : IWindowScenario
{
    public string Name => "puzzle";

    public string Summary => "the puzzle game: the small card filling, then the complete jigsaw breaking open on the reward weapon";

    public void Run(WindowBenchContext context)
    {
        var engine = context.Engine;
        var (profile, ui) = ScreenShow.LitGameplayUi(engine, 0);
        var popup = ui.PuzzleGamePopup!;
        popup.Init(profile.Player, profile.Savable, null, ui.TotalPuzzlePartsIndicator);
        popup.InitialReset();
        popup.Close(false);
        popup.SelectNewPuzzleGameWeaponInDataAndSvModel();
        popup.Configure(profile.Player.PuzzleGameWeapon);
        context.Warm(Math.Max(10, context.Options.WarmupFrames / 4));

        Show(context, "small", 1.6, () => popup.OpenAnimated(30, 46, 100, 0f));
        popup.Close(false);
        context.Tick();
        Show(context, "complete", 6.5, () => popup.OpenAnimated(92, 100, 100, 0f));
    }

    private static void Show(WindowBenchContext context, string name, double settleSeconds, Action open) =>
        ScreenShow.Show(context, "puzzle", 10, name, settleSeconds, open);
}
