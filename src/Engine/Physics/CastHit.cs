using System.Numerics;

namespace Engine;

/// <summary>One hit of a ray, sphere or box cast.</summary>
public readonly struct CastHit
{
    internal CastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
    {
        Point = point;
        Normal = normal;
        Distance = distance;
        Collider = collider;
        Body = collider.OwningBody;
    }

    /// <summary>The world point where the cast touched the collider.</summary>
    public Vector3 Point { get; }

    /// <summary>The collider's surface normal there, facing the cast.</summary>
    public Vector3 Normal { get; }

    /// <summary>How far along the cast direction the hit lies.</summary>
    public float Distance { get; }

    /// <summary>The collider that was hit.</summary>
    public Collider Collider { get; }

    /// <summary>The body the collider belongs to; null for a collider with no body above it.</summary>
    public Body? Body { get; }
}
