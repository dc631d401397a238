using System.Numerics;
using Engine;
using Glimmora.Gameplay.Room;

namespace Corvanta.UI;

/// <summary>Development-view labels of component hits: a short-lived magenta index at each hit point.</summary>
internal static class RaycastDebugLabels
{
    public const string ObjectName = "TextDebug";

    private static readonly ColorF Magenta = new(1f, 0f, 1f);

    /// <summary>Creates a "TextDebug" object at <paramref name="point"/> facing like the camera, showing <paramref name="hitIndex"/>, that destroys itself at once.</summary>
    public static SceneObject Spawn(Camera camera, Vector3 point, int hitIndex)
    {
        var label = camera.Engine.CreateObject(ObjectName);
        label.Transform.Position = point;
        label.Transform.Rotation = camera.Transform.Rotation;
        label.Transform.LocalScale = new Vector3(0.02f);
        var text = label.Add<TextMesh>();
        text.Text = hitIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);
        text.Anchor = TextAnchor3D.MiddleCenter;
        text.Color = Magenta;
        label.Add<SelfDestroyer>().DestroyAfter = 0f;
        return label;
    }
}
