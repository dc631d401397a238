/*
 * Compares JsonModelWriter with ReferenceJsonModelWriter on the same objects, so the expected text
 * is computed and not spelled out. AssertSameAsReference does the comparison for a value and its
 * declared type: text, warnings, and the bytes sent to two kinds of stream. The cases feed it odd
 * values, shared and cyclic graphs and large player data. One test instead races Prepare against
 * writing, to show that building plans on several threads does not alter the text.
 */
using System.Numerics;
using System.Text;
using Corvanta.Core;
using Glimmora.Configs;
using Glimmora.Data;
using Glimmora.Tests.Core.Serialization.Reference;
using static Glimmora.Tests.Core.Serialization.SaveShapeFixture;

namespace Glimmora.Tests.Core.Serialization;

/// <summary>
/// Save files in the field rely on the exact text, so the fast writer must write every byte (and
/// every warning) as the plain writer it replaced.
/// </summary>
public sealed class JsonWriterMatchesReferenceTests
{
    private sealed class Everything
    {
        public Root Root = new();
        public Zoo Zoo = new() { Animals = { new Animal { Name = "a" }, new Cat { Name = "c" } }, Keeper = new Cat(), Anything = 5 };
        /// <summary>
        /// An enum value without a name takes the branch that writes its number; the -1 in the next
        /// list does the same with a negative one.
        /// </summary>
        public Shade Undefined = (Shade)42;
        public List<Shade> Shades = new() { Shade.Dotted, (Shade)(-1) };
        /// <summary>
        /// float.Epsilon is the smallest positive float, so these components test exponent forms at
        /// the edge of the range.
        /// </summary>
        public Vector2 Flat = new(float.Epsilon, -1e-30f);
        public Vector4 Wide = new(1f, 2f, 3f, 4f);
        public double[] Doubles = { 0.1, 1e300, -0d, 5d };
        public decimal Money = 12.50m;
        public char Letter = 'é';
        public ulong Huge = ulong.MaxValue;
        public byte Small = 255;
        public short Negative = -300;
        public int? Maybe = 3;
        public int? Nothing = null;
        /// <summary>
        /// This and the infinite component below must give warnings as well as text; their paths
        /// are NotFinite and BadRotation.x.
        /// </summary>
        public float NotFinite = float.NaN;
        public Quaternion BadRotation = new(float.PositiveInfinity, 0f, 0f, 1f);
        /// <summary>
        /// The null item must keep its place in the list, and U+2028 must come out as a hex escape.
        /// </summary>
        public List<string?> Names = new() { "x", null, "\u2028" };
        public Dictionary<int, Leaf> ByNumber = new() { [3] = new Leaf { Id = "three" } };
    }

    /// <summary>
    /// Runs both writers on one value. The warnings are compared as ordered lists, so wording,
    /// paths and order must agree, not only the count.
    /// </summary>
    private static void AssertSameAsReference(object? value, Type declared)
    {
        var referenceWarnings = new List<string>();
        var warnings = new List<string>();
        var expected = ReferenceJsonModelWriter.Write(value, declared, referenceWarnings);

        Assert.Equal(expected, JsonModelWriter.Write(value, declared, warnings));
        Assert.Equal(referenceWarnings, warnings);
        using var stream = new MemoryStream();
        // WriteTo gets no warnings list here, so this also covers writing a non-finite value with
        // nowhere to report it.
        JsonModelWriter.WriteTo(stream, value, declared);
        Assert.Equal(Encoding.UTF8.GetBytes(expected), stream.ToArray());
        // Into pooled memory the document changes hands instead of being copied; twice in a row
        // shows the buffers handed back and forth keep nothing of the previous document.
        for (int i = 0; i < 2; i++)
        {
            using var pooled = new Engine.PooledBufferStream();
            JsonModelWriter.WriteTo(pooled, value, declared);
            Assert.Equal(Encoding.UTF8.GetBytes(expected), pooled.WrittenSpan.ToArray());
        }
    }

    [Fact]
    public void Every_shape_the_writer_knows_is_written_as_before()
    {
        AssertSameAsReference(new Root(), typeof(Root));
        AssertSameAsReference(new Everything(), typeof(Everything));
        AssertSameAsReference(new Derived(), typeof(Derived));
        // With Base declared and a Derived given, the text must carry "$type", unlike the line
        // before.
        AssertSameAsReference(new Derived(), typeof(Base));
        AssertSameAsReference(null, typeof(Root));
        // The nullable mark does not exist at run time, so List<Leaf?> and List<Leaf> are the same
        // type and no marker is due.
        AssertSameAsReference(new List<Leaf?> { new() { Id = "x" }, null }, typeof(List<Leaf>));
    }

    // Types of their own, so no other test has built their plans before the race below.
    private sealed class Crate
    {
        public List<Parcel> Parcels = new() { new Parcel { Label = "p", Weight = 1.5f }, new Parcel() };
        public Dictionary<string, Parcel> ByLabel = new() { ["q"] = new Parcel { Label = "q", Kind = Shade.Dotted } };
        public Parcel? Spare = null;
    }

    private sealed class Parcel
    {
        public string Label = "";
        public float Weight;
        public Shade Kind;
        public Vector3 Size = new(1f, 2f, 3f);
    }

    [Fact]
    public async Task Plans_prepared_on_other_threads_while_documents_are_written_give_the_same_text()
    {
        var crate = new Crate();
        var expected = ReferenceJsonModelWriter.Write(crate, typeof(Crate), new List<string>());
        // ToArray starts the four tasks at once. Without it the query would stay lazy and the
        // tasks would begin only at WhenAll, after the writes they are meant to race.
        var preparers = Enumerable.Range(0, 4).Select(_ => Task.Run(() => JsonModelWriter.Prepare(typeof(Crate)))).ToArray();
        for (int i = 0; i < 20; i++) Assert.Equal(expected, JsonModelWriter.Write(crate, typeof(Crate)));
        // Awaiting also brings up any exception thrown inside Prepare.
        await Task.WhenAll(preparers);
        Assert.Equal(expected, JsonModelWriter.Write(crate, typeof(Crate)));
    }

    [Fact]
    public void Shared_instances_and_cycles_get_the_same_markers_as_before()
    {
        var a = new Node { Name = "a" };
        a.Next = new Node { Name = "b", Next = a };
        AssertSameAsReference(a, typeof(Node));

        var leaf = new Leaf { Id = "twice" };
        // The leaf is reached three times, once as Child and twice in Leaves, so the first one
        // written carries "$id" and the other two are "$ref" objects.
        var root = new Root { Child = leaf, Leaves = new List<Leaf> { leaf, new Leaf(), leaf } };
        AssertSameAsReference(root, typeof(Root));
    }

    [Fact]
    public void A_player_file_with_many_days_is_written_as_before()
    {
        // The seed makes the numbers repeatable. The Guids below still differ on each run, which
        // does no harm because both writers get the same objects.
        var random = new System.Random(7);
        var file = new PlayerSavableConfig();
        file.Player.Gems = 123_456;
        file.Player.PuzzleGameWeaponId = "weapon \"laser\" é";
        file.Player.FillerWeapons.Add(new FillerWeaponPlayerItemSvModel { Id = "w", IsUnlocked = true });
        for (int d = 0; d < 60; d++)
        {
            var day = new GameDaySvModel { Index = d, IsCompleted = d % 3 > 0, BgWallHue = random.NextSingle() };
            // Four boxes on each of 60 days give 240 boxes. The 1e-6f factor yields very small
            // hues, and -0f checks that the sign survives inside a vector.
            for (int b = 0; b < 4; b++)
                day.PresentsBoxes.Add(new PresentBoxSvModel
                {
                    Id = Guid.NewGuid().ToString("D"),
                    FormType = (PresentBoxFormType)random.Next(14),
                    BowFormType = (BoxBowFormType)random.Next(3),
                    PresentBoundsRadius = random.NextSingle(),
                    FillerContainerHue = random.NextSingle() * 1e-6f,
                    LocalPositionInRoom = new Vector3(random.NextSingle() * 100f - 50f, -0f, random.Next(-3, 3)),
                    LocalRotationInRoom = Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.NextSingle() * 6.28f),
                });
            file.Player.Days.Days.Add(day);
        }
        file.Player.Days.VipPresentProbGRandom.Clusters.Add(new GuaranteeRandomSvModel.ClusterSvModel(2, true));

        AssertSameAsReference(file, typeof(PlayerSavableConfig));
        AssertSameAsReference(new AppSettingsSavableConfig(), typeof(AppSettingsSavableConfig));
    }
}
