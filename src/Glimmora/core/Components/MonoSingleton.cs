using Engine;

namespace Corvanta.Core;

/// <summary>
/// The non-generic base of the component singletons; owns the shared root object "Corvanta" under
/// which singletons and the library's own objects are made.
/// </summary>
public class MonoSingleton : MonoScheduledBehaviour
{
    /// <summary>The name of the shared root object.</summary>
    public const string RootObjectName = "Corvanta";

    private static SceneObject? _cvSceneObject;

    /// <summary>
    /// The shared root object of the current engine: the remembered one while alive, else the first
    /// active object named "Corvanta" in the loaded scenes, else a new one that survives scene loads.
    /// </summary>
    /// <exception cref="InvalidOperationException">No engine is running.</exception>
    public static SceneObject GetCvSceneObject()
    {
        var engine = CoreEngine.Current ?? throw new InvalidOperationException("No engine is running.");
        if (_cvSceneObject.IsAlive() && _cvSceneObject!.Engine == engine) return _cvSceneObject;

        var root = engine.Scenes.FindByName(RootObjectName);
        if (root == null)
        {
            root = engine.CreateObject(RootObjectName);
            engine.Scenes.SurviveLoads(root);
        }
        _cvSceneObject = root;
        return root;
    }
}
