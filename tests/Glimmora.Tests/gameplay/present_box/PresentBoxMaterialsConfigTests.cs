/*
 * Checks how a present-box design loads, reports, repairs and releases its material set, and which
 * analytics name each gameplay kind gets. The loading tests point a design at an asset key, call
 * LoadAssets and step the headless host so the load can end. What happened is then read from
 * design.Assets, the loaded event, the log and the asset system's reference count. xUnit builds a
 * new instance for each test case, so registrations and counts do not carry over.
 */
using Engine;
using Glimmora.Gameplay.PresentBox;

namespace Glimmora.Tests.Gameplay.PresentBox;

public sealed class PresentBoxMaterialsConfigTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Unloading_forgets_the_materials_and_releases_a_pending_or_finished_load()
    {
        host.Engine.Assets.Register("materials/stripes", () => new PresentBoxMaterialsAssetsConfig { WrapMat = "stripes-wrap" });
        var design = new PresentBoxMaterialsConfig { Id = "stripes", AssetsAssetReference = "materials/stripes" };

        design.UnloadAssets(); // nothing loaded: nothing to do
        // No host step follows, so this load is still pending when it is unloaded.
        design.LoadAssets(host.Engine);
        design.UnloadAssets(); // pending: released before it completes
        // Read before any step: the reference must be given back inside UnloadAssets, not when the
        // load would have ended.
        Assert.Equal(0, host.Engine.Assets.ReferenceCount("materials/stripes"));
        // Two steps are enough to finish a load further down, so a released load that still
        // completed would show up here as non-null Assets.
        host.Step(2);
        Assert.Null(design.Assets);

        // Reuses the same design, so an early release must leave it able to load again.
        design.LoadAssets(host.Engine);
        host.Step(2);
        Assert.Equal("stripes-wrap", design.Assets!.WrapMat);
        design.UnloadAssets();
        Assert.Null(design.Assets);
        Assert.Equal(0, host.Engine.Assets.ReferenceCount("materials/stripes"));
    }

    /// <summary>
    /// The fallback set. Its four values all differ, so a slot filled from the wrong cap material
    /// fails the comparison. The instance is static and shared by the tests, which must not change
    /// it.
    /// </summary>
    private static readonly PresentBoxMaterialsAssetsConfig Cap = new()
    {
        WrapMat = "cap/wrap", WrapBackMat = "cap/wrap_back", RibbonMat = "cap/ribbon", RibbonBackMat = "cap/ribbon_back",
    };

    [Fact]
    public void Loading_a_loaded_design_reports_at_once_and_starts_no_load()
    {
        host.Engine.Assets.Register("materials/dots", () => new PresentBoxMaterialsAssetsConfig { WrapMat = "w", WrapBackMat = "wb", RibbonMat = "r", RibbonBackMat = "rb" });
        var design = new PresentBoxMaterialsConfig { Id = "dots", AssetsAssetReference = "materials/dots" };
        int raised = 0;
        design.OnAssetsLoaded_Event += _ => raised++;
        design.LoadAssets(host.Engine, Cap);
        host.Step(2);
        Assert.Equal(1, raised);
        Assert.Equal(1, host.Engine.Assets.ReferenceCount("materials/dots"));

        // No host step between this call and the checks: the second report has to come from within
        // LoadAssets, and the count staying at 1 shows that no further reference was taken.
        design.LoadAssets(host.Engine, Cap);
        Assert.Equal(2, raised);
        Assert.Equal(1, host.Engine.Assets.ReferenceCount("materials/dots"));
    }

    [Fact]
    public void A_second_load_while_loading_keeps_one_load_in_flight_and_reports_once_it_ends()
    {
        host.Engine.Assets.Register("materials/dots", () => new PresentBoxMaterialsAssetsConfig { WrapMat = "w", WrapBackMat = "wb", RibbonMat = "r", RibbonBackMat = "rb" });
        var design = new PresentBoxMaterialsConfig { Id = "dots", AssetsAssetReference = "materials/dots" };
        int raised = 0;
        design.OnAssetsLoaded_Event += _ => raised++;
        design.LoadAssets(host.Engine, Cap);
        design.LoadAssets(host.Engine, Cap);
        Assert.Equal(1, host.Engine.Assets.ReferenceCount("materials/dots"));
        host.Step(2);
        Assert.Equal(1, raised);
        // One unload balances both LoadAssets calls, because the second took no reference of its
        // own.
        design.UnloadAssets();
        Assert.Equal(0, host.Engine.Assets.ReferenceCount("materials/dots"));
    }

    [Theory]
    [InlineData("", "wb", "r", "rb", "WrapMat")]
    [InlineData("w", "wb", "", "rb", "RibbonMat")]
    [InlineData("w", "", "r", "rb", "WrapBackMat")]
    [InlineData("w", "wb", "r", "", "RibbonBackMat")]
    public void A_set_missing_a_material_is_filled_from_the_cap_set_with_an_error_naming_the_design(
        string wrap, string wrapBack, string ribbon, string ribbonBack, string missing)
    {
        // The factory returns this very instance, which lets the test look for changes to the
        // loaded asset afterwards.
        var shared = new PresentBoxMaterialsAssetsConfig { WrapMat = wrap, WrapBackMat = wrapBack, RibbonMat = ribbon, RibbonBackMat = ribbonBack };
        host.Engine.Assets.Register("materials/broken", () => shared);
        var design = new PresentBoxMaterialsConfig { Id = "broken_design", AssetsAssetReference = "materials/broken" };
        design.LoadAssets(host.Engine, Cap);
        host.Step(2);

        var assets = design.Assets!;
        // Only the blank slot takes the cap's value. In the first row WrapMat becomes "cap/wrap"
        // while the others stay "wb", "r" and "rb".
        Assert.Equal(wrap == "" ? Cap.WrapMat : wrap, assets.WrapMat);
        Assert.Equal(wrapBack == "" ? Cap.WrapBackMat : wrapBack, assets.WrapBackMat);
        Assert.Equal(ribbon == "" ? Cap.RibbonMat : ribbon, assets.RibbonMat);
        Assert.Equal(ribbonBack == "" ? Cap.RibbonBackMat : ribbonBack, assets.RibbonBackMat);
        Assert.True(host.Log.Contains("PresentBoxMaterialsConfig.OnLoaded: Assets." + missing + " == null. Id: broken_design", LogKind.Error));
        // The shared asset itself is left as loaded; only this design's copy is repaired.
        Assert.Equal(wrap, shared.WrapMat);
        Assert.Equal(ribbon, shared.RibbonMat);
    }

    [Fact]
    public void A_failed_load_is_logged_reported_and_worn_as_the_cap_set()
    {
        // Nothing is registered under this key, which is what makes the load fail.
        var design = new PresentBoxMaterialsConfig { Id = "ghost", AssetsAssetReference = "materials/ghost" };
        PresentBoxMaterialsConfig? reported = null;
        design.OnAssetsLoaded_Event += d => reported = d;
        design.LoadAssets(host.Engine, Cap);
        host.Step(2);
        Assert.Same(design, reported);
        Assert.True(host.Log.Contains("PresentBoxMaterialsConfig.LoadTemplate: Loading status not Succeeded. Id: ghost", LogKind.Error));
        Assert.Equal(Cap.WrapMat, design.Assets!.WrapMat);
        Assert.Equal(Cap.RibbonBackMat, design.Assets.RibbonBackMat);
        // Equal values in a separate object, so a later change to this design's set cannot reach
        // the shared cap.
        Assert.NotSame(Cap, design.Assets);
    }

    /// <summary>
    /// Regular maps to "normal" rather than its own name, and the raw value 4 is expected to give
    /// "undefined".
    /// </summary>
    [Theory]
    [InlineData(PresentBoxMaterialsGameplayType.Regular, "normal")]
    [InlineData(PresentBoxMaterialsGameplayType.Bonus, "bonus")]
    [InlineData(PresentBoxMaterialsGameplayType.Vip, "vip")]
    [InlineData(PresentBoxMaterialsGameplayType.RegularPredefined, "regularpredefined")]
    [InlineData(PresentBoxMaterialsGameplayType.DevCap, "devcap")]
    [InlineData((PresentBoxMaterialsGameplayType)4, "undefined")]
    public void Each_kind_has_its_analytics_name(PresentBoxMaterialsGameplayType type, string name) =>
        Assert.Equal(name, PresentBoxMaterialsGameplayTypeToAppMetricsStrings.ToString(type));
}
