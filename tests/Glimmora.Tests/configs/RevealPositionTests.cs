/*
 * Checks the two positions a present reveal needs, where the present stands before the cameras and
 * where the camera stands before the present, on a small scene with round numbers. The expected
 * values are worked out by hand from the field of view, then the overloads that take the gameplay
 * cameras system must agree with those that take a camera directly. Results are compared in the
 * pivot's local space.
 */
using System.Numerics;
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Presents;
using Glimmora.Gameplay.Room;

namespace Glimmora.Tests.Configs;

public sealed class RevealPositionTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_present_stands_in_front_of_the_cameras_and_the_camera_behind_the_present_at_the_fitting_distance()
    {
        var e = host.Engine;
        var reveal = e.CreateObject("Reveal").Add<PresentRevealAnimationConfig>();
        reveal.PresentCameraHorizontalFoVSpacingInViewport = 0f;
        reveal.PresentCameraVerticalFoVSpacingInViewport = 0f;

        var pivot = e.CreateObject("Main pivot");
        // Cameras and present both hang under this turned pivot, so a result left in world space
        // would miss the expected local values.
        pivot.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var cameras = e.CreateObject("Cameras", pivot);
        cameras.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        var camera = e.CreateObject("Reveal camera", cameras).Add<Camera>();
        camera.FieldOfView = 60f;
        camera.AspectOverride = 1f;
        var present = e.CreateObject("Present", pivot).Add<PresentController>();
        // The expected distance rests on the X scale alone: half of 2, over tan(30 degrees), is
        // about 1.732. The 5s would give another figure.
        present.Transform.LocalScale = new Vector3(2f, 5f, 5f);
        present.Transform.LocalPosition = new Vector3(0f, 1f, 0f);

        // A present 2 wide fills a 60 degree view (square) at 1 / tan(30 degrees).
        float distance = 1f / MathF.Tan(MathF.PI / 6f);
        var presentPos = reveal.GetPresentRevealPresentLocalPos(present, cameras.Transform, camera, pivot.Transform);
        var cameraPos = reveal.GetPresentRevealCameraLocalPos(present, cameras.Transform, camera, pivot.Transform);

        // Along local Z the present lands at 3 + 1.732 and the camera at 0 - 1.732.
        AssertClose(new Vector3(1f, 2f, 3f + distance), presentPos);
        AssertClose(new Vector3(0f, 1f, -distance), cameraPos);

        // The same through the gameplay cameras system and its reveal camera.
        var system = cameras.Add<GameplayCamerasSystem>();
        system.PresentRevealCamera = cameras.Add<GameplayCameraController>();
        system.PresentRevealCamera.Camera = camera;
        AssertClose(presentPos, reveal.GetPresentRevealPresentLocalPos(present, system, pivot.Transform));
        AssertClose(cameraPos, reveal.GetPresentRevealCameraLocalPos(present, system, pivot.Transform));
        system.PresentRevealCamera = null;
        Assert.Throws<ArgumentException>(() => reveal.GetPresentRevealPresentLocalPos(present, system, pivot.Transform));
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
