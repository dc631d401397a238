using System.Numerics;
using System.Text;
using Engine;

namespace Engine.Tests.Scene;

/// <summary>
/// Readying a template's copy code ahead: a few types a call, nothing left in the scene, the template
/// untouched, and clones after it the same as clones of types never readied.
/// </summary>
[Collection(ClonePreparationCollection.Name)]
public sealed class ClonePreparationTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private GameEngine E => host.Engine;

    public void Dispose() => host.Dispose();

    // Each tag makes its own closed types, whose copy code no other test has run.
    private sealed class TagPrepared;
    private sealed class TagUnprepared;
    private sealed class TagNoTrace;
    private sealed class TagCounted;

    private static class Callbacks
    {
        public static int Created;
        public static int Enabled;
    }

    private sealed class Part<TTag> : Component
    {
        public SceneObject? Target;
        public Leaf<TTag>? Peer;
        public List<Transform> Points = new();
        public int[] Numbers = Array.Empty<int>();
        public Vector3 Offset;
        public string Label = "";
        [Designer] private float weight;

        public float Weight { get => weight; set => weight = value; }

        protected override void OnCreated() => Callbacks.Created++;

        protected override void OnEnabled() => Callbacks.Enabled++;
    }

    private sealed class Leaf<TTag> : Component
    {
        public Part<TTag>? Owner;
        public SceneObject? Outside;
        public List<string> Names = new();
    }

    private sealed class Marker<TTag> : Component
    {
        public bool On;
    }

    // root (Part, Marker) / arm (Leaf) / hand (Leaf, Marker); the Part points into the tree and out of it.
    private SceneObject BuildTemplate<TTag>(SceneObject outside)
    {
        var root = E.CreateObject("root");
        var arm = E.CreateObject("arm", root);
        var hand = E.CreateObject("hand", arm);
        hand.Transform.LocalPosition = new Vector3(1, 2, 3);
        var part = root.Add<Part<TTag>>();
        root.Add<Marker<TTag>>().On = true;
        var armLeaf = arm.Add<Leaf<TTag>>();
        var handLeaf = hand.Add<Leaf<TTag>>();
        hand.Add<Marker<TTag>>();
        part.Target = hand;
        part.Peer = handLeaf;
        part.Points = new List<Transform> { arm.Transform, outside.Transform };
        part.Numbers = new[] { 4, 5 };
        part.Offset = new Vector3(0.5f, 0, -1);
        part.Label = "wrapped";
        part.Weight = 2.5f;
        armLeaf.Owner = part;
        armLeaf.Outside = outside;
        armLeaf.Names = new List<string> { "a", "b" };
        handLeaf.Owner = part;
        return root;
    }

    [Fact]
    public void Preparing_readies_the_asked_number_of_types_until_none_is_left()
    {
        var template = BuildTemplate<TagCounted>(E.CreateObject("outside"));

        // Three types in the tree: Part, Marker and Leaf.
        Assert.Equal(2, E.PrepareClone(template, maxTypes: 1));
        Assert.Equal(1, E.PrepareClone(template, maxTypes: 1));
        Assert.Equal(1, E.PrepareClone(template, maxTypes: 0));
        Assert.Equal(0, E.PrepareClone(template));
        Assert.Equal(0, E.PrepareClone(template));
        // Cloning readies its types too: a copy of a readied template leaves nothing to prepare.
        Assert.Equal(0, E.PrepareClone(E.Instantiate(template)));
    }

    [Fact]
    public void Preparing_leaves_no_object_in_the_scene_runs_no_callback_and_keeps_the_template_as_it_was()
    {
        var outside = E.CreateObject("outside");
        var template = BuildTemplate<TagNoTrace>(outside);
        host.Step();
        string before = Describe(template, outside);
        int created = Callbacks.Created, enabled = Callbacks.Enabled;
        var roots = E.Scenes.ActiveScene.Roots.ToList();

        Assert.Equal(0, E.PrepareClone(template));
        host.Step();

        Assert.Equal(roots, E.Scenes.ActiveScene.Roots);
        Assert.Equal(created, Callbacks.Created);
        Assert.Equal(enabled, Callbacks.Enabled);
        Assert.Equal(before, Describe(template, outside));
        Assert.Equal(0, host.Log.Count(LogKind.Warning));
    }

    [Fact]
    public void A_clone_of_readied_types_is_the_clone_of_types_never_readied()
    {
        var outside = E.CreateObject("outside");
        var readied = BuildTemplate<TagPrepared>(outside);
        var plain = BuildTemplate<TagUnprepared>(outside);
        Assert.Equal(0, E.PrepareClone(readied));

        var readiedCopy = E.Instantiate(readied);
        var plainCopy = E.Instantiate(plain);

        string expected = Describe(plainCopy, outside);
        Assert.Equal(expected, Describe(readiedCopy, outside));
        // The copy's references point into the copy, not at the template.
        Assert.Contains("Target=root/arm/hand", expected);
        Assert.Contains("Points=[root/arm, outside]", expected);
        // Lists are the copy's own.
        Assert.NotSame(readied.Get<Part<TagPrepared>>()!.Points, readiedCopy.Get<Part<TagPrepared>>()!.Points);
    }

    // The tree as text: names, poses and every component's fields, with references written as paths
    // from the described root (or the outside object's name), and generic types without their tag.
    private static string Describe(SceneObject root, SceneObject outside)
    {
        var text = new StringBuilder();
        void Visit(SceneObject obj, string path)
        {
            text.Append(path).Append(" active=").Append(obj.ActiveFlag).Append(" at ").Append(obj.Transform.LocalPosition).AppendLine();
            foreach (var c in obj.Components)
            {
                text.Append("  ").Append(c.GetType().Name).Append(" enabled=").Append(c.Enabled);
                foreach (var field in c.GetType().GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly))
                    text.Append(' ').Append(field.Name).Append('=').Append(Value(field.GetValue(c)));
                text.AppendLine();
            }
            foreach (var child in obj.Children) Visit(child, path + "/" + child.Name);
        }
        string PathOf(SceneObject? obj)
        {
            if (obj == null) return "null";
            if (obj == outside) return "outside";
            var parts = new List<string>();
            for (var o = obj; o != null; o = o.Parent)
            {
                parts.Insert(0, o == root ? "root" : o.Name);
                if (o == root) return string.Join("/", parts);
            }
            return "elsewhere:" + obj.Name;
        }
        string Value(object? value) => value switch
        {
            null => "null",
            SceneObject o => PathOf(o),
            Transform t => PathOf(t.SceneObject),
            Component c => c.GetType().Name + "@" + PathOf(c.SceneObject),
            string s => "\"" + s + "\"",
            System.Collections.IEnumerable items => "[" + string.Join(", ", items.Cast<object?>().Select(Value)) + "]",
            _ => Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? "",
        };
        Visit(root, "root");
        return text.ToString();
    }
}

/// <summary>
/// Readying copy code compiles it for the whole process; run beside the physics tests that count a
/// step's allocations and shapes, it made those fail now and then, so it runs on its own.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ClonePreparationCollection
{
    public const string Name = "Copy code readied for the whole process";
}
