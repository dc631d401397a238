using System.Numerics;

namespace Engine.Tests.Physics;

/// <summary>
/// A scene that reserves room for its bodies and their touches ahead, as a filler does while it is
/// laid out, grows none of the world's tables and per-step buffers while its pieces join the world
/// one after another and pile up touching each other; without the reservation the same play grows them.
/// </summary>
public sealed class PhysicsReserveTests : IDisposable
{
    private const int Pieces = 120;
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    private readonly record struct Capacities(int Pairs, int Events, int Readings);

    private Capacities Now() => new(scene.Physics.TouchingPairCapacity, scene.Physics.EventCapacity, scene.Physics.ContactReadCapacity);

    // A still kinematic block of listening boxes with their bodies off; then three a step join the world
    // and fall onto the floor and onto each other. Gives the most touching pairs seen at once.
    private int PlayPile()
    {
        scene.Floor();
        var block = scene.E.CreateObject("block");
        block.Transform.Position = new Vector3(0f, 6f, 0f);
        var blockBody = block.Add<Body>();
        blockBody.MotionType = MotionType.Kinematic;
        blockBody.UsesGravity = false;
        var pieces = new List<Body>();
        for (int i = 0; i < Pieces; i++)
        {
            var piece = scene.E.CreateObject("piece" + i, block);
            piece.Transform.LocalPosition = new Vector3(i % 6 * 1.2f - 3f, i / 36 * 1.2f, i / 6 % 6 * 1.2f - 3f);
            var body = piece.Add<Body>();
            body.Enabled = false;
            piece.Add<BoxCollider>();
            piece.Add<TouchCounter>();
            pieces.Add(body);
        }
        scene.Steps(5);
        return Play(pieces);
    }

    private int Play(List<Body> pieces)
    {
        var before = Now();
        int most = 0;
        for (int step = 0; step < 240; step++)
        {
            for (int k = 0; k < 3 && step * 3 + k < pieces.Count; k++) pieces[step * 3 + k].Enabled = true;
            scene.Steps(1);
            most = Math.Max(most, scene.Physics.TouchingPairCount);
            if (reserved) Assert.Equal(before, Now());
        }
        return most;
    }

    private bool reserved;

    /// <summary>Hears a piece's touches begin and end, as a filler's piece does; stays go unheard.</summary>
    private sealed class TouchCounter : Component
    {
        public int Touches;

        protected override void OnContactEnter(Contact contact) => Touches++;

        protected override void OnContactExit(Contact contact) => Touches--;
    }

    [Fact]
    public void A_reserved_world_keeps_its_tables_while_a_pile_joins_and_touches()
    {
        reserved = true;
        scene.Physics.Reserve(Pieces, Pieces * 4);
        int most = PlayPile();
        // The pile really piled: most pieces rested on the floor or on another at once.
        Assert.True(most > Pieces / 2, $"only {most} touching pairs at most");
        Assert.True(scene.Physics.TouchingPairCapacity >= most);
    }

    [Fact]
    public void Without_the_reservation_the_same_play_grows_the_pair_table()
    {
        var before = Now();
        PlayPile();
        Assert.True(Now().Pairs > before.Pairs, $"the pair table stayed at {before.Pairs}");
    }

    [Fact]
    public void Reserving_makes_room_beyond_what_is_already_there_and_ignores_negative_counts()
    {
        scene.Physics.Reserve(10, 50);
        var first = Now();
        Assert.True(first.Pairs >= 50 && first.Events >= 10, first.ToString());
        scene.Physics.Reserve(-5, -5);
        Assert.Equal(first, Now());
    }
}
