using System.Numerics;
using Engine;
using Glimmora.Gameplay.Flow;

namespace Glimmora.Services;

/// <summary>
/// The warm-up's scene data under the gameplay root: its pivot high above the room, out of every
/// room and stage camera's view; three small warm-up cameras drawn before every other camera (whose
/// full clear covers them); and the camera poses around the pivot for each kind of object, plus
/// three over the room and one where the launch's fly-in sets off.
/// </summary>
public static class SmoothFirstRenderingSceneBuilder
{
    /// <summary>Where spawned objects stand: far above the room, where no play camera looks.</summary>
    public static readonly Vector3 PivotPosition = new(0f, 300f, 0f);

    /// <summary>The warm-up cameras draw first, before every camera of the game.</summary>
    public const float CamerasDrawOrder = -100f;

    private const int CameraCount = 3;

    // Each camera draws into a corner share of the screen: a driver builds the same state for a
    // small picture as for a large one, and the small one costs little to fill.
    private const float CameraViewportSize = 0.2f;

    /// <summary>Builds the warm-up under <paramref name="gameplay"/>'s object and hands it to the gameplay root.</summary>
    public static SmoothFirstRenderingProvider Build(GameEngine engine, GameplayController gameplay)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(gameplay);
        var root = engine.CreateObject("SmoothFirstRendering", gameplay.SceneObject);
        var provider = root.Add<SmoothFirstRenderingProvider>();
        var pivot = engine.CreateObject("RenderableObjectPivot", root);
        pivot.Transform.Position = PivotPosition;
        provider.RenderableObjectPivot = pivot;

        var rig = engine.CreateObject("RoomCamerasRig", root);
        for (int i = 0; i < CameraCount; i++)
        {
            var camera = engine.CreateObject("WarmUpCamera", rig).Add<Camera>();
            camera.DrawOrder = CamerasDrawOrder + i;
            camera.Viewport = new Rect(i * CameraViewportSize, 0f, CameraViewportSize, CameraViewportSize);
            camera.Near = 0.01f;
            camera.Far = 60f;
            camera.FieldOfView = 50f;
            provider.Cameras.Add(camera);
        }
        rig.SetActive(false);
        provider.RoomCamerasRigGo = rig;

        var poses = engine.CreateObject("Poses", root);
        // Boxes (0.3) and presents (0.4) from six sides; weapons from three; the tiny pieces from two.
        AddAround(engine, poses, "ObjectPose", provider.CameraObjectPositions, 1.2f,
            new(0f, 0.3f, -1f), new(1f, 0.4f, 0f), new(0f, 0.3f, 1f), new(-1f, 0.4f, 0f), new(0.1f, 1f, -0.2f), new(0.5f, -0.6f, -0.5f));
        AddAround(engine, poses, "WeaponPose", provider.CameraFillerWeaponPositions, 2.5f,
            new(0f, 0.2f, -1f), new(1f, 0.3f, 0.2f), new(-0.7f, 0.5f, 0.7f));
        AddAround(engine, poses, "FillerParticlePose", provider.CameraFillerParticlePositions, 0.4f,
            new(0f, 0.3f, -1f), new(0.6f, 0.8f, 0.6f));
        provider.CameraConfettiExplosionPosition = Pose(engine, poses, "ConfettiPose", PivotPosition + new Vector3(0f, 0.5f, -3.5f), PivotPosition);
        // The room from its front, its fireplace side and its window side.
        provider.CameraRoomPositions.Add(Pose(engine, poses, "RoomPose", new Vector3(0f, 2.2f, -4f), new Vector3(0f, 1f, 2f)));
        provider.CameraRoomPositions.Add(Pose(engine, poses, "RoomPose", new Vector3(-2.5f, 1.8f, -2f), new Vector3(2.5f, 1.2f, 3f)));
        provider.CameraRoomPositions.Add(Pose(engine, poses, "RoomPose", new Vector3(2.5f, 1.8f, -2f), new Vector3(-2f, 2f, 4f)));
        // And where the launch's fly-in sets off, outside, with the house, the snow and the sky.
        provider.CameraRoomPositions.Add(Pose(engine, poses, "RoomPose", new Vector3(0f, 4f, -40f), new Vector3(0f, 2f, 0f)));
        gameplay.SmoothFirstRenderingProvider = provider;
        return provider;
    }

    private static void AddAround(GameEngine engine, SceneObject parent, string name, List<Transform> into, float distance, params Vector3[] directions)
    {
        foreach (var direction in directions)
            into.Add(Pose(engine, parent, name, PivotPosition + Vector3.Normalize(direction) * distance, PivotPosition));
    }

    private static Transform Pose(GameEngine engine, SceneObject parent, string name, Vector3 at, Vector3 lookingAt)
    {
        var pose = engine.CreateObject(name, parent);
        pose.Transform.Position = at;
        pose.Transform.LookAt(lookingAt, MathF.Abs(Vector3.Normalize(lookingAt - at).Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY);
        return pose.Transform;
    }
}
