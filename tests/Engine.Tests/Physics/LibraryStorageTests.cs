using System.Numerics;

namespace Engine.Tests.Physics;

/// <summary>
/// The physics library keeps what a peak of contacts needed unless asked to let it go: once a big
/// pile's contacts are gone its storage is trimmed, once, and the world simulates on as before.
/// </summary>
public sealed class LibraryStorageTests : IDisposable
{
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void The_library_storage_a_big_pile_needed_is_let_go_once_the_pile_is_gone()
    {
        scene.Floor();
        // Boxes heaped on one spot: every pair overlaps, some twenty thousand contacts in one step.
        var pile = new List<Body>();
        for (int i = 0; i < 200; i++) pile.Add(scene.BodyBox("piece", new Vector3(0.001f * i, 3f, 0f)));
        scene.Steps(1);
        Assert.Equal(0, scene.Physics.TrimCount);

        foreach (var body in pile) scene.E.DestroyNow(body.SceneObject);
        scene.Steps(3);
        Assert.Equal(1, scene.Physics.TrimCount);

        // A box landing after the trim is heard, and a small pile's come and go trims nothing more.
        var onBox = scene.BodyBox("box", new Vector3(0, 1.5f, 0)).SceneObject.Add<PhysicsRecorder>();
        scene.Steps(60);
        Assert.Equal(1, onBox.CountOf("contact-enter:floor"));
        Assert.InRange(onBox.SceneObject.Transform.Position.Y, 0.45f, 0.55f);
        var few = Enumerable.Range(0, 20).Select(i => scene.BodyBox("few", new Vector3(3f + 0.001f * i, 3f, 0f))).ToList();
        scene.Steps(1);
        foreach (var body in few) scene.E.DestroyNow(body.SceneObject);
        scene.Steps(3);
        Assert.Equal(1, scene.Physics.TrimCount);
    }
}
