using System.Numerics;

namespace Engine.Tests.Physics;

/// <summary>
/// Stays go only to sides that take them, while a side that takes only the enter still hears it
/// whole (points, normal, impulse) and hears it again after the touch ends and begins anew.
/// </summary>
public sealed class ContactStayTests : IDisposable
{
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    private sealed class EnterOnly : Component
    {
        public readonly List<Contact> Entered = new();

        protected override void OnContactEnter(Contact contact) => Entered.Add(contact);
    }

    [Fact]
    public void A_side_that_takes_only_enters_hears_each_touch_whole_and_once_while_the_other_hears_its_stays()
    {
        var floor = scene.Floor();
        var onFloor = floor.SceneObject.Add<PhysicsRecorder>();
        var box = scene.BodyBox("box", new Vector3(0f, 1.5f, 0f));
        var onBox = box.SceneObject.Add<EnterOnly>();
        scene.Steps(60);

        var enter = Assert.Single(onBox.Entered);
        Assert.Same(floor, enter.Other);
        Assert.Same(box.SceneObject.Get<BoxCollider>(), enter.Collider);
        Assert.InRange(enter.PointCount, 1, 4);
        Assert.True(enter.GetPoint(0).Normal.Y > 0.9f, $"normal {enter.GetPoint(0).Normal}");
        Assert.True(enter.Impulse > 0f);
        Assert.Equal(1, onFloor.CountOf("contact-enter:box"));
        Assert.True(onFloor.CountOf("contact-stay:box") > 30);

        // Lifted off and dropped again: a new touch, a new enter.
        box.Transform.Position = new Vector3(0f, 3f, 0f);
        box.Velocity = Vector3.Zero;
        scene.Steps(60);
        Assert.Equal(2, onBox.Entered.Count);
        Assert.Equal(2, onFloor.CountOf("contact-enter:box"));
    }
}
