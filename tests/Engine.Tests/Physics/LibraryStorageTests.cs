using System.Numerics;

namespace Engine.Tests.Physics;

/// <summary>
/// The physics library keeps what a peak needed unless asked to let it go: once a big pile's contacts
/// are gone, or a pile's worth of bodies has left, its storage is trimmed, once, and the world
/// simulates on as before.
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

    [Theory]
    // Bodies released, how many leave per step, trims expected.
    [InlineData(300, 300, 1)]
    [InlineData(300, 100, 1)]
    [InlineData(200, 200, 0)]
    public void A_pile_of_bodies_released_is_trimmed_once_the_release_is_over(int released, int perStep, int trims)
    {
        scene.Floor();
        // A row of boxes on the floor, apart from each other: few contacts, so only the bodies can tell.
        var row = new List<Body>();
        for (int i = 0; i < released; i++) row.Add(scene.BodyBox("piece", new Vector3(1.2f * i, 0.5f, 0f)));
        scene.Steps(2);

        for (int start = 0; start < released; start += perStep)
        {
            foreach (var body in row.Skip(start).Take(perStep)) scene.E.DestroyNow(body.SceneObject);
            scene.Steps(1);
            // Not in the middle of a release: the rest of the pile would keep what it holds.
            Assert.Equal(0, scene.Physics.TrimCount);
        }
        scene.Steps(3);
        Assert.Equal(trims, scene.Physics.TrimCount);

        var onBox = scene.BodyBox("box", new Vector3(0, 1.5f, 0)).SceneObject.Add<PhysicsRecorder>();
        scene.Steps(60);
        Assert.Equal(1, onBox.CountOf("contact-enter:floor"));
    }
}
