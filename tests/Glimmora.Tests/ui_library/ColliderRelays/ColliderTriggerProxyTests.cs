/*
 * Checks the relays that pass physics reports on as events, and the ways ColliderTriggerProxy
 * switches itself off. Zone and Visitor make the two sides of an overlap, and Proxy attaches a
 * relay whose handlers write readable lines into the shared events list. Tests move the visitor,
 * step the host and compare that list. Rig builds a proxy with colliders on child objects for the
 * switching tests, which look at flags instead of events.
 */
using System.Numerics;
using Corvanta.UI;
using Engine;

namespace Glimmora.Tests.UiLibrary.ColliderRelays;

/// <summary>Collision and trigger relays with their activity gate, and the four ways of switching colliders.</summary>
public sealed class ColliderTriggerProxyTests : IDisposable
{
    /// <summary>
    /// Frames and physics advance by the same 0.02 s, so 60 steps simulate 1.2 s.
    /// </summary>
    private readonly EngineHost host = EngineHost.CreateHeadless(new HeadlessOptions { FrameDelta = 0.02f, FixedDeltaTime = 0.02f });
    private readonly List<string> events = new();

    private GameEngine E => host.Engine;

    public void Dispose() => host.Dispose();

    private BoxCollider Zone(string name, Vector3 position)
    {
        var obj = E.CreateObject(name);
        obj.Transform.Position = position;
        var box = obj.Add<BoxCollider>();
        box.IsTriggerZone = true;
        return box;
    }

    private Body Visitor(Vector3 position)
    {
        var obj = E.CreateObject("visitor");
        obj.Transform.Position = position;
        var body = obj.Add<Body>();
        // Kinematic, so the visitor stays where a test puts it and moves only when its position is
        // written.
        body.MotionType = MotionType.Kinematic;
        obj.Add<BoxCollider>();
        return body;
    }

    private ColliderTriggerProxy Proxy(Collider collider)
    {
        var proxy = collider.SceneObject.Add<ColliderTriggerProxy>();
        // Fills the proxy's references from its own object, so the body and the collider must
        // already be there when Proxy is called.
        proxy.FindOwnBodyAndCollider_DEV();
        proxy.OnOverlapEnter_Event += (p, other) => events.Add($"{p.Name}:enter:{other.Name}");
        proxy.OnOverlapStay_Event += (p, other) => events.Add($"{p.Name}:stay:{other.Name}");
        proxy.OnOverlapExit_Event += (p, other) => events.Add($"{p.Name}:exit:{other.Name}");
        proxy.OnContactEnter_Event += (p, c) => events.Add($"{p.Name}:contact-enter:{c.Other!.Name}");
        proxy.OnContactExit_Event += (p, c) => events.Add($"{p.Name}:contact-exit:{c.Other!.Name}");
        return proxy;
    }

    [Fact]
    public void Trigger_reports_are_relayed_with_the_proxy_while_it_is_active()
    {
        var zone = Zone("zone", Vector3.Zero);
        var proxy = Proxy(zone);
        Assert.Same(zone, proxy.Collider);
        var visitor = Visitor(new Vector3(5, 0, 0));
        // These steps run with the visitor outside the zone; the exact list compared below shows
        // that they report nothing.
        host.Step(2);
        visitor.Transform.Position = new Vector3(0.5f, 0, 0);
        host.Step(2);
        // Two steps inside give one enter and then one stay.
        Assert.Equal(new[] { "zone:enter:visitor", "zone:stay:visitor" }, events);

        // Events only: the collider stays on, the events stop.
        proxy.IsToggleOnlyEventsResending = true;
        proxy.SetActive(false);
        Assert.True(zone.Enabled && zone.SceneObject.IsActiveInTree);
        visitor.Transform.Position = new Vector3(5, 0, 0);
        host.Step(2);
        // Leaving the zone would have added an exit line, so an unchanged count of two proves that
        // the gate holds.
        Assert.Equal(2, events.Count);
    }

    [Fact]
    public void Contact_reports_are_relayed_with_the_collision_record()
    {
        var floor = E.CreateObject("floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        // The floor is 1 thick and centred at -0.5, which puts its top at height 0, below the box
        // that starts at 1.
        floor.Add<BoxCollider>().Size = new Vector3(20, 1, 20);
        var box = E.CreateObject("box");
        box.Transform.Position = new Vector3(0, 1, 0);
        box.Add<Body>();
        var proxy = Proxy(box.Add<BoxCollider>());
        Assert.NotNull(proxy.Rigidbody);
        host.Step(60);
        Assert.Equal("box:contact-enter:floor", events[0]);
        // Resting on the floor for the remaining steps must not raise a second enter.
        Assert.Single(events, e => e == "box:contact-enter:floor");
    }

    /// <summary>A proxy with its main collider on one child and an extra one on another.</summary>
    private (ColliderTriggerProxy Proxy, BoxCollider Main, BoxCollider Extra) Rig()
    {
        var root = E.CreateObject("rig");
        var proxy = root.Add<ColliderTriggerProxy>();
        var main = E.CreateObject("main", root).Add<BoxCollider>();
        var extra = E.CreateObject("extra", root).Add<BoxCollider>();
        proxy.Collider = main;
        proxy.ExtraColliders.Add(extra);
        // The empty entry makes every switching test also prove that null extras are skipped.
        proxy.ExtraColliders.Add(null);
        return (proxy, main, extra);
    }

    /// <summary>
    /// The modes are tried in the order of the rows. Each row but the last leaves the flags of
    /// lower modes set as well: "events" also sets the object and collider-object flags, yet
    /// nothing is deactivated.
    /// </summary>
    [Theory]
    // mode: events only, own object, colliders' objects, colliders themselves
    [InlineData("events", true, true, true)]
    [InlineData("object", false, true, true)]
    [InlineData("collider objects", true, false, true)]
    [InlineData("colliders", true, true, false)]
    public void Set_active_switches_by_the_first_mode_set(string mode, bool rigActive, bool colliderObjectsActive, bool collidersEnabled)
    {
        var (proxy, main, extra) = Rig();
        proxy.IsToggleOnlyEventsResending = mode == "events";
        proxy.IsToggleSceneObjectForActivation = mode is "events" or "object";
        proxy.IsToggleCollidersSceneObjectsForActivation = mode != "colliders";

        proxy.SetActive(false);
        Assert.False(proxy.IsActive);
        // ActiveFlag is the object's own flag, not its state in the tree, so in "object" mode the
        // children still read true under an inactive parent.
        Assert.Equal(rigActive, proxy.SceneObject.ActiveFlag);
        Assert.Equal(colliderObjectsActive, main.SceneObject.ActiveFlag && extra.SceneObject.ActiveFlag);
        Assert.Equal(collidersEnabled, main.Enabled && extra.Enabled);

        proxy.SetActive(true);
        // Whatever the mode switched off, activating again must restore it.
        Assert.True(proxy.IsActive && proxy.SceneObject.ActiveFlag && main.SceneObject.ActiveFlag && extra.SceneObject.ActiveFlag && main.Enabled && extra.Enabled);
    }

    [Fact]
    public void Switching_colliders_skips_a_missing_main_collider_and_missing_extras()
    {
        var (proxy, main, extra) = Rig();
        proxy.IsToggleSceneObjectForActivation = false;
        proxy.IsToggleCollidersSceneObjectsForActivation = false;
        // The main collider still exists in the scene but the proxy no longer refers to it, so it
        // has to stay enabled while the extra one is switched off.
        proxy.Collider = null;
        proxy.SetActive_DEV_False();
        Assert.False(extra.Enabled);
        Assert.True(main.Enabled);
    }

    [Fact]
    public void The_developer_search_collects_every_collider_below_inactive_ones_included()
    {
        var (proxy, main, extra) = Rig();
        extra.SceneObject.SetActive(false);
        var own = proxy.SceneObject.Add<SphereCollider>();
        proxy.FindExtraCollidersInChild_DEV();
        // The search replaces the list that Rig filled, so its null entry is gone. The proxy's own
        // object comes first, then the children in order, and the main collider is listed too.
        Assert.Equal(new Collider?[] { own, main, extra }, proxy.ExtraColliders);
    }

    [Fact]
    public void A_trigger_proxy_relays_without_a_gate_and_a_flat_trigger_proxy_relays_its_reports()
    {
        var zone = Zone("zone", Vector3.Zero);
        var trigger = zone.SceneObject.Add<TriggerProxy>();
        trigger.OnOverlapEnter_Event += other => events.Add("enter:" + other.Name);
        trigger.OnOverlapExit_Event += other => events.Add("exit:" + other.Name);
        // The visitor starts inside the zone, so the first steps report the enter without any
        // movement.
        var visitor = Visitor(new Vector3(0.5f, 0, 0));
        host.Step(2);
        visitor.Transform.Position = new Vector3(5, 0, 0);
        host.Step(2);
        Assert.Equal(new[] { "enter:visitor", "exit:visitor" }, events);

        var flat = zone.SceneObject.Add<Trigger2DProxy>();
        // Called before anything subscribes: a report without listeners must pass quietly.
        flat.ReportTriggerEnter2D(zone);
        flat.OnCollider2DTriggerStay += other => events.Add("2d-stay:" + other.Name);
        flat.ReportTriggerStay2D(zone);
        Assert.Equal("2d-stay:zone", events[^1]);
    }
}
