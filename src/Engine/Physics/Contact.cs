using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>A touch between two colliders, as seen from one of them.</summary>
/// <remarks>A value: keep it as long as needed. On exit it carries no points and no impulse.</remarks>
public struct Contact
{
    private ContactPointBuffer points;

    /// <summary>The collider on this side.</summary>
    public Collider? Collider { get; internal set; }

    /// <summary>The other collider.</summary>
    public Collider? Other { get; internal set; }

    /// <summary>The other collider's body; null when it has no body above it.</summary>
    public Body? OtherBody { get; internal set; }

    /// <summary>The sum of the normal impulses the solver applied in the last step.</summary>
    public float Impulse { get; internal set; }

    /// <summary>This side's linear velocity minus the other side's.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    /// <summary>How many points (0 to 4) the contact has.</summary>
    public int PointCount { get; private set; }

    /// <summary>The contact point at <paramref name="index"/> (0 to <see cref="PointCount"/> - 1).</summary>
    public readonly ContactPoint GetPoint(int index)
    {
        if ((uint)index >= (uint)PointCount) throw new ArgumentOutOfRangeException(nameof(index));
        return points[index];
    }

    internal void AddPoint(Vector3 point, Vector3 normal)
    {
        if (PointCount >= ContactPointBuffer.Capacity) return;
        points[PointCount++] = new ContactPoint(point, normal);
    }

    [InlineArray(Capacity)]
    private struct ContactPointBuffer
    {
        public const int Capacity = 4;
        private ContactPoint first;
    }
}
