namespace Engine;

/// <summary>How a collider's surface touches others: friction and bounce.</summary>
public struct Surface
{
    /// <summary>Creates a surface.</summary>
    public Surface(float friction, float bounce)
    {
        Friction = friction;
        Bounce = bounce;
    }

    /// <summary>The friction coefficient, 0 or more.</summary>
    public float Friction;

    /// <summary>The restitution, 0 (no bounce) to 1 (elastic).</summary>
    public float Bounce;

    /// <summary>Some friction and no bounce.</summary>
    public static Surface Default => new(0.2f, 0f);
}
