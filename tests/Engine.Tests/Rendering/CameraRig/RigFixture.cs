/*
 * Gives the camera tests one headless engine and short ways to fill it. Shot and Output each
 * create a new scene object with its components, so a test places its shots, steps Host and reads
 * the pose from the output's camera, comparing through Near with a small tolerance. Disposing the
 * fixture disposes the host.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering.CameraRig;

/// <summary>A headless engine with helpers to make shots and output cameras.</summary>
internal sealed class RigFixture : IDisposable
{
    public readonly EngineHost Host = EngineHost.CreateHeadless();

    public GameEngine Engine => Host.Engine;

    public void Dispose() => Host.Dispose();

    public ShotCamera Shot(string name, Vector3 position, float fov = 60f, int priority = 10, Vector3 euler = default)
    {
        var obj = Engine.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.EulerDegrees = euler;
        var shot = obj.Add<ShotCamera>();
        shot.FieldOfView = fov;
        shot.Priority = priority;
        return shot;
    }

    public OutputCamera Output(string name = "output", float blendTime = OutputCamera.DefaultBlendTime)
    {
        var obj = Engine.CreateObject(name);
        obj.Add<Camera>();
        var output = obj.Add<OutputCamera>();
        output.BlendTime = blendTime;
        return output;
    }

    /// <summary>
    /// Measures the straight-line distance, so small errors on the three axes count together
    /// against eps.
    /// </summary>
    public static void Near(Vector3 expected, Vector3 actual, float eps = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    public static void Near(float expected, float actual, float eps = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) < eps, $"expected {expected}, got {actual}");
}
