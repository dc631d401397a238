/*
 * Checks the life cycle of OvBehaviour and how CvComponent and its model-bound variants tie
 * enabling, releasing and observing to their scene object. Small subclasses log their hooks in
 * lists, and the tests compare those lists with the exact expected order. A headless engine host
 * supplies the frames: awake runs while a component is being added, whereas start waits for
 * host.Step.
 */
using Corvanta.Core;
using Corvanta.UI;
using Engine;

namespace Glimmora.Tests.UiLibrary;

public sealed class OvBehaviourTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private GameEngine E => host.Engine;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Writes the state flags into the log at the moment each hook runs. The expected texts thus
    /// fix when the flags change: IsFinished is still false inside OnFinish and already true inside
    /// OnReleaseResources, where IsReleased is still false.
    /// </summary>
    private sealed class Recorder : OvBehaviour
    {
        /// <summary>
        /// The cloning test expects only the clone's own calls here, so no entries may carry over
        /// from the template.
        /// </summary>
        [NotCloned] public readonly List<string> Calls = new();
        protected override void OnAwake() => Calls.Add("awake");
        public override void Init() { base.Init(); Calls.Add("init"); }
        protected override void OnStart() => Calls.Add("start");
        protected override void OnFinish() => Calls.Add($"finish(finished={IsFinished})");
        protected override void OnReleaseResources() => Calls.Add($"release(finished={IsFinished},released={IsReleased})");
    }

    /// <summary>
    /// The flags must be set before awake runs, but adding a component to a live object wakes it at
    /// once. The template is therefore built under a dormant root and wakes only as a clone.
    /// </summary>
    private static SceneObject Template(GameEngine e, bool before, bool after)
    {
        var root = e.CreateDormantObject("templates");
        var obj = e.CreateObject("r", root);
        var r = obj.Add<Recorder>();
        r.IsAutoInitBeforeAwake = before;
        r.IsAutoInitAfterAwake = after;
        return obj;
    }

    /// <summary>
    /// With both flags set, Init runs twice, once on each side of awake, so an Init override must
    /// tolerate being repeated.
    /// </summary>
    [Theory]
    [InlineData(false, false, new[] { "awake" })]
    [InlineData(true, false, new[] { "init", "awake" })]
    [InlineData(false, true, new[] { "awake", "init" })]
    [InlineData(true, true, new[] { "init", "awake", "init" })]
    public void Auto_init_flags_run_init_around_awake(bool before, bool after, string[] expected)
    {
        // No frame is stepped: instantiating alone has to run awake and the automatic Init calls.
        var clone = E.Instantiate(Template(E, before, after));
        Assert.Equal(expected, clone.Get<Recorder>()!.Calls);
    }

    [Fact]
    public void Full_order_from_creation_to_destruction()
    {
        var r = E.CreateObject("r").Add<Recorder>();
        r.Init();
        host.Step();
        Assert.True(r.IsStarted);
        Assert.True(r.IsActive);
        E.Destroy(r.SceneObject);
        host.Step();
        // Destroying the object is enough to run finish and then release; the test calls neither
        // of them itself.
        Assert.Equal(new[] { "awake", "init", "start", "finish(finished=False)", "release(finished=True,released=False)" }, r.Calls);
        Assert.True(r.IsDestroyed && r.IsReleased && r.IsFinished);
    }

    [Fact]
    public void Finish_and_release_each_run_once_whatever_the_order()
    {
        var a = E.CreateObject("a").Add<Recorder>();
        a.Finish();
        a.ReleaseResources();
        a.Finish();
        var expected = new[] { "awake", "finish(finished=False)", "release(finished=True,released=False)" };
        Assert.Equal(expected, a.Calls);
        var b = E.CreateObject("b").Add<Recorder>();
        // Releasing first must run finish on its own beforehand, so b ends up with the same list
        // as a. The later Finish and the destruction add nothing.
        b.ReleaseResources();
        b.Finish();
        E.Destroy(b.SceneObject);
        host.Step();
        // Start is filtered out because b, unlike a, goes through a step, and this check concerns
        // only the order of finish and release.
        Assert.Equal(expected, b.Calls.Where(c => c != "start"));
        Assert.True(b.IsDestroyed);
    }

    [Fact]
    public void IsActive_needs_init_not_finished_and_enabled_and_IsActiveWithGo_the_object()
    {
        var parent = E.CreateObject("p");
        var r = E.CreateObject("r", parent).Add<Recorder>();
        host.Step();
        Assert.True(r.IsStarted);
        Assert.False(r.IsActive); // never initialised
        r.Init();
        Assert.True(r.IsActive && r.IsActiveWithGo);
        // Switching off the parent leaves the component's own state alone, so IsActive stays true
        // and only IsActiveWithGo follows the hierarchy.
        parent.SetActive(false);
        Assert.True(r.IsActive);
        Assert.False(r.IsActiveWithGo);
        parent.SetActive(true);
        r.Enabled = false;
        Assert.False(r.IsActive);
        r.Enabled = true;
        // Finishing ends activity for good reasons of state alone: Enabled is true again and the
        // object is on, yet both properties turn false, while release has not happened.
        r.Finish();
        Assert.False(r.IsActive);
        Assert.False(r.IsActiveWithGo);
        Assert.False(r.IsReleased);
    }

    private sealed class Panel : CvComponent
    {
        /// <summary>
        /// Counts frames in which the component was updated; two steps after enabling must give
        /// exactly 2.
        /// </summary>
        public int Updates;
        protected override void OnUpdate() => Updates++;
    }

    [Fact]
    public void CvComponent_enabled_drives_the_object_and_clears_released()
    {
        var p = E.CreateObject("p").Add<Panel>();
        // A component that was just added counts as released. Any write to enabled clears that
        // state, even the write of false that follows.
        Assert.True(p.IsReleased);
        p.enabled = false;
        Assert.False(p.IsReleased);
        Assert.False(p.SceneObject.ActiveFlag);
        Assert.False(p.enabled);
        p.enabled = true;
        host.Step(2);
        Assert.Equal(2, p.Updates);
        // Release switches the object off like enabled = false does, but it also sets IsReleased,
        // which tells the two apart.
        p.Release();
        Assert.True(p.IsReleased);
        Assert.False(p.SceneObject.ActiveFlag);
    }

    private sealed class Model : Observable
    {
    }

    /// <summary>
    /// Logs the two model hooks separately, so the tests can tell applying a model from a change
    /// notice and see the order of both.
    /// </summary>
    private class Bound : CvComponentWithModel<Model>
    {
        [NotCloned] public readonly List<string> Calls = new();
        protected override void OnModelChanged(Model model) => Calls.Add("changed");
        protected override void OnApplyModel(Model? model) => Calls.Add(model == null ? "apply(null)" : "apply");
    }

    /// <summary>
    /// Adds nothing but the attribute, so every difference from Bound in the tests comes from it.
    /// </summary>
    [ActivationWithModel]
    private sealed class ActivatedBound : Bound
    {
    }

    [Fact]
    public void Model_before_start_is_applied_at_start_and_changes_reach_the_component()
    {
        var b = E.CreateObject("b").Add<Bound>();
        var m = new Model();
        // A model given before the start is only held; the step below applies it and then reports
        // it as changed.
        b.Model = m;
        Assert.Empty(b.Calls);
        host.Step();
        Assert.Equal(new[] { "apply", "changed" }, b.Calls);
        m.SetChanged();
        // The two entries from the start plus one notice from SetChanged make 3.
        Assert.Equal(3, b.Calls.Count);
        // Assigning the same model again must not register the component twice, or each change
        // would be reported double.
        b.Model = m;
        Assert.Equal(1, m.ObserverCount);
        b.Model = null;
        Assert.Equal("apply(null)", b.Calls[^1]);
        Assert.Equal(0, m.ObserverCount);
    }

    [Fact]
    public void Activation_marker_enables_only_with_a_model()
    {
        var b = E.CreateObject("b").Add<ActivatedBound>();
        var m = new Model();
        b.Model = m; // before the start: applied now and again at the start
        Assert.Equal(new[] { "apply", "changed" }, b.Calls);
        host.Step();
        Assert.Equal(new[] { "apply", "changed", "apply", "changed" }, b.Calls);
        // Clearing the model switches the whole object off, not just the component.
        b.Model = null;
        Assert.False(b.SceneObject.ActiveFlag);
    }

    private sealed class ViewRecorder : IObserver
    {
        /// <summary>
        /// Keeps repeated notices from the same model as separate entries, so the number of notices
        /// can be checked as well as their source.
        /// </summary>
        public readonly List<Observable> Told = new();
        public void OnObjectChanged(Observable observable) => Told.Add(observable);
    }

    private sealed class Viewed : CvComponentWithModelView<Model>
    {
        [NotCloned] public readonly ViewRecorder View = new();
        /// <summary>
        /// Supplies the second observer, which the base class registers on the model beside the
        /// component itself.
        /// </summary>
        protected override IObserver ObserverView => View;
    }

    [Fact]
    public void A_model_view_moves_its_second_observer_with_the_model_and_tells_it_at_once()
    {
        var v = E.CreateObject("v").Add<Viewed>();
        // The component is started first so that the assignments below act at once instead of
        // waiting for the start.
        host.Step();
        var first = new Model();
        var second = new Model();

        v.Model = first;
        // No SetChanged was called yet: the assignment itself tells the view.
        Assert.Equal(new Observable[] { first }, v.View.Told);
        Assert.Equal(2, first.ObserverCount); // the component and its view
        first.SetChanged();
        Assert.Equal(new Observable[] { first, first }, v.View.Told);

        v.Model = second;
        // Both observers leave the old model together; one left behind would still react to
        // changes of a model no longer shown.
        Assert.Equal(0, first.ObserverCount);
        Assert.Equal(2, second.ObserverCount);
        Assert.Same(second, v.View.Told[^1]);

        v.Model = null;
        Assert.Equal(0, second.ObserverCount);
        // The three notices are first, first and second; setting the model to null detaches the
        // view without telling it.
        Assert.Equal(3, v.View.Told.Count);
    }
}
