using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.PresentBox;

/// <summary>
/// The markers of a wrapped-box scene, lowest first: the floor, the unwrapped, tear-sound and
/// floor-rustle edges together, the slow-down start, the cutting edge; and the box's top and bottom
/// points, the speed-control sphere and the solid bow.
/// </summary>
internal static class WrappedBoxSceneMarkers
{
    public static void Build(GameEngine engine, BoxWrapPartController wrap, SceneObject wrapObject, PresentBoxShape shape, Vector3 boxSize, float lift)
    {
        // Heights are given above the table; the part sits at the box's centre, lift above it.
        Transform Marker(string name, float heightAboveTable) => At(engine, wrapObject, name, new Vector3(0f, heightAboveTable - lift, 0f));
        float h = boxSize.Y;
        wrap.SlowDownEndPosForBottomParticles = Marker("Slow-down end", 0f);
        wrap.UnwrappedStatusEdgeForParticles = Marker("Unwrapped edge", 0.06f * h);
        wrap.TearSoundDisablingEdge = Marker("Tear-sound edge", 0.06f * h);
        wrap.FloorRustlingSoundZoneEdgeForParticles = Marker("Floor-rustle edge", 0.06f * h);
        wrap.SlowDownStartPosForBottomParticles = Marker("Slow-down start", 0.12f * h);
        wrap.FallenWrapCuttingEdge = Marker("Cutting edge", 0.2f * h);
        wrap.TopPointGo = Marker("Top point", 1.03f * h + 0.03f * h).SceneObject;
        wrap.BottomPointGo = Marker("Bottom point", 0f).SceneObject;
        wrap.BowTopPointGo = Marker("Bow top point", 1.06f * h + 0.25f).SceneObject;
        wrap.UnwrappedStatusDistanceFromCenterForParticles = 0.5f * boxSize.Length() + 0.35f;

        // Above the box and behind it as the camera sees it: cloth still up there keeps the turn slow.
        var sphere = At(engine, wrapObject, "Speed-control sphere", new Vector3(0f, 0.25f * h, 0.15f * MathF.Max(boxSize.X, boxSize.Z)));
        wrap.RotationSpeedControlSphere = sphere;
        wrap.RotationSpeedControlSphereRadius = 0.45f * MathF.Max(boxSize.X, boxSize.Z);

        var bow = engine.CreateObject("Bow attachment", wrapObject);
        bow.Transform.LocalPosition = new Vector3(0f, 0.5f * h * WrappedBoxSceneBuilder.WrapShellScale + 0.01f, 0f) + shape.BowLocalPosition * 0f;
        var bowRenderer = bow.Add<MeshRenderer>();
        bowRenderer.Mesh = BowMeshes.Build(Configs.BoxBowFormType.Default);
        wrap.BowAttachmentGo = bow;
        wrap.IsUseSolidBow = true;
        wrap.SolidBowRenderer = bowRenderer;
        var release = bow.Add<SolidBowRelease>();
        release.Wrap = wrap;
        release.HoldRadius = 0.12f + PresentBoxMeshes.RibbonWidth;
        release.FallReach = 0.5f * MathF.Max(boxSize.X, boxSize.Z) + 0.3f;

        wrap.TearSparkleExplosionEmitRandFrom = 3;
        wrap.TearSparkleExplosionEmitRandTo = 8;
        wrap.TearSparkleExplosionEmitRandToMinPerformance = 5;
        var sparkles = engine.CreateObject("Tear sparkles", wrapObject).Add<ParticleSystem>();
        sparkles.Stop();
        wrap.TearSparkleExplosionParticles = sparkles;
    }

    private static Transform At(GameEngine engine, SceneObject parent, string name, Vector3 local)
    {
        var obj = engine.CreateObject(name, parent);
        obj.Transform.LocalPosition = local;
        return obj.Transform;
    }
}
