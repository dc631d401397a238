/*
 * Pins down the order in which a component's callbacks run, from creation to destruction, and what
 * interrupts it. Tests add a Recorder, which appends an entry for each callback to its own list,
 * then advance the engine with host.Step and compare the whole list. Creation and enabling happen
 * inside Add when the object is active, while first-frame, frame and late-frame calls need a step.
 * Some tests clear the list after a first step so that only the later behaviour is compared.
 */
using Engine;

namespace Engine.Tests.Scene;

public sealed class LifecycleOrderTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private GameEngine E => host.Engine;

    public void Dispose() => host.Dispose();

    private sealed class Recorder : Component
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Callbacks that fire inside Add run before the caller can set this, so their entries
        /// carry no prefix even when an id is assigned right afterwards.
        /// </summary>
        public string Id = "";
        public Action<Recorder>? OnFrameAction;
        protected override void OnCreated() => Calls.Add(Id + ":created");
        protected override void OnEnabled() => Calls.Add(Id + ":enabled");
        protected override void OnFirstFrame() => Calls.Add(Id + ":first");
        protected override void OnFrame() { Calls.Add(Id + ":frame"); OnFrameAction?.Invoke(this); }
        protected override void OnLateFrame() => Calls.Add(Id + ":late");
        protected override void OnDisabled() => Calls.Add(Id + ":disabled");
        protected override void OnDestroyed() => Calls.Add(Id + ":destroyed");
    }

    [Fact]
    public void Creation_first_frame_frame_destroy_run_in_order()
    {
        var obj = E.CreateObject("a");
        var r = obj.Add<Recorder>();
        Assert.Equal(new[] { ":created", ":enabled" }, r.Calls);
        host.Step();
        Assert.Equal(new[] { ":created", ":enabled", ":first", ":frame", ":late" }, r.Calls);
        E.Destroy(obj);
        Assert.True(obj.IsAlive());
        Assert.True(obj.IsDestroyRequested);
        host.Step();
        Assert.False(obj.IsAlive());
        // The flush after the fixed step of the second frame destroys it before that frame's OnFrame.
        Assert.Equal(new[] { ":created", ":enabled", ":first", ":frame", ":late", ":disabled", ":destroyed" }, r.Calls);
    }

    [Fact]
    public void Created_on_inactive_object_but_started_only_once_active()
    {
        var obj = E.CreateObject("a");
        obj.SetActive(false);
        var r = obj.Add<Recorder>();
        // Three frames pass without any callback beyond creation, so time spent on an inactive
        // object does not count as a start.
        host.Step(3);
        Assert.Equal(new[] { ":created" }, r.Calls);
        obj.SetActive(true);
        // Activation enables the component at once, without a step; the first-frame call still
        // waits for the next frame.
        Assert.Equal(new[] { ":created", ":enabled" }, r.Calls);
        host.Step();
        Assert.Equal(new[] { ":created", ":enabled", ":first", ":frame", ":late" }, r.Calls);
    }

    [Fact]
    public void Deactivation_mid_frame_disables_subtree_parent_first_and_skips_the_rest_of_the_frame()
    {
        var parent = E.CreateObject("p");
        var child = E.CreateObject("c", parent);
        var log = new List<string>();
        var a = parent.Add<Recorder>();
        a.Id = "p";
        var b = child.Add<Recorder>();
        b.Id = "c";
        host.Step();
        a.Calls.Clear();
        b.Calls.Clear();
        // The parent's frame callback switches off its own object. The disables run inside
        // SetActive, so the child, whose turn comes later, gets neither its frame nor its late
        // frame, and the parent loses its late frame too.
        a.OnFrameAction = self => parent.SetActive(false);
        host.Step();
        Assert.Equal(new[] { "p:frame", "p:disabled" }, a.Calls);
        Assert.Equal(new[] { "c:disabled" }, b.Calls);
        Assert.False(child.IsActiveInTree);
    }

    [Fact]
    public void Component_added_during_a_callback_starts_next_frame()
    {
        var obj = E.CreateObject("a");
        var r = obj.Add<Recorder>();
        Recorder? added = null;
        r.OnFrameAction = self =>
        {
            // The callback runs in each frame, so this guard keeps the second step from adding
            // another component.
            if (added != null) return;
            added = obj.Add<Recorder>();
            added.Id = "n";
        };
        host.Step();
        Assert.NotNull(added);
        // The new component was created and enabled inside the callback but got no first, frame or
        // late call in that same frame.
        Assert.Equal(new[] { ":created", ":enabled" }, added!.Calls);
        host.Step();
        // Skips the created and enabled entries, which were recorded before the id was set.
        Assert.Equal(new[] { "n:first", "n:frame", "n:late" }, added.Calls.Skip(2).ToArray());
    }

    /// <summary>
    /// The object is inactive from before the component is added, so the component is never
    /// enabled. That is why no disabled entry comes before the destroyed one.
    /// </summary>
    [Fact]
    public void Never_started_component_gets_destroyed_but_no_first_frame()
    {
        var obj = E.CreateObject("a");
        obj.SetActive(false);
        var r = obj.Add<Recorder>();
        host.Step();
        E.Destroy(obj);
        host.Step();
        Assert.Equal(new[] { ":created", ":destroyed" }, r.Calls);
    }

    /// <summary>
    /// Runs ahead of Late, which has no order attribute, because lower values come first.
    /// </summary>
    [ExecutionOrder(-10)]
    private sealed class Early : Component
    {
        /// <summary>
        /// Static, so it outlives a single engine; the test assigns a fresh list before it creates
        /// the components.
        /// </summary>
        public static List<string>? Sink;
        protected override void OnFirstFrame() => Sink?.Add("early");
        protected override void OnFrame() => Sink?.Add("early-frame");
    }

    private sealed class Late : Component
    {
        public static List<string>? Sink;
        protected override void OnFirstFrame() => Sink?.Add("late");
        protected override void OnFrame() => Sink?.Add("late-frame");
    }

    [Fact]
    public void Execution_order_beats_creation_order_for_first_frames_and_frames()
    {
        var sink = new List<string>();
        Early.Sink = sink;
        Late.Sink = sink;
        // Late is created first on purpose: creation order alone would give the opposite result.
        E.CreateObject("l").Add<Late>();
        E.CreateObject("e").Add<Early>();
        host.Step(2);
        // Both first-frame calls come before either frame call, so the order applies within each
        // phase and not component by component.
        Assert.Equal(new[] { "early", "late", "early-frame", "late-frame", "early-frame", "late-frame" }, sink);
    }

    private sealed class Thrower : Component
    {
        protected override void OnFrame() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_frame_goes_on()
    {
        // The thrower is created before the recorder, so the recorder's frame entry shows that the
        // phase went on past the exception.
        E.CreateObject("t").Add<Thrower>();
        var r = E.CreateObject("r").Add<Recorder>();
        host.Step();
        Assert.Contains(":frame", r.Calls);
        Assert.True(host.Log.Contains("boom", LogKind.Error));
    }

    [Fact]
    public void Destroyed_component_reads_as_none_and_its_object_stays()
    {
        var obj = E.CreateObject("a");
        var r = obj.Add<Recorder>();
        // Passing the component instead of its object removes only the component, again not before
        // the flush in the next step.
        E.Destroy(r);
        Assert.True(r.IsAlive());
        host.Step();
        Assert.False(r.IsAlive());
        Assert.Null(r.OrNull());
        Assert.True(obj.IsAlive());
        Assert.Null(obj.Get<Recorder>());
    }

    [Fact]
    public void Disabling_a_component_stops_its_frames_but_not_its_object()
    {
        var r = E.CreateObject("a").Add<Recorder>();
        host.Step();
        r.Calls.Clear();
        r.Enabled = false;
        host.Step(2);
        // Two further frames add nothing after the disable, so the late frame stops as well as the
        // frame.
        Assert.Equal(new[] { ":disabled" }, r.Calls);
    }

    [Fact]
    public void Quit_runs_app_quit_then_destroys_everything()
    {
        var r = E.CreateObject("a").Add<Recorder>();
        host.Step();
        E.RequestQuit();
        host.Step();
        Assert.True(E.HasQuit);
        // Only the tail is compared, because the quitting step may add frame entries before it.
        Assert.Equal(":destroyed", r.Calls[^1]);
        Assert.Equal(":disabled", r.Calls[^2]);
    }
}
