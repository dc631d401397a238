/*
 * Checks that CollisionsTriggersAggregator passes on the reports of several trigger proxies as its
 * own event. The constructor places three zones in a row, subscribes to each proxy directly and to
 * the aggregator, and parks a visitor far away. Visit then sends the visitor through all zones at
 * once, and the tests compare relayed, what the aggregator raised, with direct, what the proxies
 * raised themselves.
 */
using System.Numerics;
using Corvanta.UI;
using Engine;

namespace Glimmora.Tests.UiLibrary.ColliderRelays;

/// <summary>One aggregator over three trigger proxies: relaying, the enabled gate, switching, and subscriptions fixed at creation and destruction.</summary>
public sealed class CollisionsTriggersAggregatorTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless(new HeadlessOptions { FrameDelta = 0.02f, FixedDeltaTime = 0.02f });
    private readonly ColliderTriggerProxy[] proxies = new ColliderTriggerProxy[3];
    private readonly CollisionsTriggersAggregator aggregator;
    private readonly Transform visitor;
    private readonly List<string> relayed = new();
    private readonly List<string> direct = new();

    private GameEngine E => host.Engine;

    public CollisionsTriggersAggregatorTests()
    {
        for (int i = 0; i < 3; i++)
        {
            var zone = E.CreateObject("zone" + i);
            zone.Transform.Position = new Vector3(i * 1.5f, 0, 0);
            zone.Add<BoxCollider>().IsTriggerZone = true;
            proxies[i] = zone.Add<ColliderTriggerProxy>();
            proxies[i].OnOverlapEnter_Event += (p, other) => direct.Add(p.Name);
        }
        // The aggregator subscribes at creation, so its list is set before, as in a loaded template.
        var templates = E.CreateDormantObject("templates");
        var master = E.CreateObject("room item", templates).Add<CollisionsTriggersAggregator>();
        master.CollidersProxies.AddRange(proxies);
        aggregator = E.Instantiate(master);
        aggregator.OnOverlapEnter_Event += (p, other) => relayed.Add($"{p.Name}:{other.Name}");

        var v = E.CreateObject("visitor");
        v.Transform.Position = new Vector3(20, 0, 0);
        var body = v.Add<Body>();
        body.MotionType = MotionType.Kinematic;
        // At x = 1.5 a width of 4 spans -0.5 to 3.5, which covers the zone centres at 0, 1.5 and
        // 3.
        v.Add<BoxCollider>().Size = new Vector3(4, 1, 1);
        visitor = v.Transform;
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Goes in and out again, so that the next visit counts as a new entry for every zone.
    /// </summary>
    private void Visit()
    {
        visitor.Position = new Vector3(1.5f, 0, 0);
        host.Step(2);
        visitor.Position = new Vector3(20, 0, 0);
        host.Step(2);
    }

    [Fact]
    public void Each_proxy_report_is_raised_once_with_the_reporting_proxy_and_nothing_while_disabled()
    {
        Visit();
        // Sorted, because the order in which the zones report isn't part of the check.
        Assert.Equal(new[] { "zone0:visitor", "zone1:visitor", "zone2:visitor" }, relayed.Order());

        aggregator.Enabled = false;
        Visit();
        Assert.Equal(3, relayed.Count);
        // Two visits to three zones make six direct reports: the proxies keep working while the
        // aggregator is disabled.
        Assert.Equal(6, direct.Count);
    }

    [Fact]
    public void Switching_the_proxies_off_with_default_flags_deactivates_their_objects()
    {
        aggregator.SetCollidersProxiesActive(false);
        Assert.All(proxies, p => Assert.False(p.SceneObject.ActiveFlag));
        Visit();
        Assert.Empty(relayed);
        aggregator.SetCollidersProxiesActive(true);
        Assert.All(proxies, p => Assert.True(p.SceneObject.IsActiveInTree && p.IsActive));
    }

    [Fact]
    public void A_proxy_removed_from_the_list_keeps_the_handlers_after_the_aggregator_is_destroyed()
    {
        // Destruction unsubscribes from the proxies then in the list. The first one has been taken
        // out, so its reports still reach the aggregator's event, while the other two fall silent.
        aggregator.CollidersProxies.Remove(proxies[0]);
        E.Destroy(aggregator.SceneObject);
        host.Step();
        Visit();
        Assert.Equal(new[] { "zone0:visitor" }, relayed);
    }
}
