using Engine;

namespace Glimmora.Gameplay.Room;

/// <summary>The small maths the room's item sounds share: ranges, pan by screen place and pitch by size.</summary>
public static class RoomSoundMath
{
    /// <summary>0 when <paramref name="a"/> equals <paramref name="b"/>, else (x − a) / (b − a) clamped to 0..1.</summary>
    public static float InverseLerp(float a, float b, float x) => a == b ? 0f : Math.Clamp((x - a) / (b - a), 0f, 1f);

    /// <summary>The pan of an item at viewport x <paramref name="viewportX"/>: −max at the left edge of the band, +max at the right.</summary>
    public static float StereoPan(float viewportX, float bandWidth, float maxPan)
    {
        float h = bandWidth * 0.5f;
        float f = InverseLerp(0.5f - h, 0.5f + h, viewportX);
        return maxPan * (2f * f - 1f);
    }

    /// <summary>The pan of <paramref name="item"/> through <paramref name="camera"/>; 0 without a camera.</summary>
    public static float StereoPanOf(Camera? camera, Transform item, float bandWidth, float maxPan) =>
        camera == null ? 0f : StereoPan(camera.ProjectToViewport(item.Position).X, bandWidth, maxPan);

    /// <summary>The curve at the item's world scale x; 1 without a curve.</summary>
    public static float PitchOf(HermiteCurve? sizeToPitch, Transform item) => sizeToPitch == null ? 1f : sizeToPitch.Evaluate(item.WorldScale.X);

    /// <summary>Clamps a sound part to [0, max] and then 0..1.</summary>
    public static float ClampPart(float value, float max) => Math.Clamp(Math.Clamp(value, 0f, max), 0f, 1f);

    /// <summary>A part falling by a fraction of itself per second, snapping to 0 below the passing volume.</summary>
    public static float LerpDown(float value, float step, float dt, float minPassing) =>
        value > minPassing ? value - value * Math.Clamp(step * dt, 0f, 1f) : 0f;

    /// <summary>A part falling linearly, snapping to 0 below the passing volume.</summary>
    public static float LinearDown(float value, float step, float dt, float minPassing) =>
        value > minPassing ? MathF.Max(0f, value - step * dt) : 0f;
}
