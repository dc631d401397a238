/*
 * Checks that queueing a box's bow puts its template in the static slot of WrapPartBowController,
 * and that a missing template clears the slot.
 */
using Engine;
using Glimmora.Gameplay.PresentBox;

namespace Glimmora.Tests.Gameplay.PresentBox;

[Collection(Glimmora.Tests.Core.EngineStaticsCollection.Name)]
public sealed class BowTemplateQueueTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();

    public BowTemplateQueueTests()
    {
        // Registers the one path that resolves; "bows/Missing" is left out on purpose.
        host.Engine.Assets.RegisterTemplate("bows/Test", root => root.Add<WrapPartBowController>());
    }

    public void Dispose()
    {
        // The slot is static and outlives the host, so it is cleared here to keep this template
        // out of the next test.
        WrapPartBowController.TemplateInQueueToLoad = null;
        host.Dispose();
    }

    [Fact]
    public void A_registered_bow_is_queued_and_a_missing_one_empties_the_slot_and_is_reported_once()
    {
        var queue = new BowTemplateQueue(host.Engine);
        queue.QueueBowTemplate(new BoxBowConfig { Template = "bows/Test" });
        var queued = WrapPartBowController.TemplateInQueueToLoad;
        Assert.NotNull(queued);
        // The same instance as the loaded template: the slot holds the template itself, not a
        // copy.
        Assert.Same(host.Engine.Assets.LoadNow<SceneObject>("bows/Test")!.Get<WrapPartBowController>(), queued);

        // The previous box's bow must not be grown by the next box.
        queue.QueueBowTemplate(new BoxBowConfig { Template = "bows/Missing" });
        Assert.Null(WrapPartBowController.TemplateInQueueToLoad);
        queue.QueueBowTemplate(new BoxBowConfig { Template = "bows/Missing" });
        Assert.Single(host.Log.Entries, e => e.Kind == LogKind.Warning && e.Text.Contains("'bows/Missing'"));
    }
}
