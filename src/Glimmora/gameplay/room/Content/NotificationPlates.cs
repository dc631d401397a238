using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.Room.Content;

/// <summary>
/// Builds a speech bubble: the rig turned about the item's centre, the text with its two possible
/// far ends and their sensors, and a translucent plate for text running either way.
/// </summary>
public static class NotificationPlates
{
    /// <summary>The plates' alpha at rest.</summary>
    public const float PlateAlpha = 0.6f;

    private static Mesh? plateMesh;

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
        c.TextLeftShadowRenderer = Plate(anim, "PlateLeft", -1f);
        c.TextRightShadowRenderer = Plate(anim, "PlateRight", 1f);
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

    private static MeshRenderer Plate(SceneObject parent, string name, float side)
    {
        var engine = parent.Engine;
        var obj = engine.CreateObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(side * 0.45f, 0f, 0.01f);
        // The plane lies in x and z before it is stood up, so its height is its depth (z).
        obj.Transform.LocalScale = new Vector3(1f, 1f, 0.32f);
        obj.Transform.LocalEulerDegrees = new Vector3(-90f, 0f, 0f);
        var renderer = obj.Add<MeshRenderer>();
        renderer.Mesh = plateMesh ??= MeshBuilder.Plane(1f, 1f);
        renderer.ShadowCasting = ShadowCastingMode.Off;
        renderer.ReceivesShadows = false;
        renderer.Material = new Material(Shader.Lit, "NotificationPlate") { Queue = RenderQueue.Transparent, Color = new ColorF(1f, 1f, 1f, PlateAlpha) };
        return renderer;
    }
}
