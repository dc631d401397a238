using System.Numerics;

namespace Engine.Tests.Physics;

/// <summary>A collider keeps its shapes between bodies only while its sizes and scale stay.</summary>
public sealed class ColliderShapeReuseTests : IDisposable
{
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void A_collider_resized_while_its_body_is_off_rejoins_at_its_new_size()
    {
        scene.Floor();
        var body = scene.BodyBox("box", new Vector3(0f, 2f, 0f));
        var box = body.SceneObject.Get<BoxCollider>()!;
        scene.Steps(60);
        Assert.InRange(body.Transform.Position.Y, 0.45f, 0.55f);

        body.Enabled = false;
        box.Size = new Vector3(2f);
        body.Enabled = true;
        body.Transform.Position = new Vector3(0f, 3f, 0f);
        scene.Steps(60);
        Assert.InRange(body.Transform.Position.Y, 0.95f, 1.05f);

        // A scale change while off rebuilds it too.
        body.Enabled = false;
        body.Transform.LocalScale = new Vector3(0.5f);
        body.Enabled = true;
        body.Transform.Position = new Vector3(0f, 3f, 0f);
        scene.Steps(60);
        Assert.InRange(body.Transform.Position.Y, 0.45f, 0.55f);
    }
}
