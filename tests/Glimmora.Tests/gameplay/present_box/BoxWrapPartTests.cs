/*
 * Checks how far a present counts as unwrapped, how its cloth is set up and finished, and how the
 * scene loader delivers boxes. The progress arithmetic is tested as plain functions without an
 * engine. The other two classes start a headless engine and register the wrapped-box scenes before
 * they load one; a loaded box can be read only after the host has advanced. Those two share a test
 * collection, so they do not run in parallel with each other, which matters because the bow
 * template queue is static.
 */
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.PresentBox;

namespace Glimmora.Tests.Gameplay.PresentBox;

public sealed class UnwrapProgressTests
{
    /// <summary>
    /// The first row works out as (0.585 - 0.2) / (0.97 - 0.2) = 0.385 / 0.77 = 0.5. In the second
    /// the scale gives only about 0.26, so the previous 0.5 stands. In the last, start equals end
    /// and a plain division would be by zero; the previous value is returned instead.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.585f, 0.2f, 0.97f, 0.5f)] // halfway along the scale
    [InlineData(0.5f, 0.4f, 0.2f, 0.97f, 0.5f)] // a falling true share never lowers the progress
    [InlineData(0.5f, 0.97f, 0.2f, 0.97f, 1f)]
    [InlineData(0f, 1f, 0.97f, 0.97f, 0f)] // an empty scale never advances
    public void Progress_follows_the_scale_and_never_falls(float previous, float trueShare, float start, float end, float expected) =>
        Assert.Equal(expected, UnwrapProgress.Softened(previous, trueShare, start, end), 4);

    /// <summary>
    /// The 0.99 passed in already lies past the end of 0.97. Used as it is, it would give an empty
    /// scale, on which progress stays at its previous value and never reaches 1.
    /// </summary>
    [Fact]
    public void A_start_at_or_past_the_end_is_kept_below_it_so_the_stage_can_finish()
    {
        float start = UnwrapProgress.ScaleStart(0.99f, 0.05f, 0.97f);
        Assert.True(start < 0.97f);
        Assert.Equal(1f, UnwrapProgress.Softened(0f, 1f, start, 0.97f));
    }

    /// <summary>
    /// Zero divided by zero is NaN in floating point, and NaN fails every threshold comparison. The
    /// third argument is therefore returned when the total is zero, and the caller picks which end
    /// that means.
    /// </summary>
    [Fact]
    public void Shares_of_no_particles_are_the_given_value_not_nan()
    {
        Assert.Equal(1f, UnwrapProgress.Share(0, 0, 1f));
        Assert.Equal(0f, UnwrapProgress.Share(0, 0, 0f));
        Assert.Equal(0.25f, UnwrapProgress.Share(1, 4, 0f));
    }
}

[Collection(Glimmora.Tests.Core.EngineStaticsCollection.Name)]
public sealed class BoxWrapPartTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly UnpackStageDynamicConfig stage;

    /// <summary>
    /// The scenes must be registered before LoadCube asks for one by name, and the stage config
    /// must be initialised before a wrap is given it.
    /// </summary>
    public BoxWrapPartTests()
    {
        WrappedBoxScenes.Register(host.Engine);
        stage = host.Engine.CreateObject("unpack").Add<UnpackStageDynamicConfig>();
        stage.Init();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Loads the cube scene and initialises its wrap by hand. The host has to advance first,
    /// because the loader has no box right after Load, and the random factor is forced before Init
    /// so that the wrap's settings do not depend on chance.
    /// </summary>
    private BoxWrapPartController LoadCube(float factor)
    {
        var loaderObject = host.Engine.CreateObject("loader");
        var loader = loaderObject.Add<WrappedPresentBoxSceneLoader>();
        loader.Init();
        loader.Load(WrappedBoxScenes.CubeSceneName);
        host.Advance(0.05f);
        var box = loader.LoadedPresentBox!;
        stage.SetForcedLinearRandomFactor(factor, false);
        box.WrapPart!.Init(stage, null);
        return box.WrapPart;
    }

    /// <summary>
    /// Factor 0 gives 140 and 0.001, factor 1 gives 80 and 0.01. Carried on in a straight line,
    /// factor 2 would give a resistance of 20, so the third row fails if the clamp is lost.
    /// </summary>
    [Theory]
    [InlineData(0f, 140f, 0.001f)] // the scene's strongest wrap
    [InlineData(1f, 80f, 0.01f)]
    [InlineData(2f, 80f, 0.01f)] // clamped to 1
    public void The_random_factor_sets_tear_resistance_and_sleep(float factor, float resistance, float sleep)
    {
        var wrap = LoadCube(factor);
        Assert.Equal(resistance, wrap.WrapCloth!.TearResistanceMultiplier, 3);
        Assert.Equal(sleep, wrap.WrapSolver!.SleepThreshold, 5);
        Assert.Equal(sleep, wrap.RibbonSolver!.SleepThreshold, 5);
        // The ribbon's resistance is the same in the three rows, while its sleep threshold follows
        // the factor together with the wrap's.
        Assert.Equal(170f, wrap.RibbonCloth!.TearResistanceMultiplier);
        Assert.Contains(wrap.RibbonCloth.CollisionMaterial!.Stickiness, new[] { 0.02f, 0.05f, 0.08f });
    }

    [Fact]
    public void A_wrapped_cube_rests_on_its_box_and_starts_with_no_progress()
    {
        var wrap = LoadCube(0.5f);
        Assert.InRange(wrap.WrapCloth!.ActiveParticleCount, 500, 3000);
        host.Advance(1f);
        Assert.False(wrap.IsUnwrapped);
        // The cloth shifts a little while it settles on the box; up to 5% is tolerated, but a
        // second without touching it must not count as unwrapping.
        Assert.InRange(wrap.SoftenedUnwrappedPercent, 0f, 0.05f);
        Assert.True(float.IsFinite(wrap.TrueUnwrappedPercent));
        Assert.InRange(wrap.SpeedControlParticlesPercent, 0.01f, 1f);
    }

    [Fact]
    public void With_no_active_particle_the_wrap_counts_as_unwrapped_and_the_other_shares_are_zero()
    {
        var wrap = LoadCube(0.5f);
        // All cloth gone: actors out of their solvers leave no active particle.
        wrap.WrapCloth!.Enabled = false;
        wrap.RibbonCloth!.Enabled = false;
        // The shares are read only after the engine has run with the cloth switched off.
        host.Advance(0.1f);
        // With no particle to count, the unwrapped share falls back to 1 so that the stage can
        // end, while the speed and sound shares fall back to 0 so that absent cloth neither moves
        // nor rustles.
        Assert.Equal(1f, wrap.TrueUnwrappedPercent);
        Assert.True(wrap.IsUnwrapped);
        Assert.Equal(1f, wrap.SoftenedUnwrappedPercent);
        Assert.Equal(0f, wrap.SpeedControlParticlesPercent);
        Assert.Equal(0f, wrap.InFloorRustlingSoundZonePercent);
    }

    [Fact]
    public void The_finish_trims_hanging_cloth_freezes_it_and_leaves_static_colliders()
    {
        var wrap = LoadCube(1f);
        var cutter = new RecordingCutter();
        // The recorder replaces the real cutter, so the cloth mesh is left uncut and the test sees
        // only which cuts were asked for.
        wrap.ClothCutter = cutter;
        int raised = 0;
        wrap.OnPhysicsDisabled_Event += () => raised++;
        host.Advance(0.2f);

        wrap.FinishWithPhysicsDisablingAndWrapCuttingAndStaticCollidersCreating();

        // The host is not advanced after the call, so the event, the disabled solvers, the
        // collider and the cuts must be complete when the method returns.
        Assert.Equal(1, raised);
        Assert.All(wrap.Solvers, s => Assert.False(s.Enabled));
        Assert.NotNull(wrap.WrapClothStaticCollider);
        // Four points are the fewest that can enclose a volume.
        Assert.True(wrap.WrapClothStaticCollider!.Points.Length >= 4);
        Assert.Equal(2, cutter.Cuts.Count); // the wrap and the ribbon still hang over the box
        Assert.All(cutter.Cuts, c => Assert.Equal(WrapClothCutAxis.Y, c.Axis));
    }

    private sealed class RecordingCutter : IWrapClothCutter
    {
        public readonly List<(SceneObject Obj, WrapClothCutAxis Axis, float H)> Cuts = new();
        public void CutKeepingBelow(SceneObject rendererObject, WrapClothCutAxis axis, float worldCoordinate) => Cuts.Add((rendererObject, axis, worldCoordinate));
    }

    /// <summary>
    /// The quad's fourth corner is raised to z = 0.5, so its four points do not lie in one plane.
    /// Of the seven vertices, the three at (9, 9, 9) form a triangle without area; taking them in
    /// would stretch the hull far beyond the cloth.
    /// </summary>
    [Fact]
    public void A_hull_is_built_only_from_live_triangles()
    {
        var mesh = new Mesh("cut");
        // One real triangle pair (a quad) and one cut-away triangle collapsed far away.
        mesh.SetPositions(new System.Numerics.Vector3[] { new(0, 0, 0), new(1, 0, 0), new(0, 1, 0), new(1, 1, 0.5f), new(9, 9, 9), new(9, 9, 9), new(9, 9, 9) });
        mesh.SetIndices(new[] { 0, 1, 2, 1, 3, 2, 4, 5, 6 });
        mesh.ComputeNormals();
        var points = WrapStaticColliders.HullPoints(mesh, 1f, 0f);
        Assert.Equal(4, points.Length);
        Assert.DoesNotContain(new System.Numerics.Vector3(9, 9, 9), points);
    }

    [Fact]
    public void A_cloth_bow_part_without_a_queued_template_logs_and_runs_without_a_bow()
    {
        // The queue is static and could still hold a template from elsewhere, so it is cleared
        // first. The error is expected as soon as the component is added, with no Init and no step
        // in between.
        WrapPartBowController.TemplateInQueueToLoad = null;
        var wrap = host.Engine.CreateObject("wrap").Add<BoxWrapPartController>();
        Assert.True(host.Log.Contains("WrapPartBowController.TemplateInQueueToLoad = null", LogKind.Error));
        Assert.False(wrap.IsUseBowCloth);
        Assert.Null(wrap.BowController);
    }
}

[Collection(Glimmora.Tests.Core.EngineStaticsCollection.Name)]
public sealed class WrappedPresentBoxSceneLoaderTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly WrappedPresentBoxSceneLoader loader;

    public WrappedPresentBoxSceneLoaderTests()
    {
        WrappedBoxScenes.Register(host.Engine);
        loader = host.Engine.CreateObject("loader").Add<WrappedPresentBoxSceneLoader>();
        loader.Init();
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void An_empty_name_throws(string? name)
    {
        var e = Assert.Throws<ArgumentException>(() => loader.Load(name));
        Assert.StartsWith("Empty scene name", e.Message);
    }

    /// <summary>
    /// Star loads its own form without an error. The unknown name gives a cube and a logged error,
    /// yet it is still reported once, so a listener waiting for the event is not left hanging.
    /// </summary>
    [Theory]
    [InlineData("WrappedStarPresentBox", PresentBoxFormType.Star, false)]
    [InlineData("NoSuchBox", PresentBoxFormType.Cube, true)]
    public void A_load_reports_its_box_and_an_unknown_name_falls_back_to_the_cube(string name, PresentBoxFormType form, bool logged)
    {
        int reported = 0;
        loader.OnSceneLoaded_Event += () => reported++;
        loader.Load(name);
        // Load only starts the work; the box appears when the host advances.
        Assert.Null(loader.LoadedPresentBox);
        host.Advance(0.05f);
        // The log is put in the failure message, since a load that never reports usually has its
        // cause there.
        Assert.True(reported == 1, string.Join("\n", host.Log.Entries.Select(e => e.Kind + " " + e.Text + " " + e.StackTrace)));
        // The requested name is kept even when the cube was loaded in its place.
        Assert.Equal(name, loader.LastLoadedScene);
        Assert.Equal(form, loader.LoadedPresentBox!.Config!.FormType);
        Assert.Equal(logged, host.Log.Contains("No wrapped-box scene 'NoSuchBox'", LogKind.Error));
        // The box under the wrap is drawn: a renderer without a material draws nothing, and torn
        // paper would show empty space with the bow hanging over it.
        var box = Corvanta.Core.SceneObjectUtils.RecursiveChildByName(loader.LoadedPresentBox.SceneObject, "Box", false)!;
        foreach (var part in new[] { "Body", "Lid" })
            Assert.NotNull(Corvanta.Core.SceneObjectUtils.ChildByName(box, part)!.Get<MeshRenderer>()!.Material);
    }

    [Fact]
    public void A_second_box_replaces_the_first_and_a_reset_forgets_it()
    {
        loader.Load("WrappedCubePresentBox");
        host.Advance(0.05f);
        var first = loader.LoadedPresentBox!;
        loader.Load("WrappedHeartPresentBox");
        // The reset comes while the heart is still loading. It clears the box and the name at once
        // but does not cancel the load, so the heart still arrives on the next advance and the
        // first box is gone by then.
        loader.ResetState();
        Assert.Null(loader.LoadedPresentBox);
        Assert.Equal("", loader.LastLoadedScene);
        host.Advance(0.05f);
        Assert.False(first.IsAlive());
        Assert.Equal(PresentBoxFormType.Heart, loader.LoadedPresentBox!.Config!.FormType);
    }
}
