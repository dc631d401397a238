namespace Corvanta.Core;

/// <summary>
/// Republishes its object's engine callbacks (enable, disable, first frame, physics step, frame,
/// late frame, destruction, focus, pause, quit) as events.
/// </summary>
/// <remarks>
/// Each raise calls the handlers subscribed when it began, in subscription order: a handler added
/// during a frame is first called on the next frame. The per-frame events follow the engine's rules,
/// so a proxy on an inactive object raises no frame, late-frame or physics-step events.
/// </remarks>
public class SimpleBehaviourProxy : BehaviourProxy
{
    /// <summary>The component became enabled and its object active.</summary>
    public event Action<BehaviourProxy>? OnEnabled_Event;

    /// <summary>The component became disabled or its object inactive (also before destruction).</summary>
    public event Action<BehaviourProxy>? OnDisabled_Event;

    /// <summary>Once, before the component's first frame.</summary>
    public event Action<BehaviourProxy>? OnFirstFrame_Event;

    /// <summary>Every fixed physics step while enabled.</summary>
    public event Action<BehaviourProxy>? OnFixedStep_Event;

    /// <summary>Every frame while enabled and active.</summary>
    public event Action<BehaviourProxy>? OnFrame_Event;

    /// <summary>Every frame, after all per-frame callbacks, routines and tweens.</summary>
    public event Action<BehaviourProxy>? OnLateFrame_Event;

    /// <summary>The component is destroyed.</summary>
    public event Action<BehaviourProxy>? OnDestroyed_Event;

    /// <summary>The application gained (true) or lost (false) focus.</summary>
    public event Action<BehaviourProxy, bool>? OnAppFocus_Event;

    /// <summary>The application was paused (true) or resumed (false).</summary>
    public event Action<BehaviourProxy, bool>? OnAppPause_Event;

    /// <summary>The application is quitting.</summary>
    public event Action<BehaviourProxy>? OnAppQuit_Event;

    /// <inheritdoc />
    protected override void OnEnabled() => ActionUtils.SafeInvoke(OnEnabled_Event, this);

    /// <inheritdoc />
    protected override void OnDisabled() => ActionUtils.SafeInvoke(OnDisabled_Event, this);

    /// <inheritdoc />
    protected override void OnFirstFrame() => ActionUtils.SafeInvoke(OnFirstFrame_Event, this);

    /// <inheritdoc />
    protected override void OnFixedStep() => ActionUtils.SafeInvoke(OnFixedStep_Event, this);

    /// <inheritdoc />
    protected override void OnFrame() => ActionUtils.SafeInvoke(OnFrame_Event, this);

    /// <inheritdoc />
    protected override void OnLateFrame() => ActionUtils.SafeInvoke(OnLateFrame_Event, this);

    /// <inheritdoc />
    protected override void OnDestroyed() => ActionUtils.SafeInvoke(OnDestroyed_Event, this);

    /// <inheritdoc />
    protected override void OnAppFocus(bool hasFocus) => ActionUtils.SafeInvoke(OnAppFocus_Event, this, hasFocus);

    /// <inheritdoc />
    protected override void OnAppPause(bool paused) => ActionUtils.SafeInvoke(OnAppPause_Event, this, paused);

    /// <inheritdoc />
    protected override void OnAppQuit() => ActionUtils.SafeInvoke(OnAppQuit_Event, this);
}
