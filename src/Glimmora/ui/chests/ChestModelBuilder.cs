using System.Numerics;
using Engine;
using Glimmora.Configs;

namespace Glimmora.UI;

/// <summary>
/// The chest as a 3D model for the UI camera: a warm wooden box with a rounded lid, gold bands over both,
/// gold corner caps and a gold lock on the front, so it reads as a treasure chest at a glance. The lid
/// hangs from a hinge at its back edge, so turning the hinge about x swings it open. Meshes and
/// materials are made once per build and shared by every chest of it.
/// </summary>
public sealed class ChestModelBuilder
{
    /// <summary>The wood, the darker wood of the planks' seams, the gold trim and the keyhole.</summary>
    public static readonly ColorF Wood = ColorF.FromBytes(168, 98, 46), DarkWood = ColorF.FromBytes(112, 60, 26),
        Gold = ColorF.FromBytes(246, 196, 64), Keyhole = ColorF.FromBytes(46, 24, 10);

    // Model units: the body is 1 wide, 0.62 deep, 0.5 high; the lid's half-round rises 0.31 above it.
    private const float Width = 1f, Depth = 0.62f, BodyHeight = 0.5f, LidRadius = Depth * 0.5f, BandWidth = 0.09f, Trim = 0.025f;

    private static readonly float[] BandXs = { -0.3f, 0.3f }, CornerXs = { -0.5f, 0.5f }, CornerZs = { -0.31f, 0.31f };

    private readonly GameEngine engine;
    private readonly Mesh body, seam, bodyBand, lid, lidBand, corner, lockPlate, keyhole;
    private readonly Material wood, darkWood, gold, hole;

    public ChestModelBuilder(GameEngine engine)
    {
        this.engine = engine;
        body = MeshBuilder.Cube(Width, BodyHeight, Depth);
        seam = MeshBuilder.Cube(Width + 0.004f, 0.012f, Depth + 0.004f);
        bodyBand = MeshBuilder.Cube(BandWidth, BodyHeight + Trim, Depth + 2f * Trim);
        // A cylinder lying along x: its upper half shows above the body as the rounded lid.
        lid = MeshBuilder.Cylinder(LidRadius, Width, 28);
        lidBand = MeshBuilder.Cylinder(LidRadius + Trim, BandWidth, 28);
        corner = MeshBuilder.Cube(0.08f, 0.08f, 0.08f);
        lockPlate = ShapeMeshBuilder.Extrude(ShapeMeshBuilder.RoundedRectangle(0.16f, 0.2f, 0.04f), 0.03f);
        keyhole = MeshBuilder.Cylinder(0.025f, 0.02f, 12);
        wood = MaterialOf(Wood, 0.2f);
        darkWood = MaterialOf(DarkWood, 0.1f);
        gold = MaterialOf(Gold, 0.9f);
        hole = MaterialOf(Keyhole, 0.05f);
    }

    /// <summary>Builds one chest under <paramref name="parent"/> on the UI's 3D layer; <paramref name="lidHinge"/> is the lid's hinge.</summary>
    public SceneObject Build(SceneObject parent, float scale, out Transform lidHinge)
    {
        var root = engine.CreateObject("ChestModel", parent);
        root.Transform.LocalScale = new Vector3(scale);
        float halfH = BodyHeight * 0.5f;
        Part(root, "Body", body, wood, new Vector3(0f, halfH, 0f));
        Part(root, "Seam", seam, darkWood, new Vector3(0f, halfH * 0.66f, 0f));
        Part(root, "Seam", seam, darkWood, new Vector3(0f, halfH * 1.33f, 0f));
        foreach (float x in BandXs) Part(root, "Band", bodyBand, gold, new Vector3(x, halfH, 0f));
        foreach (float x in CornerXs)
            foreach (float z in CornerZs)
                Part(root, "Corner", corner, gold, new Vector3(x, 0.04f, z));

        var hinge = engine.CreateObject("LidHinge", root);
        hinge.Transform.LocalPosition = new Vector3(0f, BodyHeight, -LidRadius);
        var lying = Vector3.UnitZ * 90f;
        Part(hinge, "Lid", lid, wood, new Vector3(0f, 0f, LidRadius), lying);
        foreach (float x in BandXs) Part(hinge, "LidBand", lidBand, gold, new Vector3(x, 0f, LidRadius), lying);
        var front = new Vector3(0f, 0f, Depth + Trim);
        Part(hinge, "Lock", lockPlate, gold, front + new Vector3(0f, -0.02f, 0f), new Vector3(90f, 0f, 0f));
        Part(hinge, "Keyhole", keyhole, hole, front + new Vector3(0f, -0.05f, 0.02f), new Vector3(90f, 0f, 0f));

        root.SetLayerRecursive(Strings.UI3DLayerId);
        lidHinge = hinge.Transform;
        return root;
    }

    private void Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 euler = default)
    {
        var obj = engine.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalEulerDegrees = euler;
        var renderer = obj.Add<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }

    private static Material MaterialOf(ColorF color, float specular)
    {
        var material = new Material(Shader.Lit, "Chest") { Color = color };
        material.Set(ShaderProperties.Specular, specular);
        return material;
    }
}
