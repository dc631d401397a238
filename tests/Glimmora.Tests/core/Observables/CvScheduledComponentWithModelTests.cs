/*
 * Steps a model-bound component through its life on a headless engine and checks when its hooks
 * run and when it observes its model. Make puts a component on a new object; the tests then assign
 * Model and step the host, because start and destruction take effect during a step. Bound records
 * hook calls in order, and Activated adds the marker that ties Enabled to having a model.
 */
using Corvanta.Core;
using Engine;

namespace Glimmora.Tests.Core.Observables;

public sealed class CvScheduledComponentWithModelTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();

    public void Dispose() => host.Dispose();

    public sealed class Model : Observable
    {
    }

    public class Bound : CvScheduledComponentWithModel<Model>
    {
        public readonly List<string> Calls = new();
        protected override void OnModelChanged(Model? model) => Calls.Add(model == null ? "changed none" : "changed");
        protected override void OnApplyModel(Model? model) => Calls.Add(model == null ? "apply none" : "apply");
        protected override void OnStart() => Calls.Add("start");
    }

    [ActivationWithModel]
    public sealed class Activated : Bound
    {
    }

    private T Make<T>() where T : Component, new() => host.Engine.CreateObject(typeof(T).Name).Add<T>();

    [Fact]
    public void Model_given_before_start_is_stored_then_applied_and_observed_at_start()
    {
        var c = Make<Bound>();
        var model = new Model();
        c.Model = model;
        // Before start the setter only stores the model, so no hook has run and no observer is
        // registered.
        Assert.Empty(c.Calls);
        Assert.Equal(0, model.ObserverCount);

        host.Step();
        model.SetChanged();

        // The step gives "apply", "changed", "start"; the last "changed" comes from SetChanged,
        // which does not apply the model again.
        Assert.Equal(new[] { "apply", "changed", "start", "changed" }, c.Calls);
        Assert.Equal(1, model.ObserverCount);
    }

    [Fact]
    public void Replacing_the_model_stops_observing_the_old_one()
    {
        var c = Make<Bound>();
        // The component must have started, or the assignments below would be stored without
        // observing.
        host.Step();
        var first = new Model();
        var second = new Model();
        c.Model = first;
        c.Model = second;

        Assert.Equal(0, first.ObserverCount);
        Assert.Equal(1, second.ObserverCount);
    }

    [Fact]
    public void Component_with_the_activation_marker_is_enabled_exactly_while_it_has_a_model()
    {
        var c = Make<Activated>();
        c.Model = null;
        Assert.False(c.Enabled);

        c.Model = new Model();
        Assert.True(c.Enabled);
        host.Step();

        c.Model = null;
        Assert.False(c.Enabled);
        c.Model = new Model();
        Assert.True(c.Enabled);
    }

    [Fact]
    public void Destruction_drops_the_model_and_its_observer()
    {
        var c = Make<Bound>();
        var model = new Model();
        c.Model = model;
        host.Step();

        host.Engine.Destroy(c.SceneObject);
        // Destroy is completed by this step; only then is the model dropped.
        host.Step();

        Assert.Null(c.Model);
        Assert.Equal(0, model.ObserverCount);
        Assert.True(c.IsReleased);
    }
}
