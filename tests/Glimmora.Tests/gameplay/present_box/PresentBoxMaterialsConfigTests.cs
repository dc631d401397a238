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
        design.LoadAssets(host.Engine);
        design.UnloadAssets(); // pending: released before it completes
        Assert.Equal(0, host.Engine.Assets.ReferenceCount("materials/stripes"));
        host.Step(2);
        Assert.Null(design.Assets);

        design.LoadAssets(host.Engine);
        host.Step(2);
        Assert.Equal("stripes-wrap", design.Assets!.WrapMat);
        design.UnloadAssets();
        Assert.Null(design.Assets);
        Assert.Equal(0, host.Engine.Assets.ReferenceCount("materials/stripes"));
    }
}
