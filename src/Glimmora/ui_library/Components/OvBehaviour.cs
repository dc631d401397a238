using Engine;

namespace Corvanta.UI;

/// <summary>
/// The lifecycle base of nearly every game component. It turns the engine's creation, start and
/// destruction callbacks into a fixed sequence of hooks, adds an explicit <see cref="Init"/> that the
/// component's owner performs, and runs the end-of-work and release hooks at most once each.
/// </summary>
/// <remarks>
/// Order, as it runs:
/// <list type="number">
/// <item>Construction: every flag false.</item>
/// <item>Creation: <see cref="Init"/> when <see cref="IsAutoInitBeforeAwake"/>, then <see cref="OnAwake"/>,
/// then <see cref="Init"/> again when <see cref="IsAutoInitAfterAwake"/>.</item>
/// <item><see cref="Init"/> by the owner: sets <see cref="IsInitialized"/> (nothing stops a second call).</item>
/// <item>First frame: sets <see cref="IsStarted"/>, then <see cref="OnStart"/>.</item>
/// <item><see cref="Finish"/>: <see cref="OnFinish"/> once, then <see cref="IsFinished"/>.</item>
/// <item><see cref="ReleaseResources"/>: <see cref="OnFinish"/> if not yet run, then
/// <see cref="OnReleaseResources"/> once, then <see cref="IsReleased"/>.</item>
/// <item>Destruction: sets <see cref="IsDestroyed"/>, then <see cref="ReleaseResources"/>.</item>
/// </list>
/// Each flag is set after its hook returned. <see cref="IsActive"/> holds between initialisation and
/// the end of work while the component is enabled.
/// </remarks>
public abstract class OvBehaviour : Component
{
    /// <summary>Set by the base <see cref="Init"/>.</summary>
    public bool IsInitialized { get; set; }

    /// <summary>Set by the start callback, just before <see cref="OnStart"/>.</summary>
    public bool IsStarted { get; set; }

    /// <summary>Set once <see cref="OnFinish"/> has run.</summary>
    public bool IsFinished { get; set; }

    /// <summary>Set once <see cref="OnReleaseResources"/> has run.</summary>
    public bool IsReleased { get; set; }

    /// <summary>Set by the destruction callback, before releasing.</summary>
    public bool IsDestroyed { get; set; }

    /// <summary>Designer switch: runs <see cref="Init"/> before <see cref="OnAwake"/>.</summary>
    public bool IsAutoInitBeforeAwake;

    /// <summary>Designer switch: runs <see cref="Init"/> after <see cref="OnAwake"/>.</summary>
    public bool IsAutoInitAfterAwake;

    /// <summary>Initialised, not finished, not released and enabled. Flags are tested before the enabled flag.</summary>
    public bool IsActive => IsInitialized && !IsFinished && !IsReleased && Enabled;

    /// <summary><see cref="IsActive"/>, and the scene object active in the hierarchy.</summary>
    public bool IsActiveWithGo => IsActive && SceneObject.IsActiveInTree;

    /// <summary>The creation callback: the auto-init flags and <see cref="OnAwake"/>.</summary>
    protected sealed override void OnCreated()
    {
        if (IsAutoInitBeforeAwake) Init();
        OnAwake();
        if (IsAutoInitAfterAwake) Init();
    }

    /// <summary>The start callback: sets <see cref="IsStarted"/>, then <see cref="OnStart"/>.</summary>
    protected sealed override void OnFirstFrame()
    {
        IsStarted = true;
        OnStart();
    }

    /// <summary>The destruction callback: sets <see cref="IsDestroyed"/>, then releases.</summary>
    protected sealed override void OnDestroyed()
    {
        IsDestroyed = true;
        ReleaseResources();
    }

    /// <summary>Runs at creation, after the before-awake auto-init.</summary>
    protected virtual void OnAwake()
    {
    }

    /// <summary>Stores collaborators and configs; overrides call the base first. The base sets <see cref="IsInitialized"/>.</summary>
    public virtual void Init() => IsInitialized = true;

    /// <summary>Runs once, before the component's first frame.</summary>
    protected virtual void OnStart()
    {
    }

    /// <summary>Releases what the component holds (subscriptions, tweens, objects); runs at most once.</summary>
    protected virtual void OnReleaseResources()
    {
    }

    /// <summary>Ends the component's work; runs at most once, always before <see cref="OnReleaseResources"/>.</summary>
    protected virtual void OnFinish()
    {
    }

    /// <summary>Ends the component's work: <see cref="OnFinish"/> once.</summary>
    public void Finish()
    {
        if (IsReleased || IsFinished) return;
        OnFinish();
        IsFinished = true;
    }

    /// <summary>Releases the component: <see cref="OnFinish"/> (if not yet run) and <see cref="OnReleaseResources"/>, each once.</summary>
    public void ReleaseResources()
    {
        if (IsReleased) return;
        if (!IsFinished)
        {
            OnFinish();
            IsFinished = true;
        }
        OnReleaseResources();
        IsReleased = true;
    }
}
