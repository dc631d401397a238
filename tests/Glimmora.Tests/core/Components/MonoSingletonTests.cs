/*
 * Checks how MonoSingleton finds, creates and replaces its instance, and how the plain Singleton
 * does so without a scene. Reading Instance uses a component already in a scene or else makes one
 * under a shared root object, unless the type is marked as custom initialized. The instance is
 * held in static state that outlives an engine, so several tests destroy objects or shut the
 * engine down and then read Instance again. The class belongs to the engine statics collection,
 * whose tests xUnit does not run in parallel with each other.
 */
using Corvanta.Core;
using Engine;

namespace Glimmora.Tests.Core.Components;

[Collection(EngineStaticsCollection.Name)]
public sealed class MonoSingletonTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();

    /// <summary>
    /// Also runs after the test that has already shut this engine down itself.
    /// </summary>
    public void Dispose() => host.Dispose();

    public sealed class AutoSingleton : MonoSingleton<AutoSingleton>
    {
        public int Awakes;
        public int Instantiations;
        public AutoSingleton? SeenInAwake;
        protected override void OnAwake()
        {
            Awakes++;
            // Reads Instance while it is still being created; without protection against re-entry
            // this would start a second creation.
            SeenInAwake = Instance;
        }

        protected override void OnInstantiated() => Instantiations++;
    }

    /// <summary>
    /// The attribute stops a read of Instance from creating the object, so Instantiate has to be
    /// called first.
    /// </summary>
    [CustomInitializedMono]
    public sealed class ManualSingleton : MonoSingleton<ManualSingleton>
    {
    }

    public sealed class PlacedSingleton : MonoSingleton<PlacedSingleton>
    {
    }

    public sealed class Service
    {
    }

    /// <summary>
    /// Looks through the loaded scenes and the persistent one, at top-level objects only, so a
    /// second root would be counted wherever it was placed.
    /// </summary>
    private int CountRoots()
    {
        var found = new List<SceneObject>();
        foreach (var scene in host.Engine.Scenes.Loaded.Append(host.Engine.Scenes.Persistent))
            foreach (var root in scene.Roots)
                if (root.Name == MonoSingleton.RootObjectName) found.Add(root);
        return found.Count;
    }

    [Fact]
    public void Instance_makes_the_shared_root_once_and_a_child_named_after_the_type()
    {
        var first = AutoSingleton.Instance!;
        var second = AutoSingleton.Instance;

        Assert.Same(first, second);
        Assert.Equal(typeof(AutoSingleton).FullName, first.SceneObject.Name);
        Assert.Equal(MonoSingleton.RootObjectName, first.SceneObject.Parent!.Name);
        // Asking for the root directly must return the existing object; the count below would be 2
        // if it made another.
        Assert.Same(MonoSingleton.GetCvSceneObject(), first.SceneObject.Parent);
        Assert.Equal(1, CountRoots());
        Assert.Equal(1, first.Awakes);
        Assert.Equal(1, first.Instantiations);
        // A read of Instance from the creation callback gets the instance being made, not a second one.
        Assert.Same(first, first.SeenInAwake);
    }

    [Fact]
    public void An_active_component_already_in_a_scene_is_used()
    {
        var placed = host.Engine.CreateObject("placed").Add<PlacedSingleton>();

        Assert.Same(placed, PlacedSingleton.Instance);
        // No shared root appears, since the placed component is used where it stands and not moved
        // or copied.
        Assert.Equal(0, CountRoots());
    }

    [Fact]
    public void Custom_initialized_type_has_no_instance_until_Instantiate()
    {
        Assert.Null(ManualSingleton.Instance);

        ManualSingleton.Instantiate();

        Assert.NotNull(ManualSingleton.Instance);
    }

    [Fact]
    public void Destroyed_instance_is_replaced_by_a_fresh_one()
    {
        var first = AutoSingleton.Instance!;
        host.Engine.Destroy(first.SceneObject);
        // Steps a frame after Destroy, before Instance is read again.
        host.Step();

        var second = AutoSingleton.Instance!;

        Assert.NotSame(first, second);
        Assert.True(second.IsAlive());
    }

    [Fact]
    public void Instance_from_an_engine_that_shut_down_is_not_handed_out()
    {
        var stale = AutoSingleton.Instance!;
        host.Engine.Shutdown();

        // The second engine starts while the static field may still refer to a component of the
        // first. The getter has to notice this and create an instance that belongs to the new
        // engine.
        using var next = EngineHost.CreateHeadless();
        var fresh = AutoSingleton.Instance!;

        Assert.NotSame(stale, fresh);
        Assert.Same(next.Engine, fresh.Engine);
    }

    [Fact]
    public void Destroying_a_second_component_of_the_type_keeps_the_instance()
    {
        var instance = AutoSingleton.Instance!;
        var extra = host.Engine.CreateObject("extra").Add<AutoSingleton>();
        // The extra component has the singleton's type but is not the instance, so its destruction
        // must not clear the static reference.
        host.Engine.Destroy(extra.SceneObject);
        host.Step();

        Assert.Same(instance, AutoSingleton.Instance);
    }

    [Fact]
    public void Plain_singleton_is_lazy_and_Instantiate_replaces_it()
    {
        // Service is an ordinary class, so no scene object is involved. Instantiate replaces the
        // shared object, and code that kept the earlier reference goes on using the old one.
        var first = Singleton<Service>.Instance;
        Assert.Same(first, Singleton<Service>.Instance);

        var replaced = Singleton<Service>.Instantiate();

        Assert.NotSame(first, replaced);
        Assert.Same(replaced, Singleton<Service>.Instance);
    }
}
