/*
 * Checks that a CvBehaviour runs its release hook at most once, whether release is asked for,
 * caused by destruction or both. Shutting the engine down is the exception: the behaviour counts
 * as released, but the hook is skipped. Each test works on its own headless engine host and steps
 * it after a Destroy before looking at the result.
 */
using Corvanta.Core;
using Engine;

namespace Glimmora.Tests.Core.Components;

public sealed class CvBehaviourTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();

    public void Dispose() => host.Dispose();

    private sealed class Releasing : CvBehaviour
    {
        public int Releases;
        protected override void OnReleaseResources() => Releases++;
    }

    [Fact]
    public void Release_then_destruction_runs_the_hook_once()
    {
        var obj = host.Engine.CreateObject("a");
        var c = obj.Add<Releasing>();

        // Two explicit releases and one destruction make three occasions, yet the counter must
        // stop at 1.
        c.ReleaseResources();
        c.ReleaseResources();
        host.Engine.Destroy(obj);
        host.Step();

        Assert.Equal(1, c.Releases);
        Assert.True(c.IsReleased);
    }

    [Fact]
    public void Destruction_alone_runs_the_hook()
    {
        var obj = host.Engine.CreateObject("a");
        var c = obj.Add<Releasing>();
        host.Step();

        host.Engine.Destroy(obj);
        host.Step();

        Assert.Equal(1, c.Releases);
    }

    [Fact]
    public void Destruction_at_application_quit_runs_no_hook()
    {
        var c = host.Engine.CreateObject("a").Add<Releasing>();
        host.Step();

        host.Engine.Shutdown();

        Assert.False(c.IsAlive());
        Assert.Equal(0, c.Releases);
        // IsReleased turns true without the hook having run, so the flag alone does not prove that
        // cleanup code was executed.
        Assert.True(c.IsReleased);
    }

    [Fact]
    public void CachedTransform_is_the_component_transform()
    {
        var c = host.Engine.CreateObject("a").Add<Releasing>();

        // The cache must hand out the component's real transform, not a copy, and the same object
        // on repeated reads.
        Assert.Same(c.Transform, c.CachedTransform);
        Assert.Same(c.CachedTransform, c.CachedTransform);
    }
}
