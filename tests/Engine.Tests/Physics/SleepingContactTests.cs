/*
 * Follows one box on a floor through rest, sleep, waking, a teleport away and a second landing,
 * with a recorder on each side of the touch. Counts of stays are compared as differences from a
 * value read while the box sleeps, so the steps it took to settle don't matter. The phases build
 * on each other and must keep their order.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

/// <summary>Touches of bodies that fall asleep and wake while touching, heard by a side that takes stays and one that takes only enters.</summary>
public sealed class SleepingContactTests : IDisposable
{
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void A_touch_goes_on_through_sleep_and_waking_and_ends_only_when_the_box_leaves()
    {
        var floor = scene.Floor();
        var onFloor = floor.SceneObject.Add<PhysicsRecorder>();
        var box = scene.BodyBox("box", new Vector3(0, 0.5f, 0));
        var onBox = box.SceneObject.Add<EnterExitRecorder>();
        // The box starts with its bottom at the floor's top, y = 0, so 150 steps (3 seconds) only
        // have to let it fall asleep.
        scene.Steps(150);
        Assert.True(box.IsAsleep);

        int staysAsleep = onFloor.CountOf("contact-stay:box");
        scene.Steps(10);
        Assert.True(box.IsAsleep);
        // A sleeping touch still gives one stay per step.
        Assert.Equal(staysAsleep + 10, onFloor.CountOf("contact-stay:box"));

        box.Wake();
        scene.Steps(3);
        Assert.Equal(staysAsleep + 13, onFloor.CountOf("contact-stay:box"));
        Assert.Equal(new[] { "contact-enter:floor" }, onBox.Calls);
        Assert.Equal(1, onFloor.CountOf("contact-enter:box"));
        Assert.DoesNotContain(onFloor.Calls, c => c.StartsWith("contact-exit", StringComparison.Ordinal));

        // Lifts the box's bottom to 4.5 above the floor. One step must end the touch for both
        // sides, with no stay after the exit.
        box.Transform.Position = new Vector3(0, 5, 0);
        scene.Steps(1);
        Assert.Equal(new[] { "contact-enter:floor", "contact-exit:floor" }, onBox.Calls);
        Assert.Equal("contact-exit:box", onFloor.Calls[^1]);
        // Back down, it is a new touch for both sides.
        scene.Steps(80);
        Assert.Equal(new[] { "contact-enter:floor", "contact-exit:floor", "contact-enter:floor" }, onBox.Calls);
        Assert.Equal(2, onFloor.CountOf("contact-enter:box"));
    }

    /// <summary>Takes enters and exits, not stays.</summary>
    private sealed class EnterExitRecorder : Component
    {
        public readonly List<string> Calls = new();

        protected override void OnContactEnter(Contact contact) => Calls.Add("contact-enter:" + contact.Other!.Name);
        protected override void OnContactExit(Contact contact) => Calls.Add("contact-exit:" + contact.Other!.Name);
    }
}
