using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering.CameraRig;

/// <summary>Framing groups fitted as spheres, and shots zooming or dollying to keep them in view.</summary>
public sealed class FramingGroupTests : IDisposable
{
    private readonly RigFixture rig = new();

    public void Dispose() => rig.Dispose();

    public static TheoryData<float[], float, float, float, float> Spheres => new()
    {
        // targets as (x, y, z, weight, radius)... → centre x, y, z and radius
        { new float[] { 2, 0, 0, 1, 0.5f }, 2, 0, 0, 0.5f },
        { new float[] { -2, 0, 0, 1, 1, 2, 0, 0, 1, 1 }, 0, 0, 0, 3 },
        // Weight 3 pulls the centre to x = 1; the far target reaches 3 + 0.5.
        { new float[] { 2, 0, 0, 3, 0.5f, -2, 0, 0, 1, 0.5f }, 1, 0, 0, 3.5f },
        // A weightless target counts for nothing.
        { new float[] { 0, 0, 0, 1, 1, 100, 0, 0, 0, 1 }, 0, 0, 0, 1 },
        // Three corners of a right triangle: centre (1, 1, 0), farthest corner √5 away.
        { new float[] { 0, 0, 0, 1, 0, 3, 0, 0, 1, 0, 0, 3, 0, 1, 0 }, 1, 1, 0, 2.236068f },
    };

    [Theory]
    [MemberData(nameof(Spheres))]
    public void The_group_sphere_matches_the_hand_computed_one(float[] targets, float cx, float cy, float cz, float radius)
    {
        var group = rig.Engine.CreateObject("group").Add<FramingGroup>();
        for (int i = 0; i < targets.Length; i += 5)
        {
            var target = rig.Engine.CreateObject("t" + i).Transform;
            target.Position = new Vector3(targets[i], targets[i + 1], targets[i + 2]);
            group.Targets.Add(new FramingTarget(target, targets[i + 3], targets[i + 4]));
        }
        rig.Output();
        rig.Host.Step();
        Assert.True(group.HasTargets);
        RigFixture.Near(new Vector3(cx, cy, cz), group.Centre);
        RigFixture.Near(new Vector3(cx, cy, cz), group.Transform.Position);
        RigFixture.Near(radius, group.Radius);
    }

    [Fact]
    public void A_group_whose_targets_are_gone_keeps_its_last_sphere()
    {
        var group = rig.Engine.CreateObject("group").Add<FramingGroup>();
        var target = rig.Engine.CreateObject("t");
        target.Transform.Position = new Vector3(0, 1, 0);
        group.Targets.Add(new FramingTarget(target.Transform, 1, 2));
        rig.Output();
        rig.Host.Step();
        rig.Engine.Destroy(target);
        rig.Host.Step();
        Assert.False(group.HasTargets);
        RigFixture.Near(new Vector3(0, 1, 0), group.Centre);
        RigFixture.Near(2f, group.Radius);
    }

    [Theory]
    // A sphere of radius 1 seen from 2 units away spans 30° either side of its centre.
    // aspect, framing size → vertical field of view
    [InlineData(1f, 1f, 60f)]
    [InlineData(1f, 0.5f, 120f)]
    // Portrait: the width is the narrow side; the height follows by the aspect.
    [InlineData(0.5f, 1f, 98.2132f)]
    public void A_zooming_shot_widens_its_view_to_fit_the_group(float aspect, float size, float fov)
    {
        var group = MakeGroup(radius: 1f);
        var shot = rig.Shot("shot", Vector3.Zero);
        shot.Placement = ShotPlacement.FollowOffset;
        shot.FollowTarget = group.Transform;
        shot.AimTarget = group.Transform;
        shot.FollowOffset = new Vector3(0, 0, -2);
        shot.Framing = FramingAdjustment.Zoom;
        shot.FramingSize = size;
        shot.AspectOverride = aspect;
        shot.MaxFieldOfView = 170f;
        var output = rig.Output();
        rig.Host.Step();
        RigFixture.Near(fov, output.Camera!.FieldOfView, 0.01f);
        RigFixture.Near(new Vector3(0, 0, 3), output.Camera.Transform.Position);
        RigFixture.Near(Vector3.UnitZ, output.Camera.Transform.Forward);
    }

    [Fact]
    public void A_dollying_shot_moves_along_its_offset_to_fit_the_group()
    {
        var group = MakeGroup(radius: 1.5f);
        var shot = rig.Shot("shot", Vector3.Zero, fov: 60f);
        shot.Placement = ShotPlacement.FollowOffset;
        shot.FollowTarget = group.Transform;
        shot.AimTarget = group.Transform;
        shot.FollowOffset = new Vector3(0, 10, 0);
        shot.Framing = FramingAdjustment.Dolly;
        shot.FramingSize = 1f;
        shot.AspectOverride = 1f;
        var output = rig.Output();
        rig.Host.Step();
        // radius / sin 30° = 3 units above the centre (0, 0, 5), looking down.
        RigFixture.Near(new Vector3(0, 3, 5), output.Camera!.Transform.Position);
        RigFixture.Near(-Vector3.UnitY, output.Camera.Transform.Forward);
        RigFixture.Near(60f, output.Camera.FieldOfView);
    }

    private FramingGroup MakeGroup(float radius)
    {
        var group = rig.Engine.CreateObject("group").Add<FramingGroup>();
        var target = rig.Engine.CreateObject("item").Transform;
        target.Position = new Vector3(0, 0, 5);
        group.Targets.Add(new FramingTarget(target, 1, radius));
        return group;
    }
}
