using System.Numerics;
using Engine;
using Glimmora.Gameplay.Filler.Content;
using Glimmora.Gameplay.PresentBox;
using Glimmora.Tests.Gameplay.PresentBox;

namespace Glimmora.Bench.Window;

/// <summary>
/// The unpack stage of one wrapped cube on a table, lit warm, with the handover to its filler: what the
/// interactive window and the measured scenario both show.
/// </summary>
internal sealed class UnpackScene
{
    public readonly UnpackStageRig Rig;
    public readonly UnpackToUnfillHandover Handover;
    public int Tears;

    private UnpackScene(UnpackStageRig rig, UnpackToUnfillHandover handover)
    {
        Rig = rig;
        Handover = handover;
    }

    public static UnpackScene Build(GameEngine engine, string wrapDesign = "stripes_mint")
    {
        WrapDesignAssets.EnsureRegistered(engine);
        engine.RenderSettings.AmbientColor = new ColorF(0.5f, 0.44f, 0.42f);
        var sun = engine.CreateObject("Sun").Add<Light>();
        sun.Transform.LookAt(new Vector3(0.4f, -1f, 0.6f));
        sun.Color = new ColorF(1f, 0.92f, 0.8f);
        // The table the cloth falls on (the scene has only its collider), so torn pieces are seen to land.
        var table = engine.CreateObject("Table top").Add<MeshRenderer>();
        table.Mesh = MeshBuilder.Plane(8f, 8f);
        table.Material = new Material(Shader.Lit, "Table") { Color = new ColorF(0.55f, 0.38f, 0.26f) };
        var rig = new UnpackStageRig(engine, 0.5f);
        rig.Camera.ClearColor = new ColorF(0.98f, 0.8f, 0.66f);
        rig.Wrap.ApplyMaterials(WrapDesignAssets.SetOf(wrapDesign));
        var handover = engine.CreateObject("Unpack to unfill").Add<UnpackToUnfillHandover>();
        handover.Rig = rig;
        handover.Templates = new FillerPieceTemplates(engine);
        handover.Begin();
        // The table grows with the stage, so the opened container and its filler stand on it.
        table.Transform.SetParent(handover.MainPivot, worldPositionStays: true);
        var scene = new UnpackScene(rig, handover);
        rig.Wrap.WrapCloth!.Torn += (_, _) => scene.Tears++;
        rig.Wrap.RibbonCloth!.Torn += (_, _) => scene.Tears++;
        return scene;
    }
}
