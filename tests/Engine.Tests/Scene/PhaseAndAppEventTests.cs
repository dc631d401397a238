/*
 * Checks who is called when components change in the middle of a phase, and who hears of focus,
 * pause and quit. Probes made by Make write name and event into one shared list, so the order
 * between objects is visible as well as the order within one. Most tests run one step to get the
 * first-frame calls out of the way, clear the list and then compare what the following steps add.
 * App events are simulated through the headless host and arrive during the next step.
 */
using Engine;

namespace Engine.Tests.Scene;

/// <summary>Phases walk a snapshot; app focus, pause and quit reach the components in a fixed order.</summary>
public sealed class PhaseAndAppEventTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly List<string> calls = new();
    private GameEngine E => host.Engine;

    public void Dispose() => host.Dispose();

    private sealed class Probe : Component
    {
        public List<string>? Calls;
        public Action? OnFrameAction;
        /// <summary>
        /// The list is assigned only after Add returns, so a probe without one stays silent instead
        /// of failing.
        /// </summary>
        private void Note(string what) => Calls?.Add(Name + ":" + what);
        protected override void OnFirstFrame() => Note("first");
        protected override void OnFrame() { Note("frame"); OnFrameAction?.Invoke(); }
        protected override void OnLateFrame() => Note("late");
        protected override void OnDisabled() => Note("disabled");
        protected override void OnDestroyed() => Note("destroyed");
        protected override void OnAppFocus(bool hasFocus) => Note("focus " + hasFocus);
        protected override void OnAppPause(bool paused) => Note("pause " + paused);
        protected override void OnAppQuit() => Note("quit");
    }

    private Probe Make(string name)
    {
        var p = E.CreateObject(name).Add<Probe>();
        p.Calls = calls;
        return p;
    }

    [Fact]
    public void Components_disabled_deactivated_or_added_earlier_in_a_phase_are_not_called_in_it()
    {
        var a = Make("a");
        var b = Make("b");
        var c = Make("c");
        host.Step();
        Probe? added = null;
        a.OnFrameAction = () =>
        {
            if (added != null) return;
            // The callback belongs to the object created first, so the other two still have their
            // turn ahead of them in this phase. Their disables are recorded at once, and their
            // frame calls never come.
            b.Enabled = false;
            c.SceneObject.SetActive(false);
            added = E.CreateObject("d").Add<Probe>();
            added.Calls = calls;
        };
        calls.Clear();
        host.Step();
        Assert.Equal(new[] { "a:frame", "b:disabled", "c:disabled", "a:late" }, calls);
        calls.Clear();
        host.Step();
        // The late arrival catches up on its first-frame call before anyone's frame call, then
        // takes its place after the older object.
        Assert.Equal(new[] { "d:first", "a:frame", "d:frame", "a:late", "d:late" }, calls);
    }

    private sealed class CreationProbe : Component
    {
        // A delegate is shared by the clone (a list would be copied).
        public Action<string>? Note;
        public string Id = "";
        protected override void OnCreated() => Note?.Invoke(Id + ":created");
        protected override void OnEnabled() => Note?.Invoke(Id + ":enabled");
    }

    [Fact]
    public void A_clone_is_created_parent_first_in_add_order_then_enabled_in_the_same_order()
    {
        var templates = E.CreateDormantObject("Templates");
        var root = E.CreateObject("root", templates);
        var child = E.CreateObject("child", root);
        var hidden = E.CreateObject("hidden", child);
        hidden.SetActive(false);
        foreach (var (obj, id) in new[] { (root, "r1"), (root, "r2"), (child, "c"), (hidden, "h") })
        {
            var p = obj.Add<CreationProbe>();
            p.Id = id;
            // Set on the template after Add. The clone already holds the delegate and the id when
            // its own OnCreated runs, otherwise its creation would go unrecorded.
            p.Note = calls.Add;
        }
        Assert.Empty(calls);

        E.Instantiate(root);
        // All four are created before the first is enabled. The hidden object is inactive, so its
        // component is created but not enabled.
        Assert.Equal(new[] { "r1:created", "r2:created", "c:created", "h:created", "r1:enabled", "r2:enabled", "c:enabled" }, calls);
    }

    [Fact]
    public void Components_destroyed_earlier_in_a_phase_are_skipped()
    {
        var a = Make("a");
        Make("b");
        host.Step();
        // Shuts the engine down from inside a frame callback. Quit, disable and destroy all run
        // within that call, so the second probe never gets its frame and no late frame follows.
        a.OnFrameAction = E.Shutdown;
        calls.Clear();
        host.Step();
        Assert.Equal(new[] { "a:frame", "a:quit", "b:quit", "a:disabled", "a:destroyed", "b:disabled", "b:destroyed" }, calls);
        Assert.True(E.HasQuit);
    }

    [Fact]
    public void Focus_and_pause_reach_enabled_active_components_before_the_frame()
    {
        Make("on");
        var disabled = Make("disabled");
        var inactive = Make("inactive");
        host.Step();
        disabled.Enabled = false;
        inactive.SceneObject.SetActive(false);
        calls.Clear();

        host.Headless!.SimulateFocus(false);
        host.Headless.SimulatePause(true);
        host.Step();
        // Pause is simulated before focus here, yet focus is expected first below: the engine
        // fixes the order of delivery, not the order of the calls.
        host.Headless.SimulatePause(false);
        host.Headless.SimulateFocus(true);
        host.Step();
        Assert.Equal(new[]
        {
            "on:focus False", "on:pause True", "on:frame", "on:late",
            "on:focus True", "on:pause False", "on:frame", "on:late",
        }, calls);
        host.Step();
        // The first eight entries belong to the two frames above. A frame without a new change
        // must not repeat the events.
        Assert.DoesNotContain(calls.Skip(8), s => s.Contains("focus") || s.Contains("pause"));
    }

    [Fact]
    public void Quit_runs_app_quit_for_all_then_disables_and_destroys_every_object()
    {
        Make("a");
        var off = Make("off");
        var disabled = Make("disabled");
        var survivor = Make("survivor");
        // Surviving scene loads does not exempt an object from quitting.
        E.Scenes.SurviveLoads(survivor.SceneObject);
        host.Step();
        off.SceneObject.SetActive(false);
        disabled.Enabled = false;
        calls.Clear();

        host.Headless!.SimulateCloseRequest();
        host.Step();
        Assert.True(E.HasQuit);
        // The frame is finished before the quit starts. Unlike focus and pause, quit also reaches
        // the inactive and the disabled component; those two get no disabled entry, because they
        // were already off.
        Assert.Equal(new[]
        {
            "a:frame", "survivor:frame", "a:late", "survivor:late",
            "a:quit", "off:quit", "disabled:quit", "survivor:quit",
            "a:disabled", "a:destroyed", "off:destroyed", "disabled:destroyed",
            "survivor:disabled", "survivor:destroyed",
        }, calls);
    }
}
