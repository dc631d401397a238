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

    [Theory]
    // A portrait view looking down at a slant on a pile spread over the floor, one item far off to
    // one side: the weighted mean lies off the pile's middle on the screen, and one sphere round the
    // pile is much larger than the pile looks.
    [InlineData(9f / 16f, 0.75f)]
    [InlineData(16f / 9f, 0.9f)]
    public void A_zooming_shot_keeps_every_target_inside_the_view_centred_on_what_they_cover(float aspect, float size)
    {
        var group = rig.Engine.CreateObject("group").Add<FramingGroup>();
        var spots = new (Vector3 At, float Radius)[]
        {
            (new(-3.2f, 0.3f, 1.5f), 0.4f), (new(0.4f, 0.3f, 0.2f), 0.5f), (new(0.9f, 0.2f, 0.6f), 0.3f), (new(0.2f, 0.4f, 3.8f), 0.6f),
        };
        var targets = new List<(Transform, float)>();
        foreach (var (at, radius) in spots)
        {
            var target = rig.Engine.CreateObject("item").Transform;
            target.Position = at;
            group.Targets.Add(new FramingTarget(target, 1, radius));
            targets.Add((target, radius));
        }
        var shot = rig.Shot("shot", Vector3.Zero);
        shot.Placement = ShotPlacement.FollowOffset;
        shot.FollowTarget = group.Transform;
        shot.AimTarget = group.Transform;
        shot.FollowOffset = new Vector3(0f, 6f, -7f);
        shot.Framing = FramingAdjustment.Zoom;
        shot.FramingSize = size;
        shot.AspectOverride = aspect;
        shot.MinFieldOfView = 5f;
        shot.MaxFieldOfView = 120f;
        var output = rig.Output();
        output.Camera!.AspectOverride = aspect;
        rig.Host.Step();

        var camera = output.Camera;
        float minX = 1f, maxX = 0f, minY = 1f, maxY = 0f;
        foreach (var (target, radius) in targets)
        {
            // The sphere's outline, sampled round its silhouette as the camera sees it.
            var toEye = Vector3.Normalize(camera.Transform.Position - target.Position);
            var side = Vector3.Normalize(Vector3.Cross(toEye, Vector3.UnitY));
            var up = Vector3.Cross(side, toEye);
            for (int k = 0; k < 16; k++)
            {
                float a = k / 16f * MathF.Tau;
                var v = camera.ProjectToViewport(target.Position + (side * MathF.Cos(a) + up * MathF.Sin(a)) * radius);
                (minX, maxX, minY, maxY) = (MathF.Min(minX, v.X), MathF.Max(maxX, v.X), MathF.Min(minY, v.Y), MathF.Max(maxY, v.Y));
            }
        }
        float margin = (1f - size) * 0.5f;
        Assert.True(minX >= margin * 0.8f && maxX <= 1f - margin * 0.8f && minY >= margin * 0.8f && maxY <= 1f - margin * 0.8f,
            $"the targets cover x {minX:F3}..{maxX:F3}, y {minY:F3}..{maxY:F3} of the view");
        Assert.InRange((minX + maxX) * 0.5f, 0.48f, 0.52f);
        Assert.InRange((minY + maxY) * 0.5f, 0.48f, 0.52f);
        // Zoomed in until one side of the view is filled to the framing size, not merely inside.
        Assert.True(MathF.Max(maxX - minX, maxY - minY) > size - 0.06f, $"the targets fill only {maxX - minX:F3} by {maxY - minY:F3}");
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
