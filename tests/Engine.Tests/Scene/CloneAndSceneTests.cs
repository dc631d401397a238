/*
 * Exercises copying object trees with Instantiate, loading scenes by name and finding objects,
 * each test on its own headless host. Linked holds fields that follow different cloning rules, and
 * FrameNote writes into a list shared with the load callbacks so their order against a frame can
 * be read. A clone can be inspected as soon as Instantiate returns. A scene load only takes effect
 * in a later host.Step, so load tests start it, step, and then look.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Scene;

public sealed class CloneAndSceneTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private GameEngine E => host.Engine;

    public void Dispose() => host.Dispose();

    private sealed class Linked : Component
    {
        public SceneObject? Target;
        public Linked? Peer;
        public Material? Shared;
        public List<SceneObject> Items = new();
        /// <summary>
        /// The attribute is what makes this private field travel to a copy; the plain private field
        /// below it starts again at its default.
        /// </summary>
        [Designer] private float hidden = 1f;
        private int runtime;
        /// <summary>
        /// Left out of cloning so the copy counts from 0; if it were copied, the source's 1 would
        /// turn the copy's own creation into 2.
        /// </summary>
        [NotCloned] public int CreatedCalls;
        public float Hidden { get => hidden; set => hidden = value; }
        public int Runtime { get => runtime; set => runtime = value; }
        protected override void OnCreated() => CreatedCalls++;
    }

    /// <summary>
    /// Neither a component nor a scene object, so cloning has nothing to remap and both copies
    /// refer to the same instance.
    /// </summary>
    private sealed class Material
    {
    }

    [Fact]
    public void Clone_copies_names_flags_and_designer_fields_and_remaps_inner_references()
    {
        var root = E.CreateObject("Box");
        root.Layer = 9;
        root.Tag = "Weapon";
        var child = E.CreateObject("Lid", root);
        child.SetActive(false);
        var outside = E.CreateObject("Outside");
        var shared = new Material();
        var a = root.Add<Linked>();
        var b = child.Add<Linked>();
        a.Target = child;
        a.Peer = b;
        a.Shared = shared;
        // One entry inside the cloned tree and one outside it, so the copied list must remap the
        // first and keep the second.
        a.Items.Add(child);
        a.Items.Add(outside);
        a.Hidden = 7;
        a.Runtime = 42;
        b.Target = outside;

        var clone = E.Instantiate(root);
        var ca = clone.Get<Linked>()!;
        var cchild = clone.Children[0];
        var cb = cchild.Get<Linked>()!;

        Assert.Equal("Box", clone.Name);
        Assert.Equal(9, clone.Layer);
        Assert.Equal("Weapon", clone.Tag);
        Assert.False(cchild.ActiveFlag);
        Assert.Same(cchild, ca.Target);
        // The peer sits on a child, so the link from root to child must be resolved across the
        // whole copied tree and not just within one object.
        Assert.Same(cb, ca.Peer);
        Assert.Same(shared, ca.Shared);
        Assert.Equal(new[] { cchild, outside }, ca.Items);
        Assert.NotSame(a.Items, ca.Items);
        Assert.Same(outside, cb.Target);
        Assert.Equal(7, ca.Hidden);
        // The source held 42, but the field has no Designer attribute.
        Assert.Equal(0, ca.Runtime);
        Assert.Equal(1, ca.CreatedCalls);
        Assert.Equal(1, cb.CreatedCalls); // created even on the inactive child
    }

    [Fact]
    public void Clone_under_a_parent_keeps_local_or_world_pose()
    {
        var src = E.CreateObject("s");
        src.Transform.Position = new Vector3(1, 2, 3);
        var parent = E.CreateObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var local = E.Instantiate(src, parent, worldPositionStays: false);
        var world = E.Instantiate(src, parent, worldPositionStays: true);
        // Without keeping the world pose, (1, 2, 3) is read as local to the parent at x = 10,
        // giving x = 11.
        Assert.Equal(new Vector3(11, 2, 3), local.Transform.Position);
        Assert.Equal(new Vector3(1, 2, 3), world.Transform.Position);
    }

    [Fact]
    public void Clone_at_a_world_pose_keeps_every_name_exactly()
    {
        var src = E.CreateObject("Bow");
        src.Transform.LocalScale = new Vector3(2, 2, 2);
        E.CreateObject("Knot", src);
        var parent = E.CreateObject("p");
        parent.Transform.Position = new Vector3(0, 5, 0);
        parent.Transform.Rotation = Rotations.FromEuler(0, 90, 0);
        var rot = Rotations.FromEuler(10, 20, 30);

        // The position and rotation given here are in world space, although the parent is both
        // shifted and turned.
        var clone = E.Instantiate(src, new Vector3(1, 2, 3), rot, parent);

        Assert.Equal("Bow", clone.Name);
        Assert.Equal("Knot", clone.Children[0].Name);
        Assert.Same(parent, clone.Parent);
        // Going through the parent's rotated space costs some precision, so pose is compared
        // within a tolerance, while names and scale must match exactly.
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), clone.Transform.Position) < 1e-4f);
        Assert.True(Rotations.AngleBetween(rot, clone.Transform.Rotation) < 0.01f);
        Assert.Equal(new Vector3(2, 2, 2), clone.Transform.LocalScale);
    }

    /// <summary>
    /// Source scale 3 under a parent of scale 4: keeping the world scale leaves 3, which needs a
    /// local scale of 0.75, while keeping the local scale gives 3 * 4 = 12.
    /// </summary>
    [Theory]
    [InlineData(true, 3f)]
    [InlineData(false, 12f)]
    public void Clone_under_a_scaled_parent_keeps_the_world_scale_only_in_world_space(bool worldPositionStays, float expectedWorldScale)
    {
        var src = E.CreateObject("s");
        src.Transform.LocalScale = new Vector3(3, 3, 3);
        var parent = E.CreateObject("p");
        parent.Transform.LocalScale = new Vector3(4, 4, 4);
        var clone = E.Instantiate(src, parent, worldPositionStays);
        Assert.Equal(expectedWorldScale, clone.Transform.WorldScale.X, 4);
    }

    [Fact]
    public void Template_master_stays_dormant_and_its_clone_comes_alive()
    {
        var templates = E.CreateDormantObject("Templates");
        var master = E.CreateObject("Gem", templates);
        var rec = master.Add<Linked>();
        host.Step(2);
        // Even after two frames nothing below a dormant object has been created, so a template can
        // be set up without its callbacks running.
        Assert.Equal(0, rec.CreatedCalls);

        var live = E.CreateObject("Live");
        var clone = E.Instantiate(master, live);
        // Creation runs within Instantiate because the new parent is live; no step is needed
        // first.
        Assert.Equal(1, clone.Get<Linked>()!.CreatedCalls);
        Assert.True(clone.IsActiveInTree);
    }

    [Fact]
    public void Single_load_unloads_everything_but_survivors_and_completes_next_frame()
    {
        var keep = E.CreateObject("Corvanta");
        E.Scenes.SurviveLoads(keep);
        var gone = E.CreateObject("Old");
        // The full name is needed because the enclosing namespace is itself called Scene, and the
        // bare word would mean that namespace.
        global::Engine.Scene? loaded = null;
        E.Scenes.Register("Main", s => E.CreateObject("MainRoot"));
        var op = E.Scenes.StartLoad("Main", SceneLoadMode.Single, s => loaded = s);
        // StartLoad returns before the load is done; the old scene is replaced during the step
        // that follows.
        Assert.False(op.IsDone);
        host.Step();
        Assert.True(op.IsDone);
        Assert.NotNull(loaded);
        Assert.False(gone.IsAlive());
        Assert.True(keep.IsAlive());
        Assert.NotNull(E.Scenes.FindByName("MainRoot"));
        Assert.Same(keep, E.Scenes.FindByName("Corvanta"));
    }

    [Theory]
    [InlineData(SceneLoadMode.Single)]
    [InlineData(SceneLoadMode.Alongside)]
    public void Load_completion_callback_runs_at_the_next_frame_start_with_the_built_scene(SceneLoadMode mode)
    {
        var before = E.Scenes.ActiveScene;
        var order = new List<string>();
        var probe = E.CreateObject("Probe").Add<FrameNote>();
        probe.Order = order;
        // In Single mode the probe would be unloaded with the old scene and could not note the
        // frame after the load.
        E.Scenes.SurviveLoads(probe.SceneObject);
        E.Scenes.Register("Room", s => { order.Add("build"); E.CreateObject("RoomRoot"); });
        host.Step(3);
        // Drops the notes from the three warm-up frames, so the list holds only what the load and
        // its one step add.
        order.Clear();
        global::Engine.Scene? loaded = null;
        E.Scenes.StartLoad("Room", mode, s => { order.Add("loaded"); loaded = s; });
        Assert.Empty(order);
        host.Step();
        // The scene is built and its callback run before components get their frame, so code in
        // OnFrame already sees the finished scene.
        Assert.Equal(new[] { "build", "loaded", "frame" }, order);
        Assert.Equal("Room", loaded!.Name);
        // The surviving probe is not listed among the new scene's roots.
        Assert.Equal(new[] { "RoomRoot" }, loaded.Roots.Select(r => r.Name));
        if (mode == SceneLoadMode.Single)
        {
            Assert.Same(loaded, E.Scenes.ActiveScene);
            // The warm-up steps made total time run ahead, so a clock restarted by the load must
            // read less.
            Assert.True(E.Time.SinceSceneLoad < E.Time.Time);
        }
        else
        {
            Assert.Same(before, E.Scenes.ActiveScene);
        }
    }

    private sealed class FrameNote : Component
    {
        public List<string>? Order;
        /// <summary>
        /// The list is assigned only after Add returns, hence the null check.
        /// </summary>
        protected override void OnFrame() => Order?.Add("frame");
    }

    [Fact]
    public void Alongside_load_keeps_the_loaded_scenes()
    {
        var old = E.CreateObject("Old");
        E.Scenes.Register("Extra", s => E.CreateObject("ExtraRoot"));
        E.Scenes.StartLoad("Extra", SceneLoadMode.Alongside);
        host.Step();
        Assert.True(old.IsAlive());
        Assert.NotNull(E.Scenes.FindByName("ExtraRoot"));
    }

    [Fact]
    public void Unknown_scene_logs_an_error_and_fails()
    {
        // An unregistered name does not throw: the operation still completes, with a null Scene
        // and an error in the log, so callers must check Scene as well as IsDone.
        var op = E.Scenes.StartLoad("Nope");
        host.Step();
        Assert.True(op.IsDone);
        Assert.Null(op.Scene);
        Assert.True(host.Log.Contains("Nope", LogKind.Error));
    }

    [Fact]
    public void Find_by_type_and_name_respect_inactive_objects()
    {
        var a = E.CreateObject("A");
        var hidden = E.CreateObject("Hidden", a);
        hidden.Add<Linked>();
        hidden.SetActive(false);
        // Searches skip inactive objects unless asked; the component is there but its object was
        // switched off.
        Assert.Null(E.Scenes.FirstOfType<Linked>());
        Assert.NotNull(E.Scenes.FirstOfType<Linked>(includeInactive: true));
        Assert.Null(E.Scenes.FindByName("Hidden"));
        Assert.Same(hidden, E.Scenes.FindByName("Hidden", includeInactive: true));
        var all = new List<Linked>();
        // Fills the caller's list and returns how many were found.
        Assert.Equal(1, E.Scenes.AllOfType(all, includeInactive: true));
    }
}
