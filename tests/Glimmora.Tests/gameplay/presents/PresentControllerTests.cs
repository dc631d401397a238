/*
 * Checks the plain position moves of a present: setting a local or world position at once, moving
 * there after a delay, and stopping. The present hangs under a parent shifted along X, so local
 * and world targets differ and a mix-up between them shows. The rule tested throughout is that one
 * move runs at a time: a new position call or a release ends the old move without its callback.
 */
using System.Numerics;
using Engine;
using Glimmora.Gameplay.Presents;

namespace Glimmora.Tests.Gameplay.Presents;

public sealed class PresentControllerTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly PresentController present;
    private readonly Transform root;
    private readonly Transform parent;

    public PresentControllerTests()
    {
        host.Engine.Time.MaximumDeltaTime = 1f;
        parent = host.Engine.CreateObject("pivot").Transform;
        // With the parent at x = 10, local (4, 0, 0) and world (14, 0, 0) are the same place, so
        // both theory rows can share their checks.
        parent.Position = new Vector3(10, 0, 0);
        present = host.Engine.CreateObject("present", parent.SceneObject).Add<PresentController>();
        root = present.SceneObject.Transform;
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Animated_moves_wait_the_delay_then_move_for_the_duration_and_call_back(bool local)
    {
        bool calledBack = false;
        if (local) present.SetLocalPosAnimated(new Vector3(4, 0, 0), 0.3f, 0.2f, Ease.Linear, () => calledBack = true);
        else present.SetPosAnimated(new Vector3(14, 0, 0), 0.3f, 0.2f, Ease.Linear, () => calledBack = true);
        // This step uses up exactly the delay, so nothing may have moved yet. The next 0.1 s is
        // half of the 0.2 s move, which puts the local x at 2 of 4.
        host.StepOnce(0.3f);
        Assert.Equal(Vector3.Zero, root.LocalPosition);
        host.StepOnce(0.1f);
        Assert.Equal(2f, root.LocalPosition.X, 3);
        Assert.False(calledBack);
        host.StepOnce(0.1f);
        Assert.Equal(new Vector3(14, 0, 0), root.Position);
        Assert.True(calledBack);
    }

    [Fact]
    public void Every_position_operation_kills_the_running_move_without_its_callback()
    {
        var calls = new List<string>();
        present.SetLocalPosAnimated(new Vector3(4, 0, 0), 0f, 1f, Ease.Linear, () => calls.Add("first"));
        host.StepOnce(0.5f);
        // The second move replaces the first halfway, and the immediate SetLocalPos then replaces
        // the second. The two seconds that follow would let either callback show itself if its
        // move were still alive.
        present.SetPosAnimated(new Vector3(10, 6, 0), 0f, 0.2f, Ease.Linear, () => calls.Add("second"));
        host.StepOnce(0.1f);
        present.SetLocalPos(new Vector3(0, 0, -1));
        host.Advance(2f);
        Assert.Equal(new Vector3(0, 0, -1), root.LocalPosition);
        Assert.Empty(calls);
        // A move with no delay and no duration still reports its end, here checked after one step.
        present.SetPosAnimated(Vector3.One, 0f, 0f, Ease.Linear, () => calls.Add("instant"));
        host.Step();
        Assert.Equal(new[] { "instant" }, calls);
        Assert.Equal(Vector3.One, root.Position);
    }

    [Fact]
    public void Release_stops_the_move_silently()
    {
        bool calledBack = false;
        present.SetPosAnimated(Vector3.Zero, 0f, 1f, Ease.Linear, () => calledBack = true);
        host.StepOnce(0.2f);
        present.ReleaseResources();
        var stopped = root.Position;
        // Waiting longer than the whole one-second move shows that it was stopped for good and not
        // just paused.
        host.Advance(2f);
        Assert.Equal(stopped, root.Position);
        Assert.False(calledBack);
    }
}
