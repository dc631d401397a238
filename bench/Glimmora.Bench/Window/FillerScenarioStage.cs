/*
 * Sets up the scene the filler pieces land in: a camera, two lights, a table and the piece
 * templates. Build makes all of it in one pass on the given engine, then leaves the camera and the
 * templates in static properties for other code to read. Both are null until Build has run, and
 * another call replaces both references.
 */
using System.Numerics;
using Engine;
using Glimmora.Gameplay.Filler;
using Glimmora.Gameplay.Filler.Content;

namespace Glimmora.Bench.Window;

/// <summary>The filler scene's stage: a warm evening room, a table top, the camera over it, the piece templates.</summary>
internal static class FillerScenarioStage
{
    public static Camera? Camera { get; private set; }

    public static FillerPieceTemplates? Templates { get; private set; }

    public static void Build(GameEngine engine)
    {
        var cameraObject = engine.CreateObject("Camera");
        cameraObject.Transform.Position = new Vector3(0f, 34f, 44f);
        // From 34 up and 44 back, aimed 5 above the table, the view drops 29 over 44, about 33
        // degrees below level.
        cameraObject.Transform.LookAt(new Vector3(0f, 5f, 0f));
        var camera = cameraObject.Add<Camera>();
        camera.FieldOfView = 50f;
        camera.ClearColor = new ColorF(0.98f, 0.78f, 0.62f);
        Camera = camera;

        engine.RenderSettings.AmbientColor = new ColorF(0.5f, 0.42f, 0.4f);
        var sun = engine.CreateObject("Sun");
        sun.Transform.LookAt(new Vector3(-0.35f, -1f, -0.5f));
        var sunLight = sun.Add<Light>();
        sunLight.Color = new ColorF(1f, 0.88f, 0.72f);
        sunLight.Intensity = 1.15f;
        var fill = engine.CreateObject("Fill");
        fill.Transform.LookAt(new Vector3(0.6f, -0.4f, 0.5f));
        var fillLight = fill.Add<Light>();
        fillLight.Color = new ColorF(1f, 0.62f, 0.7f);
        fillLight.Intensity = 0.35f;

        // The table: a wide warm top the pieces land on, with its collider just under y = 0.
        var table = engine.CreateObject("Table");
        table.Transform.Position = new Vector3(0f, -0.5f, 0f);
        // A height of 1 centred on y = -0.5 spans -1 to 0. The collider is 200 wide against 90 for
        // the drawn top, so pieces rolling past the visible edge still have support.
        table.Add<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        var top = engine.CreateObject("TableTop", table);
        var renderer = top.Add<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Cube(90f, 1f, 90f);
        var wood = new Material(Shader.Lit, "TableTop") { Color = new ColorF(0.93f, 0.62f, 0.45f) };
        wood.Set(ShaderProperties.Specular, 0.15f);
        renderer.Material = wood;

        Templates = new FillerPieceTemplates(engine);
    }
}
