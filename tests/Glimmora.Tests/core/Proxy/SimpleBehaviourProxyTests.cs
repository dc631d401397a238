/*
 * Checks that a proxy component republishes engine callbacks as events, and that a utility gives
 * an owner a live proxy. Follow writes the events into the shared calls list, and the tests drive
 * the headless host frame by frame and compare the whole list. The last two tests use Owner, whose
 * MbProxy property the utility fills, keeps or replaces.
 */
using Corvanta.Core;
using Engine;

namespace Glimmora.Tests.Core.Proxy;

public sealed class SimpleBehaviourProxyTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly List<string> calls = new();

    public void Dispose() => host.Dispose();

    private sealed class Owner : Component, IMbProxyHandler<SimpleBehaviourProxy>
    {
        public SceneObject SceneObjectForMbProxyInit => SceneObject;
        /// <summary>
        /// Nothing here clears this when the proxy is destroyed, so it can refer to a dead proxy
        /// until the next init.
        /// </summary>
        public SimpleBehaviourProxy? MbProxy { get; set; }
    }

    private SimpleBehaviourProxy Follow(SimpleBehaviourProxy proxy)
    {
        proxy.OnEnabled_Event += _ => calls.Add("enabled");
        proxy.OnDisabled_Event += _ => calls.Add("disabled");
        proxy.OnFirstFrame_Event += _ => calls.Add("first");
        proxy.OnFixedStep_Event += _ => calls.Add("fixed");
        proxy.OnFrame_Event += _ => calls.Add("frame");
        proxy.OnLateFrame_Event += _ => calls.Add("late");
        proxy.OnDestroyed_Event += _ => calls.Add("destroyed");
        proxy.OnAppFocus_Event += (_, f) => calls.Add("focus " + f);
        proxy.OnAppPause_Event += (_, p) => calls.Add("pause " + p);
        proxy.OnAppQuit_Event += _ => calls.Add("quit");
        return proxy;
    }

    [Fact]
    public void Engine_callbacks_are_republished_in_frame_order_with_the_proxy()
    {
        var obj = host.Engine.CreateObject("p");
        // Deactivated before the proxy is added, so that "enabled" is raised only after Follow has
        // subscribed.
        obj.SetActive(false);
        var proxy = Follow(obj.Add<SimpleBehaviourProxy>());
        BehaviourProxy? sender = null;
        proxy.OnFrame_Event += p => sender = p;

        obj.SetActive(true);
        // This step is long enough for one fixed step, which comes after the first-frame event and
        // before the frame event.
        host.StepOnce(0.02f);
        host.Engine.Destroy(obj);
        host.Step();

        // The destroy is flushed at the end of the second frame, after its frame and late frame.
        Assert.Equal(new[] { "enabled", "first", "fixed", "frame", "late", "frame", "late", "disabled", "destroyed" }, calls);
        Assert.Same(proxy, sender);
    }

    [Fact]
    public void Pausing_and_resuming_raise_true_then_false_and_quit_is_raised()
    {
        Follow(host.Engine.CreateObject("p").Add<SimpleBehaviourProxy>());
        host.Step();
        // Drops the start-up events, so the list below holds only what the simulated changes
        // cause.
        calls.Clear();

        host.Headless!.SimulatePause(true);
        // A step of zero length still raises frame and late frame, but no fixed step.
        host.StepOnce(0f);
        host.Headless.SimulatePause(false);
        // Pause was changed before focus, yet focus is reported first: the events follow the
        // engine's order and not the order of these calls.
        host.Headless.SimulateFocus(false);
        host.StepOnce(0f);
        // Shutdown raises quit, then disables and destroys the proxy without running another
        // frame.
        host.Engine.Shutdown();

        Assert.Equal(new[] { "pause True", "frame", "late", "focus False", "pause False", "frame", "late", "quit", "disabled", "destroyed" }, calls);
    }

    [Fact]
    public void Inactive_object_raises_no_frame_events()
    {
        var obj = host.Engine.CreateObject("p");
        Follow(obj.Add<SimpleBehaviourProxy>());
        host.Step();
        obj.SetActive(false);
        // Cleared after the deactivation, so neither start-up nor being disabled counts against
        // the empty list.
        calls.Clear();

        host.Step(3);

        Assert.Empty(calls);
    }

    [Fact]
    public void Handler_added_during_a_frame_is_first_called_on_the_next_frame()
    {
        var proxy = host.Engine.CreateObject("p").Add<SimpleBehaviourProxy>();
        void Late(BehaviourProxy _) => calls.Add("late handler");
        // Swaps itself for Late while the event is being raised; Late must wait for the next
        // frame, and First must not run again.
        void First(BehaviourProxy p)
        {
            calls.Add("first handler");
            proxy.OnFrame_Event -= First;
            proxy.OnFrame_Event += Late;
        }
        proxy.OnFrame_Event += First;

        host.Step();
        Assert.Equal(new[] { "first handler" }, calls);
        host.Step();
        Assert.Equal(new[] { "first handler", "late handler" }, calls);
    }

    [Fact]
    public void InitMbProxyVariable_reuses_a_proxy_on_the_object_and_keeps_a_live_one()
    {
        var obj = host.Engine.CreateObject("handler");
        // Placed on the object before the owner is initialised, so the utility has a proxy to find
        // and need not add one.
        var existing = obj.Add<SimpleBehaviourProxy>();
        var owner = obj.Add<Owner>();

        MbProxyHandlerUtil.InitMbProxyVariable(owner);
        var first = owner.MbProxy;
        // The second call meets a live proxy and must leave it in place.
        MbProxyHandlerUtil.InitMbProxyVariable(owner);

        Assert.Same(existing, first);
        Assert.Same(first, owner.MbProxy);
        Assert.Single(obj.Components, c => c is SimpleBehaviourProxy);
    }

    [Fact]
    public void InitMbProxyVariable_replaces_a_destroyed_proxy_with_a_new_one()
    {
        var obj = host.Engine.CreateObject("handler");
        var owner = obj.Add<Owner>();
        MbProxyHandlerUtil.InitMbProxyVariable(owner);
        var first = owner.MbProxy!;
        // Destroys only the proxy component; the object and the owner live on, and the owner still
        // refers to the dead proxy.
        host.Engine.Destroy(first);
        host.Step();

        MbProxyHandlerUtil.InitMbProxyVariable(owner);

        Assert.NotSame(first, owner.MbProxy);
        Assert.True(owner.MbProxy.IsAlive());
    }
}
