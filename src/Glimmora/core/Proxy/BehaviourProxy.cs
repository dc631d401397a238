using Engine;

namespace Corvanta.Core;

/// <summary>
/// The base of proxy components, which republish their object's engine callbacks as events for
/// plain objects; it is the type the events pass to their handlers.
/// </summary>
public class BehaviourProxy : Component
{
    /// <summary>The object's component of type <typeparamref name="T"/>, added when it has none.</summary>
    public static T GetInstance<T>(SceneObject sceneObject) where T : Component, new()
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        return sceneObject.GetOrAdd<T>();
    }
}
