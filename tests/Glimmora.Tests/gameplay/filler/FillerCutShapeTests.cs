using System.Numerics;
using Engine;
using Glimmora.Gameplay.Filler;

namespace Glimmora.Tests.Gameplay.Filler;

/// <summary>
/// The cut's shape comparison against hand-worked pairs: touching counts, boxes crossed edge to edge
/// are told apart only by an edge axis, a sphere or capsule off a box's corner by the true distance;
/// and the world shape read from a collider under a turned, scaled parent.
/// </summary>
public sealed class FillerCutShapeTests
{
    private static readonly float Root2 = MathF.Sqrt(2f);
    private static readonly FillerCutShape UnitCube = FillerCutShape.Box(Vector3.Zero, Quaternion.Identity, Vector3.One);

    public static TheoryData<string, float, bool> Pairs => new()
    {
        // Two cubes of half edge 1 side by side: touching at 2, apart beyond.
        { "face to face", 2f, true },
        { "face to face", 2.01f, false },
        // One turned 45 degrees about z, one about y, both edges facing each other across x: no face
        // axis separates them (those alone would call it an overlap up to 2.7); the cross of the edges does.
        { "edge to edge", 2f * Root2 - 0.05f, true },
        { "edge to edge", 2f * Root2 + 0.05f, false },
        // A sphere off the corner (1, 1, 0), at distance (d - 1) * sqrt 2 from it.
        { "sphere off corner", 0.72f, true },
        { "sphere off corner", 0.69f, false },
        // A capsule along x + y = 3 passes the corner (1, 1) at 1 / sqrt 2.
        { "capsule past corner", 0.72f, true },
        { "capsule past corner", 0.69f, false },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Shapes_overlap_exactly_when_they_share_a_point(string pair, float value, bool expected)
    {
        FillerCutShape a, b;
        switch (pair)
        {
            case "face to face":
                a = UnitCube;
                b = FillerCutShape.Box(new Vector3(value, 0f, 0f), Quaternion.Identity, Vector3.One);
                break;
            case "edge to edge":
                a = FillerCutShape.Box(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f), Vector3.One);
                b = FillerCutShape.Box(new Vector3(value, 0f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f), Vector3.One);
                break;
            case "sphere off corner":
                a = UnitCube;
                b = FillerCutShape.Sphere(new Vector3(1.5f, 1.5f, 0f), value);
                break;
            default:
                a = UnitCube;
                b = FillerCutShape.Capsule(new Vector3(3f, 0f, 0f), new Vector3(0f, 3f, 0f), value);
                break;
        }
        Assert.Equal(expected, a.Overlaps(b));
        Assert.Equal(expected, b.Overlaps(a));
    }

    [Fact]
    public void A_colliders_world_shape_takes_its_parents_turn_and_scale_and_its_centre()
    {
        using var host = EngineHost.CreateHeadless();
        var engine = host.Engine;
        var parent = engine.CreateObject("parent");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        parent.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        var child = engine.CreateObject("child", parent);
        child.SetActive(false);
        var box = child.Add<BoxCollider>();
        box.Size = new Vector3(1f, 1f, 1f);
        box.Center = new Vector3(1f, 0f, 0f);
        // The centre lies 2 along the parent's x, which the turn lays along world -z; the box is 2 long that way.
        Assert.True(FillerCutShape.TryFrom(box, out var shape));
        Assert.True(shape.Overlaps(FillerCutShape.Sphere(new Vector3(10f, 0f, -2.95f), 0.01f)));
        Assert.False(shape.Overlaps(FillerCutShape.Sphere(new Vector3(10f, 0f, -3.05f), 0.01f)));
        Assert.False(shape.Overlaps(FillerCutShape.Sphere(new Vector3(10.6f, 0f, -2f), 0.01f)));

        var capsule = child.Add<CapsuleCollider>();
        capsule.Axis = CapsuleAxis.X;
        capsule.Radius = 0.25f;
        capsule.Height = 2f;
        capsule.Center = new Vector3(1f, 0f, 0f);
        // Along x it is scaled by 2 (4 long, ends 2 from the centre), across by the larger other scale (radius 0.25).
        Assert.True(FillerCutShape.TryFrom(capsule, out var rod));
        Assert.True(rod.Overlaps(FillerCutShape.Sphere(new Vector3(10f, 0f, -3.95f), 0.01f)));
        Assert.False(rod.Overlaps(FillerCutShape.Sphere(new Vector3(10f, 0f, -4.05f), 0.01f)));
        Assert.False(rod.Overlaps(FillerCutShape.Sphere(new Vector3(10.3f, 0f, -2f), 0.01f)));

        Assert.False(FillerCutShape.TryFrom(child.Add<HullCollider>(), out _));
    }
}
