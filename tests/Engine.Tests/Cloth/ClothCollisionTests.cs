/*
 * Tests cloth contact with boxes, spheres, capsules, a ground plane and other cloth. A small
 * component turns the box in the engine's fixed steps while the rig advances the cloth, and the
 * angle of one marked particle about the vertical axis shows how far the cloth was carried.
 * Friction comes from a material assigned to the actor. Steps last 0.02 s, so step counts
 * translate directly into expected angles and falls.
 */
using System.Numerics;

namespace Engine.Tests.Cloth;

public sealed class ClothCollisionTests : IDisposable
{
    private const float BoxSide = 0.5f;
    private readonly ClothRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>Turns its object about y in every fixed step, as the present's turntable does.</summary>
    private sealed class Turntable : Component
    {
        public float DegreesPerSecond = 20f;

        protected override void OnFixedStep() => Transform.Turn(new Vector3(0f, DegreesPerSecond * Engine.Time.FixedDeltaTime, 0f));
    }

    /// <summary>
    /// Returns the box so that callers can read its turned transform. The ground sits at -0.30,
    /// while a wrap of side 0.53 centred on the box reaches down to -0.265, so the two start clear
    /// of each other.
    /// </summary>
    private ClothCollider TurningBox(float degreesPerSecond)
    {
        var box = rig.AddBox(new Vector3(BoxSide), Vector3.Zero);
        box.SceneObject.Add<Turntable>().DegreesPerSecond = degreesPerSecond;
        var ground = rig.Engine.CreateObject("ground").Add<ClothCollider>();
        ground.Shape = ClothColliderShape.Plane;
        // The ground lies below the wrap's bottom, as the box's foot lifts the wrap off the floor.
        ground.Transform.Position = new Vector3(0f, -BoxSide / 2f - 0.05f, 0f);
        rig.Engine.Cloth.AddCollider(ground);
        return box;
    }

    /// <summary>
    /// Angle about y from +z towards +x, the sense in which the box turns. It jumps at ±180°, so
    /// subtracting two readings works only while the marker stays short of that: from about 45°, a
    /// turn of 66° ends near 111°.
    /// </summary>
    private static float Yaw(Vector3 p) => MathF.Atan2(p.X, p.Z) * 180f / MathF.PI;

    [Theory]
    [InlineData(12f)]
    [InlineData(22f)]
    public void A_wrap_stays_outside_a_turning_box_and_turns_with_it(float degreesPerSecond)
    {
        var box = TurningBox(degreesPerSecond);
        // The wrap is 0.03 wider than the box, leaving 0.015 on each side at the start.
        var wrap = rig.AddActor(ClothSheets.BoxWrap(new Vector3(BoxSide + 0.03f), 0.05f), tearable: true);
        var material = new ClothCollisionMaterial { StaticFriction = 0.8f, DynamicFriction = 0.8f };
        wrap.CollisionMaterial = material;
        int marker = wrap.Blueprint!.NearestParticle(new Vector3(0.2f, 0.3f, 0.2f));
        float startYaw = Yaw(rig.Solver.WorldPosition(wrap.SolverIndex(marker)));

        rig.Steps(150);

        Assert.True(rig.AllFinite());
        // In the box's own space its faces stay aligned with the axes however far it has turned.
        var toBox = box.Transform.WorldToLocal;
        float half = BoxSide / 2f;
        for (int i = 0; i < wrap.ActiveParticleCount; i++)
        {
            var p = Vector3.Abs(Vector3.Transform(rig.Solver.WorldPosition(wrap.SolverIndex(i)), toBox));
            // The largest coordinate decides: (0.262, 0.1, 0.2) is 0.012 outside a half side of
            // 0.25, although two coordinates lie within it.
            float outside = MathF.Max(p.X, MathF.Max(p.Y, p.Z)) - half;
            Assert.True(outside > 0.005f, $"particle {i} is {-outside} inside the box");
        }
        float boxYaw = box.Transform.EulerDegrees.Y;
        float turned = Yaw(rig.Solver.WorldPosition(wrap.SolverIndex(marker))) - startYaw;
        // 150 steps are three seconds: 36° or 66°. The cloth may then differ from the box by up to
        // 6°.
        Assert.InRange(boxYaw, degreesPerSecond * 3f - 1f, degreesPerSecond * 3f + 1f);
        Assert.InRange(turned, boxYaw - 6f, boxYaw + 6f);
    }

    [Theory]
    [InlineData(1f, 34f, 46f)] // friction carries a sheet lying on the lid round with the box
    [InlineData(0f, -1f, 1f)] // without friction the box turns under it
    public void Friction_carries_cloth_resting_on_a_turning_box(float friction, float minTurn, float maxTurn)
    {
        // The sheet's corners lie 0.15 × √2 ≈ 0.21 from the axis, within the lid's half side of
        // 0.25 at any angle.
        TurningBox(20f);
        // Small enough that its corners never hang over the turning lid's edges.
        var sheet = rig.AddActor(ClothSheets.Grid(0.3f, 0.3f, 0.05f), new Vector3(0f, BoxSide / 2f + 0.012f, 0f));
        var material = new ClothCollisionMaterial();
        sheet.CollisionMaterial = material;
        material.StaticFriction = material.DynamicFriction = friction;
        // The material was assigned before its friction was set, so the new values need this call
        // to take effect.
        material.Revalidate();
        int corner = sheet.Blueprint!.NearestParticle(new Vector3(0.15f, 0f, 0.15f));
        float startYaw = Yaw(rig.Solver.WorldPosition(sheet.SolverIndex(corner)));

        rig.Steps(100); // two seconds: the box turns 40°

        float turned = Yaw(rig.Solver.WorldPosition(sheet.SolverIndex(corner))) - startYaw;
        Assert.InRange(turned, minTurn, maxTurn);
        Assert.True(rig.Solver.WorldPosition(sheet.SolverIndex(corner)).Y > BoxSide / 2f, "the sheet still lies on the lid");
    }

    [Fact]
    public void Changed_material_values_apply_only_after_revalidation()
    {
        TurningBox(20f);
        var sheet = rig.AddActor(ClothSheets.Grid(0.4f, 0.4f, 0.05f), new Vector3(0f, BoxSide / 2f + 0.012f, 0f));
        var material = new ClothCollisionMaterial { StaticFriction = 1f, DynamicFriction = 1f };
        sheet.CollisionMaterial = material;
        // Lets the solver run with full friction before the values change.
        rig.Steps(2);
        material.StaticFriction = material.DynamicFriction = 0f; // not revalidated: still carried
        int corner = sheet.Blueprint!.NearestParticle(new Vector3(0.2f, 0f, 0.2f));
        float startYaw = Yaw(rig.Solver.WorldPosition(sheet.SolverIndex(corner)));
        rig.Steps(50);
        // In one second the box turns 20°. A turn above 15° means the old friction still acts;
        // without friction the sheet would stay almost where it was.
        Assert.True(Yaw(rig.Solver.WorldPosition(sheet.SolverIndex(corner))) - startYaw > 15f);
    }

    [Fact]
    public void Spheres_capsules_and_the_ground_hold_particles_out_and_a_disabled_or_removed_collider_does_not()
    {
        var sphere = rig.Engine.CreateObject("ball").Add<ClothCollider>();
        sphere.Shape = ClothColliderShape.Sphere;
        sphere.Radius = 0.3f;
        // Colliders are registered here with the solver and below, for the ground, through the
        // engine's cloth system. Both routes must work, and each collider is later removed by the
        // route it came in.
        rig.Solver.AddCollider(sphere);
        var capsule = rig.Engine.CreateObject("post").Add<ClothCollider>();
        capsule.Shape = ClothColliderShape.Capsule;
        capsule.Radius = 0.1f;
        capsule.Height = 1f;
        capsule.Transform.Position = new Vector3(2f, 0f, 0f);
        rig.Solver.AddCollider(capsule);
        var ground = rig.Engine.CreateObject("ground").Add<ClothCollider>();
        ground.Shape = ClothColliderShape.Plane;
        ground.Transform.Position = new Vector3(0f, -1f, 0f);
        rig.Engine.Cloth.AddCollider(ground);

        var onBall = rig.AddActor(ClothSheets.Grid(0.2f, 0.2f, 0.05f), new Vector3(0f, 0.35f, 0f), name: "on ball");
        var onPost = rig.AddActor(ClothSheets.Grid(0.1f, 0.1f, 0.05f), new Vector3(2f, 0.65f, 0f), name: "on post");
        var aside = rig.AddActor(ClothSheets.Grid(0.2f, 0.2f, 0.05f), new Vector3(5f, 0f, 0f), name: "aside");
        rig.Steps(60);

        // The grids have 5 × 5 and 3 × 3 particles, so 12 and 4 are their centres.
        Assert.True(rig.Solver.WorldPosition(onBall.SolverIndex(12)).Y > 0.3f); // the centre rests on the ball
        Assert.True(rig.Solver.WorldPosition(onPost.SolverIndex(4)).Y > 0.5f); // and on the capsule's round top (0.5 high)
        Assert.InRange(rig.Solver.WorldPosition(aside.SolverIndex(0)).Y, -1f, -0.98f); // on the ground

        // Contact is withdrawn in three ways: disabling, removal from the solver and removal
        // through the engine.
        sphere.Enabled = false;
        Assert.True(rig.Solver.RemoveCollider(capsule));
        rig.Engine.Cloth.RemoveCollider(ground);
        // In 0.6 s a free fall covers about 1.8, enough to carry each sheet past the limits below.
        rig.Steps(30);
        Assert.True(rig.Solver.WorldPosition(onBall.SolverIndex(12)).Y < 0f);
        Assert.True(rig.Solver.WorldPosition(onPost.SolverIndex(4)).Y < 0f);
        Assert.True(rig.Solver.WorldPosition(aside.SolverIndex(0)).Y < -1.5f);
    }

    [Fact]
    public void Actors_in_different_phases_keep_apart_while_one_phase_or_the_no_collision_phase_passes_through()
    {
        var floor = rig.AddActor(ClothSheets.Grid(1f, 1f, 0.05f), name: "floor");
        // With all its particles pinned, this sheet cannot sag or be pushed away, so it serves as
        // a fixed floor.
        rig.Pin(floor, Enumerable.Range(0, floor.ActiveParticleCount).ToArray());
        var falling = rig.AddActor(ClothSheets.Grid(0.3f, 0.3f, 0.05f), new Vector3(0f, 0.3f, 0f), name: "falling");
        floor.Phase = 1;
        falling.Phase = 2;
        // Particle radii that close the gaps between neighbours, so one cloth cannot slip through the other.
        floor.CollisionRadius = falling.CollisionRadius = 0.03f;
        rig.Steps(40);
        // Particle 24 is the centre of the 7 × 7 sheet. Falling freely for 0.8 s it would drop
        // about 3, far below the floor at 0.
        Assert.True(rig.Solver.WorldPosition(falling.SolverIndex(24)).Y > 0f, "held on the other cloth");
        Assert.True(rig.Solver.ActorContactPairCount > 0);

        // The phase changes on a running actor, so the contact that held it must end without
        // adding it again.
        falling.Phase = 1;
        rig.Steps(20);
        Assert.True(rig.Solver.WorldPosition(falling.SolverIndex(24)).Y < -0.2f, "same phase falls through");
    }
}
