using Engine;

namespace Corvanta.Core;

/// <summary>One-coordinate position setters that keep the other two coordinates and return the transform, so calls chain.</summary>
public static class CvTransformUtils
{
    /// <summary>Replaces x of the world position.</summary>
    public static Transform SetPosX(Transform transform, float value)
    {
        transform.Position = transform.Position with { X = value };
        return transform;
    }

    /// <summary>Replaces y of the world position.</summary>
    public static Transform SetPosY(Transform transform, float value)
    {
        transform.Position = transform.Position with { Y = value };
        return transform;
    }

    /// <summary>Replaces z of the world position.</summary>
    public static Transform SetPosZ(Transform transform, float value)
    {
        transform.Position = transform.Position with { Z = value };
        return transform;
    }

    /// <summary>Replaces x of the local position.</summary>
    public static Transform SetLocalPosX(Transform transform, float value)
    {
        transform.LocalPosition = transform.LocalPosition with { X = value };
        return transform;
    }

    /// <summary>Replaces y of the local position.</summary>
    public static Transform SetLocalPosY(Transform transform, float value)
    {
        transform.LocalPosition = transform.LocalPosition with { Y = value };
        return transform;
    }

    /// <summary>Replaces z of the local position.</summary>
    public static Transform SetLocalPosZ(Transform transform, float value)
    {
        transform.LocalPosition = transform.LocalPosition with { Z = value };
        return transform;
    }
}
