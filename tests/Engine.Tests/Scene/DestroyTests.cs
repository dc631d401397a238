/*
 * Checks when a destroy takes effect and what it leaves behind. xUnit builds a new instance of the
 * class for each test, so each one has its own headless engine and an empty call list. Tests
 * create objects, run frames with host.Step and read the order of callbacks from the one list that
 * the probes share. Destroy only marks an object until a flush inside a frame, while DestroyNow
 * acts at once when called outside callbacks.
 */
using Engine;

namespace Engine.Tests.Scene;

public sealed class DestroyTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly List<string> calls = new();
    private GameEngine E => host.Engine;

    public void Dispose() => host.Dispose();

    private sealed class Probe : Component
    {
        public List<string>? Calls;
        public Action? OnFrameAction;
        public Action? OnLateFrameAction;
        public Action? OnDestroyedAction;
        protected override void OnFrame() => OnFrameAction?.Invoke();
        protected override void OnLateFrame() => OnLateFrameAction?.Invoke();
        protected override void OnDisabled() => Calls?.Add(Name + ":disabled");
        protected override void OnDestroyed()
        {
            // The action runs before the entry is added, so a destroy nested inside it would put
            // its entries ahead of this one and show up in the recorded order.
            OnDestroyedAction?.Invoke();
            Calls?.Add(Name + ":destroyed");
        }
    }

    private Probe Make(string name, SceneObject? parent = null)
    {
        var p = E.CreateObject(name, parent).Add<Probe>();
        p.Calls = calls;
        return p;
    }

    [Fact]
    public void DestroyNow_outside_callbacks_disables_and_destroys_the_subtree_at_once()
    {
        var root = Make("root");
        var child = Make("child", root.SceneObject);
        host.Step();
        E.DestroyNow(root.SceneObject);
        Assert.False(root.SceneObject.IsAlive());
        Assert.False(child.SceneObject.IsAlive());
        // Each object gets both callbacks before its child gets either, so the order is not every
        // disable followed by every destroy.
        Assert.Equal(new[] { "root:disabled", "root:destroyed", "child:disabled", "child:destroyed" }, calls);
        Assert.Equal(0, host.Log.Count(LogKind.Warning));
    }

    [Fact]
    public void DestroyNow_during_a_frame_phase_logs_and_is_queued_to_the_flush()
    {
        var victim = Make("victim");
        var caller = Make("caller");
        host.Step();
        bool aliveAfterCall = false;
        caller.OnFrameAction = () =>
        {
            if (!victim.IsAlive()) return;
            E.DestroyNow(victim.SceneObject);
            // Read inside the callback, because the flush has already run by the time Step
            // returns.
            aliveAfterCall = victim.SceneObject.IsAlive();
        };
        host.Step();
        Assert.True(aliveAfterCall);
        Assert.True(host.Log.Contains("DestroyNow('victim')", LogKind.Warning));
        Assert.False(victim.SceneObject.IsAlive());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Destroys_requested_during_a_flush_join_it(bool now)
    {
        var first = Make("first");
        var second = Make("second");
        // Requests the second destroy while the flush is busy with the first object. Both variants
        // must give the same order, since DestroyNow is queued here as well.
        first.OnDestroyedAction = () =>
        {
            if (now) E.DestroyNow(second.SceneObject);
            else E.Destroy(second.SceneObject);
        };
        host.Step();
        // Asked for in the late frame, so the flush at the end of this same frame runs it.
        first.OnLateFrameAction = () => E.Destroy(first.SceneObject);
        host.Step();
        Assert.False(first.SceneObject.IsAlive());
        Assert.False(second.SceneObject.IsAlive());
        // The second destroy never runs inside the first one's callbacks.
        Assert.Equal(new[] { "first:disabled", "first:destroyed", "second:disabled", "second:destroyed" }, calls);
    }

    [Fact]
    public void A_destroyed_objects_transform_reads_as_none()
    {
        var root = E.CreateObject("root");
        var child = E.CreateObject("child", root);
        var transform = child.Transform;
        Assert.Same(transform, transform.OrNull());
        E.Destroy(root);
        // The request alone changes nothing yet. Only the root was named, and the child's
        // transform dies with the subtree in the next step.
        Assert.True(transform.IsAlive());
        host.Step();
        Assert.False(transform.IsAlive());
        Assert.Null(transform.OrNull());
        Assert.Null(child.OrNull());
        Assert.False(root.Transform.IsAlive());
    }

    [Fact]
    public void Destroyed_objects_leave_the_hierarchy_and_the_lookups()
    {
        var parent = E.CreateObject("parent");
        var child = E.CreateObject("child", parent);
        Make("probe", child);
        E.Destroy(child);
        Assert.True(child.IsDestroyRequested);
        // An object with a pending destroy can still be found by name until the flush removes it.
        Assert.Same(child, E.Scenes.FindByName("child"));
        host.Step();
        Assert.Empty(parent.Children);
        Assert.Null(child.Parent);
        Assert.Null(E.Scenes.FindByName("child"));
        Assert.Null(E.Scenes.FirstOfType<Probe>());
        // A second destroy of a dead object is ignored.
        E.Destroy(child);
        E.DestroyNow(child);
        host.Step();
        // A single pair of entries shows that the two later calls on the dead object ran no
        // callbacks again.
        Assert.Equal(new[] { "probe:disabled", "probe:destroyed" }, calls);
    }
}
