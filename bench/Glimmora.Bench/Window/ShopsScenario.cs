using Engine;
using Glimmora.UI;

namespace Glimmora.Bench.Window;

/// <summary>
/// The two shops built from the shipped shop items over a fresh profile with banked gems, lit as the room
/// lights them: the filler shop (its pages and the slide to the news) and the weapon shop (its
/// models flying in, the second page), each measured and (with --screenshot) saved as PATH-NAME.png.
/// </summary>
internal sealed class ShopsScenario : IWindowScenario
{
    private const double SettleSeconds = 1.8;

    public string Name => "shops";

    public string Summary => "the filler shop and the weapon shop with their circling pieces and 3D weapons, paged";

    public void Run(WindowBenchContext context)
    {
        var engine = context.Engine;
        var (profile, ui) = ScreenShow.LitGameplayUi(engine, 2600);
        var player = profile.Player;
        var savable = profile.Savable;
        var fillers = ui.FillerShopPopup!;
        var weapons = ui.FillerWeaponShopPopup!;
        fillers.Init(player, null, savable);
        weapons.Init(player, null, savable);
        fillers.InitialReset();
        weapons.InitialReset();
        context.Warm(Math.Max(10, context.Options.WarmupFrames / 4));

        Show(context, "fillers", () => fillers.Open(true), () => { });
        Show(context, "fillers-page1", () => fillers.ShopPagesScrollSnapView!.GoToPage(0, true), () => fillers.Close(false));
        Show(context, "weapons", () => weapons.Open(true), () => { });
        Show(context, "weapons-page2", () => weapons.ShopPagesScrollSnapView!.GoToPage(1, true), () => weapons.Close(false));
    }

    private static void Show(WindowBenchContext context, string name, Action open, Action close) =>
        ScreenShow.Show(context, "shops", 16, name, SettleSeconds, open, close);
}
