/*
 * Pins down how Instantiate carries component fields into a copy, judging by each field's type,
 * attributes and value. Holder gathers the kinds of field, and one large test fills them, clones
 * the tree and checks the results; smaller tests cover readonly fields, a clone made during
 * another clone, and a tree cloned beneath itself. A reference held in a field, array or plain
 * list should lead to the matching object in the copy when its target is in the source tree, and
 * stay as it is when the target is outside. Structs and custom collection types are the exceptions
 * shown here.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Scene;

/// <summary>How each kind of cloned field is carried over: remapped into the copy, copied, or shared.</summary>
public sealed class CloneFieldTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private GameEngine E => host.Engine;

    public void Dispose() => host.Dispose();

    private struct Pose
    {
        public Vector3 Position;
        public SceneObject? Anchor; // inside a struct: copied as it is, not remapped
    }

    /// <summary>
    /// A class derived from List is not handled as a list: source and copy share the one instance,
    /// and its entries are not remapped.
    /// </summary>
    private sealed class SharedList : List<SceneObject>
    {
    }

    private sealed class Holder : Component
    {
        public Pose Pose;
        public int? Count;
        public string Label = "";
        public float[] Weights = Array.Empty<float>();
        public Holder?[] Peers = Array.Empty<Holder?>();
        /// <summary>
        /// Declared as Component[] but given a Holder[] below; the copy must keep the array's
        /// actual element type, not the declared one.
        /// </summary>
        public Component[] Covariant = Array.Empty<Component>();
        public List<int> Numbers = new();
        public List<Transform> Points = new();
        public List<SceneObject>[] Groups = Array.Empty<List<SceneObject>>();
        /// <summary>
        /// The declared type says nothing here, so cloning has to go by the value found at run
        /// time.
        /// </summary>
        public object? Anything;
        public IReadOnlyList<SceneObject>? Seen;
        public SharedList? Sharing;
        public Action? Callback;
        [Designer] private readonly int seed;
        [Designer] private SceneObject? hiddenTarget;
        private SceneObject? runtimeTarget;
        [NotCloned] public SceneObject? Skipped;

        /// <summary>
        /// Needed because the seeded constructor removes the implicit one, and Add&lt;Holder&gt;()
        /// has no seed to pass.
        /// </summary>
        public Holder() { }

        public Holder(int seed) => this.seed = seed;

        public int Seed => seed;
        public SceneObject? HiddenTarget { get => hiddenTarget; set => hiddenTarget = value; }
        public SceneObject? RuntimeTarget { get => runtimeTarget; set => runtimeTarget = value; }
    }

    /// <summary>
    /// Adds no fields of its own, so its BaseTarget reaches a copy only if inherited fields are
    /// cloned as well.
    /// </summary>
    private sealed class Other : Holder2
    {
    }

    private class Holder2 : Component
    {
        public SceneObject? BaseTarget;
    }

    [Fact]
    public void Every_kind_of_field_is_remapped_copied_or_shared_as_its_value_asks()
    {
        var root = E.CreateObject("root");
        var child = E.CreateObject("child", root);
        var outside = E.CreateObject("outside");
        var h = root.Add<Holder>();
        var peer = child.Add<Holder>();
        var other = child.Add<Other>();
        other.BaseTarget = root;
        Action callback = () => { };

        h.Pose = new Pose { Position = new Vector3(1, 2, 3), Anchor = child };
        h.Count = 4;
        h.Label = "label";
        h.Weights = new[] { 0.5f, 2f };
        // Holds a link to another component, a gap and a link back to the holder itself, so the
        // copy must keep the null in place and cope with a cycle.
        h.Peers = new Holder?[] { peer, null, h };
        h.Covariant = new Holder[] { peer };
        h.Numbers = new List<int> { 1, 2, 3 };
        h.Points = new List<Transform> { child.Transform, outside.Transform };
        h.Groups = new[] { new List<SceneObject> { child, outside } };
        // Nested on purpose: remapping must go through the object array into the list inside it,
        // while the boxed 7 keeps its value.
        h.Anything = new object[] { child, 7, new List<Component> { peer } };
        h.Seen = new List<SceneObject> { root };
        h.Sharing = new SharedList { child };
        h.Callback = callback;
        h.HiddenTarget = child;
        h.RuntimeTarget = child;
        h.Skipped = child;

        var clone = E.Instantiate(root);
        var c = clone.Get<Holder>()!;
        var cchild = clone.Children[0];
        var cpeer = cchild.Get<Holder>()!;

        Assert.Equal(new Vector3(1, 2, 3), c.Pose.Position);
        // The struct is copied whole, so its anchor still names the source's child, unlike the
        // same reference held directly in a field.
        Assert.Same(child, c.Pose.Anchor);
        Assert.Equal(4, c.Count);
        Assert.Equal("label", c.Label);
        Assert.Equal(new[] { 0.5f, 2f }, c.Weights);
        Assert.NotSame(h.Weights, c.Weights);
        Assert.Equal(new Holder?[] { cpeer, null, c }, c.Peers);
        Assert.IsType<Holder[]>(c.Covariant);
        Assert.Same(cpeer, c.Covariant[0]);
        Assert.Equal(new[] { 1, 2, 3 }, c.Numbers);
        Assert.NotSame(h.Numbers, c.Numbers);
        Assert.Equal(new[] { cchild.Transform, outside.Transform }, c.Points);
        Assert.Equal(new[] { cchild, outside }, Assert.Single(c.Groups));
        // Both levels are copied: the array is new and so is the list inside it.
        Assert.NotSame(h.Groups[0], c.Groups[0]);
        var anything = Assert.IsType<object[]>(c.Anything);
        Assert.Same(cchild, anything[0]);
        Assert.Equal(7, anything[1]);
        Assert.Same(cpeer, Assert.Single(Assert.IsType<List<Component>>(anything[2])));
        Assert.Same(clone, Assert.Single(c.Seen!));
        Assert.Same(h.Sharing, c.Sharing);
        Assert.Same(callback, c.Callback);
        Assert.Same(cchild, c.HiddenTarget);
        // A private field without the attribute stays null, although the source pointed at a child
        // that was cloned.
        Assert.Null(c.RuntimeTarget);
        Assert.Null(c.Skipped);
        // The child's component points up at the root, so the root's counterpart must be known
        // when the child's fields are filled.
        Assert.Same(clone, cchild.Get<Other>()!.BaseTarget);
    }

    [Fact]
    public void A_readonly_designer_field_and_the_enabled_flag_are_copied()
    {
        var root = E.CreateObject("root");
        // A component built elsewhere with a seed, then attached the way the engine attaches clones.
        var seeded = new Holder(seed: 17);
        root.AttachClonedComponent(seeded);
        var disabled = root.Add<Other>();
        disabled.Enabled = false;

        var clone = E.Instantiate(root);

        // A Holder made without a seed has 0, so 17 can only have been copied into the readonly
        // field.
        Assert.Equal(17, clone.Get<Holder>()!.Seed);
        Assert.False(clone.Get<Other>()!.Enabled);
    }

    private sealed class NestedCloner : Component
    {
        public SceneObject? Template;
        public SceneObject? Inner;
        public SceneObject? Spawned;
        public SceneObject? InnerAfterSpawn;

        protected override void OnCloned(Component source, CloneMap map)
        {
            // Runs on the copy once its fields are carried over, so Template is already set;
            // without one there is nothing to spawn.
            if (Template == null) return;
            Spawned = Engine.Instantiate(Template);
            // The outer clone's map still answers after a clone made inside it.
            InnerAfterSpawn = map.Remap(((NestedCloner)source).Inner!);
        }
    }

    [Fact]
    public void A_clone_made_from_OnCloned_keeps_both_maps_apart()
    {
        var template = E.CreateObject("template");
        var templateChild = E.CreateObject("templateChild", template);
        template.Add<Holder2>().BaseTarget = templateChild;
        var root = E.CreateObject("root");
        var inner = E.CreateObject("inner", root);
        var n = root.Add<NestedCloner>();
        n.Template = template;
        n.Inner = inner;

        var clone = E.Instantiate(root);
        var c = clone.Get<NestedCloner>()!;

        // The field was remapped before the inner clone and InnerAfterSpawn after it; both must
        // give the same child, which fails if the inner clone overwrites the outer map.
        Assert.Same(clone.Children[0], c.Inner);
        Assert.Same(clone.Children[0], c.InnerAfterSpawn);
        Assert.NotNull(c.Spawned);
        // The inner clone in turn resolves its reference within its own tree, not to the
        // template's child.
        Assert.Same(c.Spawned!.Children[0], c.Spawned.Get<Holder2>()!.BaseTarget);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Cloning_under_the_source_or_its_child_copies_the_tree_as_it_was(bool underChild)
    {
        var root = E.CreateObject("root");
        var child = E.CreateObject("child", root);
        root.Add<Holder2>().BaseTarget = child;
        var parent = underChild ? child : root;

        // The new parent belongs to the tree being copied, so the copy must not pick itself up as
        // a child and recurse.
        var clone = E.Instantiate(root, parent);

        Assert.Same(parent, clone.Parent);
        Assert.Equal("child", Assert.Single(clone.Children).Name);
        // When the clone hangs under the source's child, that child now has a child of its own,
        // but the copied one must still be empty.
        Assert.Empty(clone.Children[0].Children);
        Assert.Same(clone.Children[0], clone.Get<Holder2>()!.BaseTarget);
        // The child had none and gains the clone, giving 1; the root already had the child, giving
        // 2.
        Assert.Equal(underChild ? 1 : 2, parent.Children.Count);
        Assert.True(clone.IsActiveInTree);
    }
}
