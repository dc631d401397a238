using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.Room.Content;

/// <summary>
/// Builds a speech bubble: the rig turned about the item's centre, the text with its two possible
/// far ends and their sensors, and a translucent plate with round ends behind the text, for text running
/// either way.
/// </summary>
public static class NotificationPlates
{
    /// <summary>The plates' alpha at rest.</summary>
    public const float PlateAlpha = 0.6f;

    private static Mesh? stripMesh, leftEndMesh, rightEndMesh;

    /// <summary>Adds a bubble under <paramref name="parent"/>, its rig as long as <paramref name="rigLength"/>.</summary>
    public static RadialNotificationsController Build(SceneObject parent, float rigLength)
    {
        var engine = parent.Engine;
        var root = engine.CreateObject("Notifications", parent);
        var start = engine.CreateObject("RigStart", root);
        var end = engine.CreateObject("RigEnd", start);
        end.Transform.LocalPosition = new Vector3(rigLength, 0f, 0f);
        var byViewport = engine.CreateObject("ViewsByViewport", end);
        var anim = engine.CreateObject("ViewsAnim", byViewport);
        var text = engine.CreateObject("Text", anim);
        var mesh = text.Add<TextMesh>();
        mesh.FontSize = 48;
        mesh.CharacterSize = 0.06f;
        mesh.Color = new ColorF(0.18f, 0.12f, 0.1f);
        var sensor = engine.CreateObject("SizeSensor", root);
        var leftEnd = engine.CreateObject("TxtLeftEnd", text);
        var rightEnd = engine.CreateObject("TxtRightEnd", text);
        var leftSensor = engine.CreateObject("TxtLeftEndSensor", byViewport);
        var rightSensor = engine.CreateObject("TxtRightEndSensor", byViewport);

        var c = root.Add<RadialNotificationsController>();
        c.NotificationRigStartPivot = start.Transform;
        c.NotificationRigEndPivot = end.Transform;
        c.ViewsByViewportScalablePivot = byViewport.Transform;
        c.ViewsAnimScalablePivot = anim.Transform;
        c.ViewsByViewportScalerSensor = sensor.Transform;
        c.TextPivot = text.Transform;
        c.TextMesh = mesh;
        c.TxtLeftEndPoint = leftEnd.Transform;
        c.TxtRightEndPoint = rightEnd.Transform;
        c.TxtLeftEndPointSensor = leftSensor.Transform;
        c.TxtRightEndPointSensor = rightSensor.Transform;
        c.TextLeftShadowRenderer = Plate(text, "PlateLeft");
        c.TextRightShadowRenderer = Plate(text, "PlateRight");
        c.ViewportYCenter = 0.6f;
        c.ViewportYBottomEdgeToAllowBottomAngles = 0.2f;
        c.ViewportWidth = 0.35f;
        c.ViewsScalerSensorMinViewportHeight = 0.05f;
        c.ViewsScalerSensorMaxViewportHeight = 0.3f;
        c.TxtScalerViewportFromEdgeToCenterOffset = 0.04f;
        c.TxtScalerMinScale = 0.5f;
        c.NotificationRigEndPivotViewportMinLength = 0.06f;
        c.NotificationRigEndPivotViewportMaxLength = 0.2f;
        c.TextLoadingColor = new ColorF(0.35f, 0.3f, 0.3f);
        return c;
    }

    private static MeshRenderer Plate(SceneObject text, string name)
    {
        var engine = text.Engine;
        var obj = engine.CreateObject(name, text);
        // Just behind the text, which faces the camera; the plane lies in x and z until stood up.
        obj.Transform.LocalPosition = new Vector3(0f, 0f, 0.01f);
        obj.Transform.LocalEulerDegrees = new Vector3(-90f, 0f, 0f);
        // Unlit, so the plate is the same soft white wherever the room's light falls.
        var material = new Material(Shader.Unlit, "NotificationPlate") { Queue = RenderQueue.Transparent, Color = new ColorF(1f, 1f, 1f, PlateAlpha) };
        var renderer = AddRenderer(obj, stripMesh ??= MeshBuilder.Plane(1f, 1f), material);
        var plate = obj.Add<NotificationPlate>();
        plate.LeftEnd = End(obj, "EndLeft", -1f, material);
        plate.RightEnd = End(obj, "EndRight", 1f, material);
        plate.FitAlong(1f, runsRight: true);
        return renderer;
    }

    private static Transform End(SceneObject strip, string name, float side, Material material)
    {
        var obj = strip.Engine.CreateObject(name, strip);
        obj.Transform.LocalPosition = new Vector3(side * 0.5f, 0f, 0f);
        AddRenderer(obj, side < 0f ? leftEndMesh ??= HalfDisc(-1f) : rightEndMesh ??= HalfDisc(1f), material);
        return obj.Transform;
    }

    private static MeshRenderer AddRenderer(SceneObject obj, Mesh mesh, Material material)
    {
        var renderer = obj.Add<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.ShadowCasting = ShadowCastingMode.Off;
        renderer.ReceivesShadows = false;
        renderer.Material = material;
        return renderer;
    }

    /// <summary>Half of a disc of unit diameter in the x–z plane facing +y, on the side of x that <paramref name="side"/> gives.</summary>
    private static Mesh HalfDisc(float side)
    {
        const int Segments = 12;
        var positions = new Vector3[Segments + 2];
        var normals = new Vector3[positions.Length];
        var uvs = new Vector2[positions.Length];
        for (int i = 0; i <= Segments; i++)
        {
            float angle = MathF.PI * i / Segments - MathF.PI * 0.5f;
            var p = new Vector3(side * 0.5f * MathF.Cos(angle), 0f, 0.5f * MathF.Sin(angle));
            positions[i + 1] = p;
            uvs[i + 1] = new Vector2(0.5f + p.X, 0.5f + p.Z);
        }
        uvs[0] = new Vector2(0.5f, 0.5f);
        Array.Fill(normals, Vector3.UnitY);
        var indices = new int[Segments * 3];
        for (int i = 0; i < Segments; i++)
        {
            int a = 0, b = i + 1, c = i + 2;
            // Wound as the engine's planes are: the face normal along the front (+y here).
            if (Vector3.Dot(Mesh.FaceNormal(positions[a], positions[b], positions[c]), Vector3.UnitY) < 0f) (b, c) = (c, b);
            indices[i * 3] = a;
            indices[i * 3 + 1] = b;
            indices[i * 3 + 2] = c;
        }
        var mesh = new Mesh(side < 0f ? "PlateEndLeft" : "PlateEndRight");
        mesh.SetPositions(positions);
        mesh.SetNormals(normals);
        mesh.SetUvs(uvs);
        mesh.SetIndices(indices);
        return mesh;
    }
}
