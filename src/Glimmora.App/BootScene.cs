using System.Numerics;
using Engine;

namespace Glimmora.App;

/// <summary>
/// The first scene. For now it holds only a camera, a sun and one lit cube, so every frame goes
/// through the whole render path.
/// </summary>
internal static class BootScene
{
    public const string Name = "Boot";

    public static void Build(GameEngine engine)
    {
        var camera = engine.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0f, 1.6f, -4f);
        camera.Transform.LookAt(Vector3.Zero);
        var view = camera.Add<Camera>();
        view.FieldOfView = 50f;
        view.ClearColor = new ColorF(0.16f, 0.12f, 0.22f);

        var sun = engine.CreateObject("Sun");
        sun.Transform.EulerDegrees = new Vector3(50f, -30f, 0f);
        var light = sun.Add<Light>();
        light.Color = new ColorF(1f, 0.96f, 0.9f);
        light.Intensity = 1.1f;

        var cube = engine.CreateObject("Cube");
        cube.Transform.EulerDegrees = new Vector3(0f, 35f, 0f);
        var renderer = cube.Add<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Cube();
        var material = new Material(Shader.Lit, "Cube") { Color = new ColorF(0.95f, 0.45f, 0.55f) };
        material.Set(ShaderProperties.Specular, 0.4f);
        material.Set(ShaderProperties.RimColor, new ColorF(0.6f, 0.8f, 1f));
        material.Set(ShaderProperties.RimSize, 0.6f);
        renderer.Material = material;
    }
}
