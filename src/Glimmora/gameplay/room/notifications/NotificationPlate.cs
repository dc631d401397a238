using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.Room;

/// <summary>
/// The translucent plate behind a bubble's text: a strip as long as the text with a round end on either
/// side, so that a present's long name and a short call get the same rim around them.
/// </summary>
/// <remarks>
/// The plate is a child of the text, so it stays level with it whatever way the bubble's rig turns; the
/// strip is a unit plane stood up (its depth is its height) and the ends are its children, half discs of
/// unit diameter at its two edges.
/// </remarks>
public sealed class NotificationPlate : Component
{
    /// <summary>The plate's height, in the text's units.</summary>
    public float Height = 0.42f;

    /// <summary>The round ends at the strip's left and right edges.</summary>
    public Transform? LeftEnd, RightEnd;

    /// <summary>
    /// Lays the plate behind a text <paramref name="textWidth"/> long that runs right of its pivot, or
    /// left of it when <paramref name="runsRight"/> is false.
    /// </summary>
    public void FitAlong(float textWidth, bool runsRight)
    {
        float length = float.IsFinite(textWidth) ? MathF.Max(textWidth, 1e-3f) : 1e-3f;
        var position = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(runsRight ? length * 0.5f : -length * 0.5f, position.Y, position.Z);
        Transform.LocalScale = new Vector3(length, 1f, Height);
        // Against the strip's stretch the ends keep their round shape, Height across.
        var endScale = new Vector3(Height / length, 1f, 1f);
        if (LeftEnd != null) LeftEnd.LocalScale = endScale;
        if (RightEnd != null) RightEnd.LocalScale = endScale;
    }
}
