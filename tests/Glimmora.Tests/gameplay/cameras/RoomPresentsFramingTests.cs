using System.Numerics;
using Engine;
using Glimmora.Gameplay.Cameras;

namespace Glimmora.Tests.Gameplay.Cameras;

/// <summary>
/// What the player sees once the presents camera has framed the day's boxes: every box inside the
/// view and the pile in its middle, however drags spread the boxes and from whatever distance the
/// view was left by an earlier launch.
/// </summary>
public sealed class RoomPresentsFramingTests : IDisposable
{
    private readonly RoomCamerasFixture room = new();

    public void Dispose() => room.Dispose();

    public static TheoryData<string, float> Layouts => new()
    {
        // layout, distance of the real camera from the pile when the presents camera takes over
        { "settled", 9.2f },
        { "settled", 5f },
        { "dragged apart", 9.2f },
        { "dragged apart", 6f },
        { "one thrown to the front", 9.2f },
        { "one thrown to the front", 14f },
    };

    private static (Vector3 At, float Radius)[] Boxes(string layout) => layout switch
    {
        "settled" => new (Vector3, float)[] { (new(-0.9f, 0.3f, 0.6f), 0.45f), (new(0.7f, 0.3f, 1.1f), 0.4f), (new(0.3f, 0.3f, -0.5f), 0.4f), (new(-0.2f, 0.3f, 1.9f), 0.35f) },
        "dragged apart" => new (Vector3, float)[] { (new(-3.4f, 0.3f, 3.2f), 0.45f), (new(0.7f, 0.3f, 1.1f), 0.4f), (new(3.1f, 0.3f, 2.6f), 0.4f), (new(-0.2f, 0.3f, 1.9f), 0.35f) },
        _ => new (Vector3, float)[] { (new(-0.9f, 0.3f, 0.6f), 0.45f), (new(0.7f, 0.3f, 1.1f), 0.4f), (new(1.8f, 0.3f, -2.6f), 0.4f), (new(-0.2f, 0.3f, 1.9f), 0.35f) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Every_box_shows_inside_the_view_with_the_pile_in_its_middle(string layout, float distance)
    {
        foreach (var (at, radius) in Boxes(layout)) room.AddItem(at, radius);
        var back = room.System.BackBrainCamera!;
        var centre = room.Items.Aggregate(Vector3.Zero, (s, i) => s + i.Transform.Position) / room.Items.Count;
        back.Transform.Position = centre + Vector3.Normalize(RoomCamerasSceneBuilder.PresentsFollowOffset) * distance;
        back.Transform.LookAt(centre, Vector3.UnitY);
        room.System.CreateNewPresentsCameraAndEnableAdaptation(false);
        room.System.SetHightestPriorityForPresentsVCamera();
        // Past the brains' blend to the new camera.
        room.Host.Step(150);

        var (min, max) = Covered(back);
        Assert.True(min.X >= 0f && max.X <= 1f && min.Y >= 0f && max.Y <= 1f,
            $"the boxes cover x {min.X:F2}..{max.X:F2}, y {min.Y:F2}..{max.Y:F2} of the view");
        var middle = (min + max) * 0.5f;
        Assert.InRange(middle.X, 0.45f, 0.55f);
        Assert.InRange(middle.Y, 0.45f, 0.55f);
        // Not lost in a sea of floor: the pile spans most of the view's width or height.
        Assert.True(MathF.Max(max.X - min.X, max.Y - min.Y) > 0.6f, $"the boxes fill only {max.X - min.X:F2} by {max.Y - min.Y:F2}");
    }

    // The viewport rectangle the boxes' spheres cover, sampled round each silhouette.
    private (Vector2 Min, Vector2 Max) Covered(Camera camera)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var item in room.Items)
        {
            var p = item.Transform.Position;
            var toEye = Vector3.Normalize(camera.Transform.Position - p);
            var side = Vector3.Normalize(Vector3.Cross(toEye, Vector3.UnitY));
            var up = Vector3.Cross(side, toEye);
            for (int k = 0; k < 16; k++)
            {
                float a = k / 16f * MathF.Tau;
                var v = camera.ProjectToViewport(p + (side * MathF.Cos(a) + up * MathF.Sin(a)) * item.WorldBoundsRadius);
                min = Vector2.Min(min, new Vector2(v.X, v.Y));
                max = Vector2.Max(max, new Vector2(v.X, v.Y));
            }
        }
        return (min, max);
    }
}
