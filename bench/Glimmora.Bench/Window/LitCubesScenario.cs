using System.Numerics;
using Engine;

namespace Glimmora.Bench.Window;

/// <summary>
/// 2,000 lit cubes, each its own renderer of one shared mesh and material, all in view of one
/// camera under a sun: the cost of many small draws, as the box filler makes them.
/// </summary>
internal sealed class LitCubesScenario : FrameRateScenario
{
    private const int Columns = 10, Rows = 20, Layers = 10;
    private const float Spacing = 1.5f;

    public override string Name => "cubes";

    public override string Summary => "2,000 lit cubes, separate renderers of one mesh and material";

    protected override void Build(WindowBenchContext context) => BuildScene(context.Engine, shareMaterial: true);

    /// <summary>
    /// The camera, the sun and the cubes. With <paramref name="shareMaterial"/> false each cube gets
    /// its own copy of the material, which the renderer cannot batch: the same picture drawn one by one.
    /// </summary>
    public static void BuildScene(GameEngine engine, bool shareMaterial)
    {
        var cameraObject = engine.CreateObject("Camera");
        cameraObject.Transform.Position = new Vector3(0f, 0f, -36f);
        var camera = cameraObject.Add<Camera>();
        camera.ClearColor = new ColorF(0.12f, 0.1f, 0.2f);

        var sun = engine.CreateObject("Sun");
        sun.Transform.Rotation = Rotations.FromEuler(40f, -30f, 0f);
        sun.Add<Light>().Kind = LightKind.Directional;

        var mesh = MeshBuilder.Cube(0.9f, 0.9f, 0.9f);
        var material = new Material(Shader.Lit, "Cube") { Color = new ColorF(0.9f, 0.55f, 0.3f) };
        material.Set(ShaderProperties.Specular, 0.5f);
        for (int z = 0; z < Layers; z++)
        {
            for (int y = 0; y < Rows; y++)
            {
                for (int x = 0; x < Columns; x++)
                {
                    var cube = engine.CreateObject("Cube");
                    cube.Transform.Position = new Vector3((x - (Columns - 1) / 2f) * Spacing, (y - (Rows - 1) / 2f) * Spacing, z * Spacing);
                    cube.Transform.Rotation = Rotations.FromEuler(x * 17f, y * 23f, z * 11f);
                    var renderer = cube.Add<MeshRenderer>();
                    renderer.Mesh = mesh;
                    renderer.Material = shareMaterial ? material : material.Clone();
                }
            }
        }
    }
}
