/*
 * Checks that numbers read from content stay within the bounds declared on their members. One
 * group of tests writes small JSON files to a temporary folder and reads them into Bounded, to pin
 * the error's field path and wording. Another walks the real config types through
 * ContentReachableMembers and checks that whole numbers have bounds and that defaults fit them.
 * The last tests load the repository's own content and compare its files with the list of fields
 * they set.
 */
using Engine;
using Glimmora.Configs;

namespace Glimmora.Tests.Configs;

/// <summary>Counts and prices in the content have bounds, and a value outside one stops the read naming the file and the field.</summary>
public sealed class ContentBoundsTests : IDisposable
{
    /// <summary>
    /// The random part gives each test case a folder of its own, so cases that write the same file
    /// name cannot collide.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "glimmora-bounds-" + Guid.NewGuid().ToString("N"));
    private readonly ContentReader reader;

    public ContentBoundsTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "configs"));
        reader = new ContentReader(root);
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// Has one member for each shape that bounds apply to, and a list of its own type so that
    /// nested field paths can be tested.
    /// </summary>
    public sealed class Bounded
    {
        [ContentBounds(1, 100)] public int Count = 3;
        [ContentBounds(0, 1)] public float Share = 0.5f;
        /// <summary>
        /// The bounds hold for each element, not for the length of the list.
        /// </summary>
        [ContentBounds(1, 100)] public List<int> PerDay = new();
        [ContentBounds(0, 10)] public int? Optional;
        [ContentBounds(0, 1000)] public HermiteCurve? Gems;
        public List<Bounded> Nested = new();
    }

    /// <summary>
    /// Range errors win over size: 99999999999 does not fit an int, yet it is reported as out of
    /// bounds. A fraction is a different problem, so 2.5 is refused as not whole although it lies
    /// between 1 and 100. The field names the exact element, as in 'PerDay[1]'.
    /// </summary>
    [Theory]
    [InlineData("{\"Count\": 0}", "Count", "must lie between 1 and 100.")]
    [InlineData("{\"Count\": 101}", "Count", "must lie between 1 and 100.")]
    [InlineData("{\"Count\": 1e9}", "Count", "must lie between 1 and 100.")]
    [InlineData("{\"Count\": 99999999999}", "Count", "must lie between 1 and 100.")]
    [InlineData("{\"Count\": -5}", "Count", "must lie between 1 and 100.")]
    [InlineData("{\"Count\": 2.5}", "Count", "expected a whole number.")]
    [InlineData("{\"Share\": 1.0001}", "Share", "must lie between 0 and 1.")]
    [InlineData("{\"Share\": -0.5}", "Share", "must lie between 0 and 1.")]
    [InlineData("{\"PerDay\": [3, 1000000000, 4]}", "PerDay[1]", "must lie between 1 and 100.")]
    [InlineData("{\"Optional\": 11}", "Optional", "must lie between 0 and 10.")]
    [InlineData("{\"Nested\": [{}, {\"Count\": 500}]}", "Nested[1].Count", "must lie between 1 and 100.")]
    [InlineData("{\"Gems\": {\"Keys\": [{\"Time\": 0, \"Value\": 5}, {\"Time\": 1, \"Value\": 1e9}]}}", "Gems.Keys[1].Value", "must lie between 0 and 1000.")]
    [InlineData("{\"Gems\": {\"Keys\": [{\"Time\": 0, \"Value\": -1}]}}", "Gems.Keys[0].Value", "must lie between 0 and 1000.")]
    public void A_value_outside_its_bounds_is_a_content_error_at_its_field(string json, string field, string problem)
    {
        File.WriteAllText(Path.Combine(root, "configs/bounded.json"), json);
        var error = Assert.Throws<ContentException>(() => reader.Read<Bounded>("configs/bounded.json"));
        Assert.Equal("configs/bounded.json", error.File);
        Assert.Equal(field, error.Field);
        Assert.Equal(problem, error.Problem);
        Assert.Equal("Content error in 'configs/bounded.json' at '" + field + "': " + problem, error.Message);
    }

    [Fact]
    public void A_curve_whose_tangents_carry_it_past_the_bounds_between_its_keys_is_refused()
    {
        // Both keys lie inside, but the steep tangents make the segment bulge far above 1000.
        File.WriteAllText(Path.Combine(root, "configs/bounded.json"),
            "{\"Gems\": {\"Keys\": [{\"Time\": 0, \"Value\": 900, \"OutTangent\": 5000}, {\"Time\": 1, \"Value\": 1000, \"InTangent\": -5000}]}}");
        // A cubic Hermite segment over one unit of time has the middle value (900 + 1000) / 2 +
        // (5000 + 5000) / 8 = 2200. The error names the curve itself because no single key is at
        // fault, and the checks below leave the reported peak open.
        var error = Assert.Throws<ContentException>(() => reader.Read<Bounded>("configs/bounded.json"));
        Assert.Equal("Gems", error.Field);
        Assert.StartsWith("between the keys at times 0 and 1 the curve reaches ", error.Problem);
        Assert.EndsWith("; its values must lie between 0 and 1000.", error.Problem);
    }

    /// <summary>
    /// Both limits are inclusive, null is allowed for an optional number, and 1e2 counts as the
    /// whole number 100. The tangents of 1000 match the slope from 0 to 1000, so the curve is a
    /// straight line and stays inside.
    /// </summary>
    [Fact]
    public void Values_at_both_ends_of_their_bounds_are_read()
    {
        File.WriteAllText(Path.Combine(root, "configs/bounded.json"), """
        { "Count": 100, "Share": 0, "PerDay": [1, 100], "Optional": null,
          "Gems": { "Keys": [ { "Time": 0, "Value": 0, "OutTangent": 1000 }, { "Time": 1, "Value": 1000, "InTangent": 1000 } ] },
          "Nested": [ { "Count": 1e2 } ] }
        """);
        var read = reader.Read<Bounded>("configs/bounded.json");
        Assert.Equal((100, 0f, null), (read.Count, read.Share, read.Optional));
        Assert.Equal(new[] { 1, 100 }, read.PerDay);
        Assert.Equal(1000f, read.Gems!.Evaluate(1f));
        Assert.Equal(100, Assert.Single(read.Nested).Count);
    }

    // Every config type content can reach, with the members content may set.
    private static IEnumerable<(Type Owner, string Name, ContentMembers Member)> ContentReachableMembers()
    {
        var seen = new HashSet<Type>();
        var pending = new Queue<Type>(new[] { typeof(StaticConfigs), typeof(GameplayContent) });
        while (pending.Count > 0)
        {
            var type = pending.Dequeue();
            // A type can be queued more than once or contain itself, as Bounded does. Skipping the
            // ones already seen ends the walk.
            if (!seen.Add(type)) continue;
            foreach (var (name, member) in ContentMembers.Of(type))
            {
                // Neither the member nor the types reachable only through it count as content.
                if (member.IsWiredByScene) continue;
                yield return (type, name, member);
                var element = ElementType(member.Type);
                // Strings, curves, System types and value types are yielded as members but not
                // opened for members of their own.
                if (element.IsClass && element != typeof(string) && element != typeof(HermiteCurve) && element.Namespace?.StartsWith("System", StringComparison.Ordinal) != true)
                    pending.Enqueue(element);
            }
        }
    }

    /// <summary>
    /// Strips Nullable first and then one List layer, so int, int? and List&lt;int&gt; all give
    /// int.
    /// </summary>
    private static Type ElementType(Type type)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        return type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : type;
    }

    [Fact]
    public void Every_whole_number_the_content_can_set_has_bounds()
    {
        var members = ContentReachableMembers().ToList();
        // Guards against a walk that finds too little, since both empty-list checks below would
        // pass on no members at all. This member sits inside a nested config, so finding it shows
        // that the walk goes deeper than its starting types.
        Assert.Contains(members, m => m.Name == nameof(PresentsInDaySpawnCountScenarioConfig.PerDaySpawnCounts));
        var unbounded = members.Where(m => ElementType(m.Member.Type) == typeof(int) && m.Member.Bounds == null)
            .Select(m => m.Owner.Name + "." + m.Name).ToList();
        Assert.Empty(unbounded);
        var misplaced = members.Where(m => m.Member.Bounds != null && ElementType(m.Member.Type) is var t && t != typeof(int) && t != typeof(float) && t != typeof(HermiteCurve))
            .Select(m => m.Owner.Name + "." + m.Name).ToList();
        Assert.Empty(misplaced);
    }

    [Fact]
    public void Every_bound_admits_the_configs_own_defaults()
    {
        var checkedMembers = new List<string>();
        foreach (var group in ContentReachableMembers().Where(m => m.Member.Bounds != null).GroupBy(m => m.Owner))
        {
            // Needs a parameterless constructor; the values it leaves in place are the defaults
            // under test.
            var instance = Activator.CreateInstance(group.Key)!;
            foreach (var (owner, name, member) in group)
            {
                foreach (double value in NumbersOf(member.GetValue(instance)))
                    Assert.True(member.Bounds!.Contains(value), owner.Name + "." + name + " defaults to " + value + ", which " + member.Bounds.Rule);
                checkedMembers.Add(owner.Name + "." + name);
            }
        }
        // Among them the tiers' filler cap of 100000 and the all-gems trigger of 999.
        Assert.Contains("UnfillStageQualityConfig.MaxParticlesCount", checkedMembers);
        Assert.Contains("UnfillStageDynamicConfig.GemsAsAllCollectiblesSpawnTrigger", checkedMembers);
    }

    /// <summary>
    /// A boxed int? arrives as an int or as null, so it needs no case of its own. Null and empty
    /// lists give no numbers and pass. For a curve only the key values are taken, not what its
    /// tangents do between them.
    /// </summary>
    private static IEnumerable<double> NumbersOf(object? value) => value switch
    {
        int i => new double[] { i },
        float f => new double[] { f },
        IEnumerable<int> list => list.Select(i => (double)i),
        IEnumerable<float> list => list.Select(f => (double)f),
        HermiteCurve curve => curve.Keys.Select(k => (double)k.Value),
        _ => Array.Empty<double>(),
    };

    [Fact]
    public void The_shipped_content_lies_within_every_bound_and_the_gem_curve_reaches_its_jackpot()
    {
        using var host = EngineHost.CreateHeadless(new HeadlessOptions { ContentRoot = RepoContent.Root });
        var configs = StaticConfigsBuilder.Build(host.Engine, null);
        var shipped = new ContentReader(RepoContent.Root);
        // Loading is itself the bounds check, because a value outside its bounds throws here.
        StaticConfigsContent.Load(shipped, configs);
        GameplayContent.Load(shipped);
        Assert.Equal(1000f, configs.UnfillStage!.GemsSpawnCountRandCurve!.Evaluate(1f));
    }

    [Fact]
    public void Each_static_config_file_sets_exactly_the_fields_it_is_listed_for()
    {
        foreach (var file in StaticConfigsContent.Files)
        {
            var node = new ContentReader(RepoContent.Root).ReadObjectFile(file.Path);
            // Keys that start with an underscore are notes, not fields. Both sides are sorted
            // because the order in the file does not matter.
            var fields = node.Members.Select(m => m.Key).Where(k => !k.StartsWith('_')).Order(StringComparer.Ordinal);
            Assert.Equal(file.Fields.Order(StringComparer.Ordinal), fields);
            foreach (var field in file.Fields) Assert.Equal(file.Path, StaticConfigsContent.FileMeantToSet(field));
        }
        Assert.Null(StaticConfigsContent.FileMeantToSet("NoSuchField"));
    }
}
