/*
 * Exercises the Math3d functions that need a live engine: hidden helper objects, accelerations
 * sampled over engine time, object alignment and mouse distances through the main camera. A
 * headless host is built for each test before the constructor body clears the sample registers,
 * since Math3d keeps samples between calls. Sampling tests must step the host before each new
 * sample, or the time does not advance. The collection keeps other tests from replacing the
 * current engine meanwhile.
 */
using Corvanta.Core;
using System.Numerics;
using Engine;
using static Glimmora.Tests.Core.Geometry.GeometryAssert;

namespace Glimmora.Tests.Core.Geometry;

[Collection(EngineStaticsCollection.Name)]
public sealed class Math3dEngineTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();

    public Math3dEngineTests() => Math3d.ResetSampleRegisters();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Init_MakesHiddenHelpers_OnceForTheEngine()
    {
        // A second Init must do no harm, and the helpers must stay out of scene searches even when
        // inactive objects are included.
        Math3d.Init();
        Math3d.Init();
        Assert.Null(host.Engine.Scenes.FindByName("Math3d_TempParent", includeInactive: true));
        Assert.Null(host.Engine.Scenes.FindByName("Math3d_TempChild", includeInactive: true));
    }

    [Fact]
    public void TransformWithParent_CarriesTheChildWithItsParent()
    {
        var startParentRotation = Quaternion.Identity;
        var parentRotation = Rotations.FromEuler(0, 90, 0);
        // The child starts 2 along Z from its parent. A yaw of 90 turns that offset to +X, and the
        // parent's new position adds 10, giving 12. The yaws add up: 90 + 45 = 135.
        Math3d.TransformWithParent(out var childRotation, out var childPosition,
            parentRotation, new Vector3(10, 0, 0), startParentRotation, Vector3.Zero,
            Rotations.FromEuler(0, 45, 0), new Vector3(0, 0, 2));

        Near(new Vector3(12, 0, 0), childPosition);
        Assert.True(Rotations.AngleBetween(Rotations.FromEuler(0, 135, 0), childRotation) < 0.05f);
    }

    [Fact]
    public void LinearAcceleration_IsFalseWhileFilling_ThenAveragesOverTheRegister()
    {
        const float acceleration = 6f;
        var results = new List<(bool, Vector3)>();
        for (int i = 0; i < 4; i++)
        {
            host.Step();
            float t = host.Engine.Time.Time;
            bool ready = Math3d.LinearAcceleration(out var value, new Vector3(0.5f * acceleration * t * t, 0, 0), 3);
            results.Add((ready, value));
        }
        Assert.False(results[0].Item1);
        Assert.False(results[1].Item1);
        Assert.Equal(Vector3.Zero, results[1].Item2);
        // Over three samples the summed speed change is divided by the whole two-step span.
        Assert.True(results[2].Item1);
        // With equal steps h the two mean speeds differ by 6h, and 6h over the span 2h is 3, half
        // the real acceleration.
        Assert.Equal(acceleration / 2f, results[2].Item2.X, 2);
        Assert.True(results[3].Item1);
    }

    [Fact]
    public void LinearAcceleration_WithTwoSamplesAtOneTime_IsFalse()
    {
        host.Step();
        Math3d.LinearAcceleration(out _, Vector3.Zero, 3);
        Math3d.LinearAcceleration(out _, Vector3.One, 3);
        host.Step();
        // The third sample fills the register, so false here comes from the zero time between the
        // first two samples, not from a lack of samples.
        Assert.False(Math3d.LinearAcceleration(out var value, Vector3.One, 3));
        Assert.Equal(Vector3.Zero, value);
    }

    [Fact]
    public void AngularAcceleration_OfASteadySpin_IsZero()
    {
        bool ready = false;
        Vector3 value = Vector3.One;
        for (int i = 0; i < 5; i++)
        {
            host.Step();
            // The yaw gains 10 degrees a step, so the speed is constant and its change is zero
            // apart from rounding, which the wide tolerance allows for.
            ready = Math3d.AngularAcceleration(out value, Rotations.FromEuler(0, 10 * i, 0), 4);
        }
        Assert.True(ready);
        Near(Vector3.Zero, value, 1e-1f);
    }

    [Fact]
    public void AlignmentHelpers_PlaceTheObject()
    {
        var obj = host.Engine.CreateObject("Item");
        Math3d.VectorsToTransform(obj, new Vector3(1, 2, 3), Vector3.UnitX, Vector3.UnitY);
        Assert.Equal(new Vector3(1, 2, 3), obj.Transform.Position);
        Near(Vector3.UnitX, obj.Transform.Forward);

        Math3d.LookRotationExtended(obj, Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX, Vector3.UnitY);
        Near(Vector3.UnitZ, obj.Transform.ToWorldDirection(Vector3.UnitX));

        // The object's local point (0, 0, 1) must land on (5, 0, 0). With no turn needed, that
        // puts its origin at (5, 0, -1).
        Math3d.PreciseAlign(obj, Vector3.UnitZ, Vector3.UnitY, new Vector3(5, 0, 0), Vector3.UnitZ, Vector3.UnitY, new Vector3(0, 0, 1));
        Near(new Vector3(5, 0, 0), obj.Transform.ToWorldPoint(new Vector3(0, 0, 1)));
        Near(Vector3.UnitZ, obj.Transform.Forward);
    }

    [Fact]
    public void MouseDistances_MeasureOnTheScreenOfTheMainCamera()
    {
        // Without a camera tagged as the main one there is no screen to measure on, so the call
        // throws.
        Assert.Throws<InvalidOperationException>(() => Math3d.MouseDistanceToCircle(Vector3.Zero, 1));
        var cameraObject = host.Engine.CreateObject("Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Add<Camera>();
        host.Input.MouseMoveTo(new Vector2(360, 700));
        host.Step();

        // The mouse is 60 from the projected centre, as the horizontal line below confirms; taking
        // off the radius of 10 leaves 50. The vertical line runs through the mouse's column, hence
        // 0.
        Assert.Equal(50f, Math3d.MouseDistanceToCircle(new Vector3(0, 0, 10), 10), 2);
        Assert.Equal(60f, Math3d.MouseDistanceToLine(new Vector3(-1, 0, 10), new Vector3(1, 0, 10)), 2);
        Assert.Equal(0f, Math3d.MouseDistanceToLine(new Vector3(0, -5, 10), new Vector3(0, 5, 10)), 2);
    }
}
