using System.Numerics;
using Corvanta.Core;

namespace Corvanta.UI;

/// <summary>
/// Moves its object in world x and y within a box around its start position as the device tilts;
/// z never changes.
/// </summary>
public sealed class FollowAccelerometerBehaviour : CvBehaviour
{
    private const float Gravity = 9.81f;

    /// <summary>True to follow the tilt along y.</summary>
    public bool AxisY;

    /// <summary>True to follow the tilt along x.</summary>
    public bool AxisX = true;

    /// <summary>The largest movement per second, in world units.</summary>
    public float MoveTime = 0.5f;

    /// <summary>The half-size of the movement box.</summary>
    public Vector2 Delta = new(0.1f, 0.1f);

    /// <summary>The box's lower corner in world x and y, set on creation.</summary>
    public Vector2 Min;

    /// <summary>The box's upper corner in world x and y, set on creation.</summary>
    public Vector2 Max;

    /// <summary>Sets the box around the start position.</summary>
    protected override void OnCreated()
    {
        base.OnCreated();
        var p = CachedTransform.Position;
        Min = new Vector2(p.X - Delta.X, p.Y - Delta.Y);
        Max = new Vector2(p.X + Delta.X, p.Y + Delta.Y);
    }

    /// <summary>Moves towards where the tilt points, by at most <see cref="MoveTime"/> per second.</summary>
    protected override void OnLateFrame()
    {
        float dt = Engine.Time.SmoothedDelta;
        var acceleration = Engine.Input.Accelerometer;
        var position = CachedTransform.Position;
        var current = new Vector2(position.X, position.Y);
        var target = current;
        if (AxisX) target.X = Math.Clamp(position.X + acceleration.X * dt * Gravity, Min.X, Max.X);
        if (AxisY) target.Y = Math.Clamp(position.Y + acceleration.Y * dt * Gravity, Min.Y, Max.Y);
        var next = MoveTowards(current, target, MoveTime * dt);
        CachedTransform.Position = new Vector3(next.X, next.Y, position.Z);
    }

    private static Vector2 MoveTowards(Vector2 from, Vector2 to, float step)
    {
        var offset = to - from;
        float distance = offset.Length();
        if (distance == 0f || distance <= step) return to;
        return from + offset / distance * step;
    }
}
