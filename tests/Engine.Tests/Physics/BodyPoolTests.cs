using System.Numerics;

namespace Engine.Tests.Physics;

/// <summary>
/// Bodies that join later take parked library bodies and give them back: a block of pieces split
/// off one by one, as a filler is played, allocates nothing once the parked bodies are built, and
/// a reused body or shape carries nothing over from its last owner.
/// </summary>
public sealed class BodyPoolTests : IDisposable
{
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    private static Vector3 Slot(int i) => new(i % 15 * 1.5f - 10.5f, 0f, i / 15 * 1.5f - 10.5f);

    /// <summary>
    /// A kinematic block of <paramref name="count"/> unit boxes in one layer, each with its body off,
    /// as a filler lays out its pieces. It stands still: the library's own upkeep of a turning block's
    /// many shapes allocates a little now and then, which this does not measure.
    /// </summary>
    private List<Body> Block(int count)
    {
        var block = scene.E.CreateObject("block");
        block.Transform.Position = new Vector3(0f, 2f, 0f);
        var blockBody = block.Add<Body>();
        blockBody.MotionType = MotionType.Kinematic;
        blockBody.UsesGravity = false;
        var pieces = new List<Body>();
        for (int i = 0; i < count; i++)
        {
            var piece = scene.E.CreateObject("piece", block);
            piece.Transform.LocalPosition = Slot(i);
            var body = piece.Add<Body>();
            body.Enabled = false;
            piece.Add<BoxCollider>();
            pieces.Add(body);
        }
        return pieces;
    }

    [Fact]
    public void Pieces_split_off_a_block_and_back_allocate_nothing_once_the_parked_bodies_are_built()
    {
        scene.Floor();
        var pieces = Block(225);
        scene.Steps(10);
        Assert.True(scene.Physics.ParkedBodyCount >= pieces.Count, $"{scene.Physics.ParkedBodyCount} parked for {pieces.Count} pieces");

        // Each step three pieces split off and fall to the floor, and the three split longest ago leave
        // the world and come back into the block at their places, their bodies off. Only the splitting
        // and the returning are counted: the library's own step keeps growing its contact storage now
        // and then as the pile shifts, which is not the bridge's doing.
        int next = 0;
        var loose = new Queue<(Body Body, int Slot)>();
        long bridgeBytes = 0;
        void SplitStep(bool count)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int k = 0; k < 3; k++)
            {
                int slot = next++ % pieces.Count;
                var body = pieces[slot];
                if (body.IsInWorld) continue;
                body.Enabled = true;
                loose.Enqueue((body, slot));
            }
            while (loose.Count > 60)
            {
                var (body, slot) = loose.Dequeue();
                var piece = body.SceneObject;
                piece.SetActive(false);
                body.Enabled = false;
                body.Transform.LocalPosition = Slot(slot);
                body.Transform.LocalRotation = Quaternion.Identity;
                piece.SetActive(true);
            }
            if (count) bridgeBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            scene.Steps(1);
        }

        // Six times through the block, so every list reaches its working size and every path has run.
        for (int i = 0; i < 450; i++) SplitStep(false);
        for (int i = 0; i < 150; i++) SplitStep(true);

        Assert.Equal(0, bridgeBytes);
        Assert.True(loose.All(l => l.Body.IsInWorld));
        Assert.Contains(loose, l => l.Body.Transform.Position.Y < 1f);
    }

    [Fact]
    public void A_reused_body_starts_as_a_new_one_whatever_its_last_owner_set()
    {
        scene.Floor();
        var first = scene.BodyBox("first", new Vector3(0f, 3f, 0f));
        first.UsesGravity = false;
        first.LockedAxes = LockedAxes.PositionY | LockedAxes.RotationX;
        first.UsesCcd = true;
        first.Velocity = new Vector3(5f, 0f, 0f);
        first.ApplyForce(new Vector3(0f, 0f, 500f));
        var firstBox = first.SceneObject.Get<BoxCollider>()!;
        firstBox.Surface = new Surface(0f, 1f);
        firstBox.Size = new Vector3(1.01f);
        scene.E.DestroyNow(first.SceneObject);
        int parked = scene.Physics.ParkedBodyCount;

        var second = scene.BodyBox("second", new Vector3(4f, 2f, 0f));
        Assert.Equal(parked - 1, scene.Physics.ParkedBodyCount);
        Assert.Equal(Vector3.Zero, second.Velocity);
        scene.Steps(60);

        // It fell under gravity, straight down (no leftover push or velocity), and rests on the floor.
        var at = second.Transform.Position;
        Assert.InRange(at.Y, 0.45f, 0.55f);
        Assert.InRange(at.X, 3.99f, 4.01f);
        Assert.InRange(at.Z, -0.01f, 0.01f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(45)]
    [InlineData(80)]
    public void A_body_that_takes_a_parked_body_falls_and_wakes_as_a_new_one(int stepsParked)
    {
        scene.Floor();
        // A body made with its body off has a parked one built for it, which waits the given steps.
        var box = scene.E.CreateObject("box");
        box.Transform.Position = new Vector3(0f, 4f, 0f);
        var body = box.Add<Body>();
        body.Enabled = false;
        box.Add<BoxCollider>();
        scene.Steps(stepsParked);
        Assert.True(scene.Physics.ParkedBodyCount > 0);

        body.Enabled = true;
        scene.Steps(60);
        Assert.InRange(body.Transform.Position.Y, 0.45f, 0.55f);

        // Once it rests, a wake and a push move it again.
        scene.Steps(100);
        Assert.True(body.IsAsleep);
        body.Velocity = new Vector3(2f, 0f, 0f);
        scene.Steps(10);
        Assert.True(body.Transform.Position.X > 0.2f, $"x {body.Transform.Position.X}");
    }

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
