using Engine;

namespace Corvanta.Core;

public abstract partial class MonoCommand
{
    /// <summary>
    /// Starts a command of class <typeparamref name="T"/> where its scope marker says: on an object of
    /// its own under the shared root (application, the default) or on the current scene controller's
    /// object (scene). A running command of a <see cref="SingletoneAttribute"/> class is returned in
    /// place of a new one. Null when the scene scope finds no current scene controller.
    /// </summary>
    /// <exception cref="InvalidOperationException">No engine is running.</exception>
    public static T? Execute<T>(params object?[]? args) where T : MonoCommand => Execute<T>(typeof(T), args);

    /// <summary>
    /// As <see cref="Execute{T}(object[])"/>, but the component added is of class <paramref name="type"/>;
    /// <typeparamref name="T"/> alone supplies the markers and the class searched for a running singleton.
    /// </summary>
    /// <exception cref="InvalidCastException"><paramref name="type"/> is not a <typeparamref name="T"/>.</exception>
    public static T? Execute<T>(Type type, params object?[]? args) where T : MonoCommand
    {
        ArgumentNullException.ThrowIfNull(type);
        var root = MonoSingleton.GetCvSceneObject();
        var engine = root.Engine;
        var scope = ScopeOf(typeof(T));

        if (ClassMarkers.IsMarked<SingletoneAttribute>(typeof(T)))
        {
            var running = FindRunning<T>(engine);
            if (running != null)
            {
                MonoLog.Log(MonoLogChannel.Core, "Found existing command " + running);
                return running;
            }
        }

        SceneObject? target;
        if (scope == CommandScope.Scene)
        {
            target = SceneControllers.Current?.SceneObject;
        }
        else
        {
            target = engine.CreateObject(typeof(T).Name, root);
            engine.Scenes.SurviveLoads(root);
        }
        if (target == null) return null;

        var command = StartOn<T>(type, target, args, checkSingleton: true);
        command.Scope = scope;
        // A command that finished inside OnAwake chose what to destroy while it still read
        // SceneObject; the object made for it must not stay behind.
        if (command.IsFinishing && scope == CommandScope.Application && command.SceneObject == target) engine.Destroy(target);
        return command;
    }

    /// <summary>Starts a state command of class <paramref name="type"/>; see <see cref="Execute{T}(Type, object[])"/>.</summary>
    public static StateCommand? ExecuteStateCommand(Type type, params object?[]? args) => Execute<StateCommand>(type, args);

    /// <summary>
    /// Starts a command of class <typeparamref name="T"/> on <paramref name="target"/> (scope
    /// SceneObject); a <see cref="SingletoneAttribute"/> class returns the first command of its class
    /// on the target that is not finishing instead.
    /// </summary>
    public static T ExecuteOn<T>(SceneObject target, params object?[]? args) where T : MonoCommand =>
        StartOn<T>(typeof(T), target, args, checkSingleton: true);

    /// <summary>Adds a command of class <paramref name="type"/> to <paramref name="target"/> (scope SceneObject) and starts it; no singleton check.</summary>
    /// <exception cref="InvalidCastException"><paramref name="type"/> is not a command class.</exception>
    public static MonoCommand ExecuteOn(Type type, SceneObject target, params object?[]? args) =>
        StartOn<MonoCommand>(type, target, args, checkSingleton: false);

    private static T StartOn<T>(Type type, SceneObject target, object?[]? args, bool checkSingleton) where T : MonoCommand
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(target);
        if (checkSingleton && ClassMarkers.IsMarked<SingletoneAttribute>(typeof(T)))
        {
            var existing = FindNotFinishingOn<T>(target);
            if (existing != null)
            {
                MonoLog.Log(MonoLogChannel.Core, "Found existing command " + existing);
                return existing;
            }
        }
        if (!typeof(T).IsAssignableFrom(type))
            throw new InvalidCastException($"{type.Name} is not a {typeof(T).Name}.");

        var command = (T)target.Add(type);
        command.Scope = CommandScope.SceneObject;
        command.SetArgsAndAwake(args);
        return command;
    }

    private static CommandScope ScopeOf(Type type)
    {
        var scope = CommandScope.Application;
        var markers = ClassMarkers.GetAll<MonoCommandScopeAttribute>(type);
        for (int i = 0; i < markers.Count; i++)
            scope = markers[i].IsApplication ? CommandScope.Application : CommandScope.Scene;
        return scope;
    }

    private static T? FindRunning<T>(GameEngine engine) where T : MonoCommand
    {
        var found = new List<T>();
        engine.Scenes.AllOfType(found);
        for (int i = 0; i < found.Count; i++)
            if (found[i]._running && found[i].IsEnabledInTree) return found[i];
        return null;
    }

    private static T? FindNotFinishingOn<T>(SceneObject target) where T : MonoCommand
    {
        var found = new List<T>();
        target.GetAll(found);
        for (int i = 0; i < found.Count; i++)
            if (!found[i].IsFinishing && found[i].IsAlive()) return found[i];
        return null;
    }
}
