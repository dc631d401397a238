/*
 * Tests JsonModelCopy.TryCopy by comparing JSON text from JsonModelWriter: a source and its copy
 * must write the same text, and the copy's text must not move when the source is edited
 * afterwards. Graphs that TryCopy cannot rebuild must make it return false. The model types come
 * from SaveShapeFixture, apart from the two small holders nested here.
 */
using Corvanta.Core;
using Glimmora.Data;
using static Glimmora.Tests.Core.Serialization.SaveShapeFixture;

namespace Glimmora.Tests.Core.Serialization;

public sealed class JsonModelCopyTests
{
    private static string Json<T>(T value) => JsonModelWriter.Write(value, typeof(T));

    public sealed class Holder
    {
        public Root Root = new();
        /// <summary>
        /// The Cat objects sit where another type is declared, which is what puts "$type" into the
        /// text checked below.
        /// </summary>
        public Zoo Zoo = new() { Animals = { new Animal { Name = "a" }, new Cat { Name = "c" } }, Anything = new Cat { Name = "x" } };
        public List<Node> Ring = new();
        public NoDefaultConstructor Made = new(8);
    }

    public sealed class WithReadOnly
    {
        public readonly List<int> Fixed = new();
    }

    [Fact]
    public void A_copy_writes_byte_for_byte_as_the_original_and_stays_as_it_was_when_the_original_changes()
    {
        // The two nodes point at each other and both are listed in Ring, so the graph has a cycle
        // and its text needs "$ref".
        var shared = new Node { Name = "a" };
        shared.Next = new Node { Name = "b", Next = shared };
        var original = new Holder { Ring = { shared, shared.Next } };
        original.Root.SetPrivate(1, 2, 3);
        string before = Json(original);

        Assert.True(JsonModelCopy.TryCopy(original, out var copy));
        Assert.Equal(before, Json(copy));
        Assert.Contains("$ref", before);
        Assert.Contains("$type", before);

        // The edits hit nested objects and collections, so one that the copy still shared with the
        // source would change the copy's text.
        original.Root.Leaves[0].Id = "changed";
        original.Root.Leaves.Add(new Leaf());
        original.Root.Scores["c"] = 3;
        original.Root.Slots[0] = 99;
        original.Zoo.Animals.Clear();
        shared.Name = "renamed";
        Assert.Equal(before, Json(copy));
        Assert.NotSame(original.Root.Child, copy.Root.Child);
    }

    [Fact]
    public void A_player_save_copies_whole_and_what_cannot_be_rebuilt_is_not_copied()
    {
        var player = new PlayerSavableConfig();
        player.Player.Gems = 12;
        player.Player.Days.Days.Add(new GameDaySvModel { Index = 0, PresentsBoxes = { new PresentBoxSvModel { Id = "box", LocalPositionInRoom = new(1f, 0f, 2f) } } });
        player.Player.Days.CubeBoxFormTypeProbGRandom.Clusters.Add(new GuaranteeRandomSvModel.ClusterSvModel(3, true));
        Assert.True(JsonModelCopy.TryCopy(player, out var copy));
        Assert.Equal(Json(player), Json(copy));

        Assert.False(JsonModelCopy.TryCopy(new WithReadOnly(), out _));
        Assert.False(JsonModelCopy.TryCopy(new WithDate(), out _));
    }
}
