using Engine;

namespace Corvanta.Core;

/// <summary>
/// A single engine component of type <typeparamref name="T"/>: <see cref="Instance"/> finds an active
/// one in the loaded scenes or makes one on a child of the shared root object (see
/// <see cref="MonoSingleton.GetCvSceneObject"/>), named after the type's full name.
/// </summary>
/// <remarks>
/// When the instance is released (normally on its destruction) it is forgotten, so the next
/// <see cref="Instance"/> makes a new one. A type marked <see cref="CustomInitializedMonoAttribute"/>
/// is only made by <see cref="Instantiate"/>. Subclasses use <see cref="OnAwake"/> in place of the
/// creation callback.
/// </remarks>
public class MonoSingleton<T> : MonoSingleton where T : MonoSingleton<T>, new()
{
    private static T? _instance;
    private static bool _instantiated;
    private static bool _creating;
    private static readonly bool IsCustomInitialized = ClassMarkers.IsMarked<CustomInitializedMonoAttribute>(typeof(T));

    /// <summary>The instance; made first (unless the type is custom-initialized) when there is none.</summary>
    public static T? Instance
    {
        get
        {
            ForgetDestroyedInstance();
            if (!_instantiated && !IsCustomInitialized) Instantiate();
            return _instance;
        }
    }

    /// <summary>True while an instance is known.</summary>
    public static bool IsInstantiated
    {
        get
        {
            ForgetDestroyedInstance();
            return _instantiated;
        }
    }

    /// <summary>Finds or makes the instance unless there already is one.</summary>
    /// <exception cref="InvalidOperationException">No engine is running.</exception>
    public static void Instantiate()
    {
        ForgetDestroyedInstance();
        if (_instantiated || _creating) return;
        var engine = CoreEngine.Current ?? throw new InvalidOperationException("No engine is running.");

        var found = engine.Scenes.FirstOfType<T>();
        if (found != null)
        {
            _instance = found;
        }
        else
        {
            var root = GetCvSceneObject();
            var holder = engine.CreateObject(typeof(T).FullName ?? typeof(T).Name, root);
            // The new component's creation callback may already read Instance; it claims the
            // instance itself, so that read cannot start a second one.
            _creating = true;
            try { _instance = holder.Add<T>(); }
            finally { _creating = false; }
        }
        _instantiated = true;
        _instance.OnInstantiated();
    }

    /// <summary>The creation callback: runs the base, then <see cref="OnAwake"/>.</summary>
    protected sealed override void OnCreated()
    {
        base.OnCreated();
        if (_creating && _instance == null) _instance = (T)this;
        OnAwake();
    }

    /// <summary>The start callback: runs the base, then <see cref="OnStart"/>.</summary>
    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        OnStart();
    }

    /// <summary>The release hook: forgets the instance when this is it.</summary>
    protected override void OnReleaseResources()
    {
        base.OnReleaseResources();
        if (_instance == null || _instance == this)
        {
            _instance = null;
            _instantiated = false;
        }
    }

    /// <summary>Runs from the creation callback; empty in the base.</summary>
    protected virtual void OnAwake()
    {
    }

    /// <summary>Runs from the start callback; empty in the base.</summary>
    protected virtual void OnStart()
    {
    }

    /// <summary>Runs once the instance is known, after <see cref="Instantiate"/> found or made it; empty in the base.</summary>
    protected virtual void OnInstantiated()
    {
    }

    // An instance whose object died without a release hook (at shutdown the hook does not run)
    // must not be handed out.
    private static void ForgetDestroyedInstance()
    {
        if (_instantiated && !_instance.IsAlive())
        {
            _instance = null;
            _instantiated = false;
        }
    }
}
