namespace Engine;

/// <summary>
/// The engine's null test: a destroyed object counts as none. Use <c>x.IsAlive()</c> in place of a
/// null check and <c>x.OrNull()?.Member</c> where a destroyed object must read as null.
/// </summary>
public static class AliveExtensions
{
    /// <summary>False for null or a destroyed object.</summary>
    public static bool IsAlive(this SceneObject? obj) => obj != null && obj.Alive;

    /// <summary>False for null or a destroyed component (or one whose object was destroyed).</summary>
    public static bool IsAlive(this Component? component) => component != null && component.Alive;

    /// <summary>False for null or a transform of a destroyed object.</summary>
    public static bool IsAlive(this Transform? transform) => transform != null && transform.SceneObject.Alive;

    /// <summary>Null for a destroyed object, else the object.</summary>
    public static SceneObject? OrNull(this SceneObject? obj) => obj.IsAlive() ? obj : null;

    /// <summary>Null for a destroyed component, else the component.</summary>
    public static T? OrNull<T>(this T? component) where T : Component => component.IsAlive() ? component : null;

    /// <summary>Null for a transform of a destroyed object, else the transform.</summary>
    public static Transform? OrNull(this Transform? transform) => transform.IsAlive() ? transform : null;
}
