/*
 * Checks that the controller hands a blur source to the images below its search parent and to no
 * image outside it. SetSource covers inactive images too, and the developer hook searches again
 * before it assigns TargetSource_DEV.
 */
using Engine;
using Glimmora.UI;

namespace Glimmora.Tests.UI;

public sealed class TransulentImagesTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_controller_collects_the_images_under_its_search_parent_inactive_ones_included_and_gives_them_a_source()
    {
        var e = host.Engine;
        var root = e.CreateObject("screen");
        var shown = e.CreateObject("shown", root).Add<TransulentImage>();
        var hiddenParent = e.CreateObject("hidden", root);
        var hidden = e.CreateObject("deep", hiddenParent).Add<TransulentImage>();
        // Switching off the parent makes the deep image inactive through its ancestor, a case that
        // a search of active objects alone would miss.
        hiddenParent.SetActive(false);
        var outside = e.CreateObject("outside").Add<TransulentImage>();
        var controller = UiTestKit.Build<TransulentImagesController>(e, null, (_, c) => c.SearchParentGo = root);
        var source = e.CreateObject("camera").Add<BlurSource>();

        controller.SetSource(source);

        Assert.Equal(2, controller.SearchParentGoChildImages.Count);
        Assert.Same(source, shown.Source);
        Assert.Same(source, hidden.Source);
        Assert.Null(outside.Source);

        // The developer hook picks up an image added since.
        var later = e.CreateObject("later", root).Add<TransulentImage>();
        // The later image was added after the first search, so it gets the new source only if the
        // hook collects the images again. The image found earlier must change over as well.
        controller.TargetSource_DEV = e.CreateObject("camera2").Add<BlurSource>();
        controller.SetSourceForSearchParentGoChildImages_DEV();
        Assert.Same(controller.TargetSource_DEV, later.Source);
        Assert.Same(controller.TargetSource_DEV, shown.Source);
    }
}
