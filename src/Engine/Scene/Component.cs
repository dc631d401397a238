using System.Collections;

namespace Engine;

/// <summary>
/// The base of every behaviour attached to a <see cref="SceneObject"/>.
/// </summary>
/// <remarks>
/// Callback order for one component:
/// <list type="number">
/// <item><see cref="OnCreated"/>, synchronously when added or cloned, whether or not the object is active.</item>
/// <item><see cref="OnEnabled"/>, right after, when enabled and active in the hierarchy.</item>
/// <item><see cref="OnFirstFrame"/>, once, at the start of the next frame on which it is enabled and active.</item>
/// <item>Each frame: <see cref="OnFixedStep"/> (zero or more times), <see cref="OnFrame"/>, routines, tweens, <see cref="OnLateFrame"/>, <see cref="OnDrawGui"/>.</item>
/// <item><see cref="OnDisabled"/> when disabled, deactivated or destroyed; <see cref="OnDestroyed"/> at the destroy flush.</item>
/// </list>
/// A type that does not override a per-frame callback is never visited for it. Every callback that
/// throws is caught and logged with its stack; the frame goes on.
/// </remarks>
public abstract class Component
{
    [Designer] private bool enabled = true;
    private SceneObject? owner;

    internal CallbackMask Mask;
    internal int ExecutionOrder;
    internal long CreationSequence;
    internal bool Created;
    internal bool Started;
    internal bool EnabledDelivered;
    internal bool StartPending;
    internal bool Destroyed;
    internal bool DestroyRequested;
    internal int RoutineCount;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => owner ?? throw new InvalidOperationException("The component is not attached to an object.");

    /// <summary>The object's transform.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The engine that runs this component.</summary>
    public GameEngine Engine => SceneObject.Engine;

    /// <summary>The object's name.</summary>
    public string Name => owner?.Name ?? "";

    /// <summary>Whether this component takes part in callbacks; <see cref="OnEnabled"/>/<see cref="OnDisabled"/> follow changes.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            owner?.Engine.Lifecycle.RefreshEnabled(this);
        }
    }

    /// <summary>True while enabled, alive and its object is active in the hierarchy.</summary>
    public bool IsEnabledInTree => enabled && !Destroyed && owner != null && owner.IsActiveInTree;

    /// <summary>True until destroyed.</summary>
    internal bool Alive => !Destroyed && owner != null && owner.Alive;

    /// <summary>True once a destroy has been asked for.</summary>
    public bool IsDestroyRequested => DestroyRequested || (owner?.IsDestroyRequested ?? false);

    internal void Attach(SceneObject obj) => owner = obj;

    // ---- callbacks -------------------------------------------------------------------------

    /// <summary>Runs once when the component is added or its object cloned, even on an inactive object.</summary>
    protected virtual void OnCreated() { }

    /// <summary>Runs once before the component's first frame, at the start of the first frame on which it is enabled and active.</summary>
    protected virtual void OnFirstFrame() { }

    /// <summary>Runs every frame while enabled and active, after the fixed steps.</summary>
    protected virtual void OnFrame() { }

    /// <summary>Runs every frame after every <see cref="OnFrame"/>, routine and tween.</summary>
    protected virtual void OnLateFrame() { }

    /// <summary>Runs every fixed physics step, before the physics world steps.</summary>
    protected virtual void OnFixedStep() { }

    /// <summary>Runs when the component becomes enabled and its object active in the hierarchy.</summary>
    protected virtual void OnEnabled() { }

    /// <summary>Runs when the component stops being enabled-and-active, also before destruction.</summary>
    protected virtual void OnDisabled() { }

    /// <summary>Runs once when the component or its object is destroyed at a flush; also for never-started components.</summary>
    protected virtual void OnDestroyed() { }

    /// <summary>Runs when the application gains (true) or loses (false) focus.</summary>
    protected virtual void OnAppFocus(bool hasFocus) { }

    /// <summary>Runs when the application is paused (true, minimised) or resumed (false).</summary>
    protected virtual void OnAppPause(bool paused) { }

    /// <summary>Runs once when the application quits, before every object is disabled and destroyed.</summary>
    protected virtual void OnAppQuit() { }

    /// <summary>The immediate-mode GUI pass, once per frame after the UI is drawn.</summary>
    protected virtual void OnDrawGui() { }

    /// <summary>Another collider started touching one of this object's colliders.</summary>
    protected virtual void OnContactEnter(Contact contact) { }

    /// <summary>A touch goes on; raised every physics step.</summary>
    protected virtual void OnContactStay(Contact contact) { }

    /// <summary>A touch ended.</summary>
    protected virtual void OnContactExit(Contact contact) { }

    /// <summary>A collider entered one of this object's trigger zones, or this object entered another's.</summary>
    protected virtual void OnOverlapEnter(Collider other) { }

    /// <summary>An overlap goes on; raised every physics step.</summary>
    protected virtual void OnOverlapStay(Collider other) { }

    /// <summary>An overlap ended.</summary>
    protected virtual void OnOverlapExit(Collider other) { }

    /// <summary>Called on the clone after the fields were copied, so a type can copy what reflection cannot.</summary>
    protected virtual void OnCloned(Component source, CloneMap map) { }

    /// <summary>The editor reset hook; no effect at run time.</summary>
    protected virtual void OnEditorReset() { }


    // ---- engine entry points ------------------------------------------------------------

    internal void InvokeCreated() => OnCreated();
    internal void InvokeFirstFrame() => OnFirstFrame();
    internal void InvokeFrame() => OnFrame();
    internal void InvokeLateFrame() => OnLateFrame();
    internal void InvokeFixedStep() => OnFixedStep();
    internal void InvokeEnabled() => OnEnabled();
    internal void InvokeDisabled() => OnDisabled();
    internal void InvokeDestroyed() => OnDestroyed();
    internal void InvokeAppFocus(bool hasFocus) => OnAppFocus(hasFocus);
    internal void InvokeAppPause(bool paused) => OnAppPause(paused);
    internal void InvokeAppQuit() => OnAppQuit();
    internal void InvokeDrawGui() => OnDrawGui();
    internal void InvokeContactEnter(Contact contact) => OnContactEnter(contact);
    internal void InvokeContactStay(Contact contact) => OnContactStay(contact);
    internal void InvokeContactExit(Contact contact) => OnContactExit(contact);
    internal void InvokeOverlapEnter(Collider other) => OnOverlapEnter(other);
    internal void InvokeOverlapStay(Collider other) => OnOverlapStay(other);
    internal void InvokeOverlapExit(Collider other) => OnOverlapExit(other);
    internal void InvokeCloned(Component source, CloneMap map) => OnCloned(source, map);
    internal void InvokeEditorReset() => OnEditorReset();

    // ---- helpers ---------------------------------------------------------------------------

    /// <summary>The component of type T on the same object, or null.</summary>
    public T? Get<T>() where T : class => SceneObject.Get<T>();

    /// <summary>Starts a routine on this component; it stops when the object is deactivated or destroyed.</summary>
    public RoutineHandle? RunRoutine(IEnumerator routine) => Engine.Routines.Start(this, routine);

    /// <summary>Stops one routine of this component.</summary>
    public void StopRoutine(RoutineHandle? handle) => Engine.Routines.Stop(handle);

    /// <summary>Stops every routine of this component.</summary>
    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    /// <inheritdoc />
    public override string ToString() => $"{GetType().Name} on '{Name}'";
}
