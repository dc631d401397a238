using System.Numerics;
using Engine;

namespace Glimmora.App;

/// <summary>
/// The first scene. For now it holds only a camera, a sun, one lit cube and a title over them, so
/// every frame goes through the whole render path and the UI drawing.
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

        BuildTitle(engine);
    }

    // A translucent panel near the top of the screen with the game's name on it.
    private static void BuildTitle(GameEngine engine)
    {
        var canvas = engine.CreateObject("Title Canvas").Add<Canvas>();
        var panel = engine.CreateObject("Title Panel", canvas.SceneObject).Add<Image>();
        panel.Color = new ColorF(0.08f, 0.06f, 0.12f, 0.7f);
        panel.HitTestable = false;
        panel.UiRect.PlaceAt(new Vector2(0.5f, 1f), new Vector2(760f, 220f), new Vector2(0f, -160f));

        var title = engine.CreateObject("Title", panel.SceneObject).Add<Text>();
        title.Value = "Glimmora";
        title.FontSize = 120f;
        title.Color = new ColorF(1f, 0.86f, 0.5f);
        title.HitTestable = false;
        title.UiRect.Stretch();
    }
}
