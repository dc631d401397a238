using Engine;

namespace Glimmora.Gameplay.Filler;

/// <summary>
/// The thin wrapper between game code and the designer-made state machine of a lid-and-container
/// model: game code starts the open, explode, close and reset animations through named parameters,
/// and the clips' key frames, named after this wrapper's event methods, come back as events.
/// </summary>
public sealed class BoxFillerContainerAnimatorController : Component
{
    /// <summary>The bool parameter of the plain opening.</summary>
    public const string kOpenParam = "Open";

    /// <summary>The bool parameter of the opening that throws the filler up.</summary>
    public const string kExplodeParam = "Explode";

    /// <summary>The bool parameter of the closing, on models that have it.</summary>
    public const string kCloseParam = "Close";

    /// <summary>The trigger that puts the model back to its start.</summary>
    public const string kResetTrigger = "Reset";

    /// <summary>Raised by the key frame <c>IsCanStartFillerTopExplosion</c>.</summary>
    public event Action? OnCanStartFillerTopExplosion_Event;

    /// <summary>Raised by the key frame <c>IsCanShowFiller</c>.</summary>
    public event Action? OnCanShowFiller_Event;

    /// <summary>Raised by the key frame <c>CapCoveredTop</c> of the close animation.</summary>
    public event Action? OnCloseAnimCapCoveredTop_Event;

    /// <summary>Raised by the key frame <c>IsClosed</c>.</summary>
    public event Action? OnClosed_Event;

    /// <summary>The model's state machine (designer-set).</summary>
    public ClipStateMachine? Animator;

    /// <summary>Whether the state machine has the "Close" parameter (designer-set).</summary>
    public bool IsCloseParamExist;

    private ClipStateMachine? listenedAnimator;

    /// <summary>Opens the lid, throwing the filler up when <paramref name="isExplode"/>; the other of the two parameters keeps its value.</summary>
    public void StartOpenAnimation(bool isExplode)
    {
        if (!HasAnimator(nameof(StartOpenAnimation))) return;
        if (IsCloseParamExist) Animator!.SetBool(kCloseParam, false);
        Animator!.SetBool(isExplode ? kExplodeParam : kOpenParam, true);
    }

    /// <summary>Clears the open state and, on a model with the "Close" parameter, starts the closing.</summary>
    public void StartCloseAnimation()
    {
        if (!HasAnimator(nameof(StartCloseAnimation))) return;
        Animator!.SetBool(kExplodeParam, false);
        Animator.SetBool(kOpenParam, false);
        if (IsCloseParamExist) Animator.SetBool(kCloseParam, true);
    }

    /// <summary>Clears every open and close parameter and fires the reset trigger.</summary>
    public void ResetAnimation()
    {
        if (!HasAnimator(nameof(ResetAnimation))) return;
        Animator!.SetBool(kExplodeParam, false);
        Animator.SetBool(kOpenParam, false);
        if (IsCloseParamExist) Animator.SetBool(kCloseParam, false);
        Animator.SetTrigger(kResetTrigger);
    }

    /// <summary>Key frame: the lid has cleared the rim far enough for the top explosion.</summary>
    public void IsCanStartFillerTopExplosion() => OnCanStartFillerTopExplosion_Event?.Invoke();

    /// <summary>Key frame: the filler may be shown.</summary>
    public void IsCanShowFiller() => OnCanShowFiller_Event?.Invoke();

    /// <summary>Key frame: the closing lid covers the top.</summary>
    public void CapCoveredTop() => OnCloseAnimCapCoveredTop_Event?.Invoke();

    /// <summary>Key frame: the model is closed.</summary>
    public void IsClosed() => OnClosed_Event?.Invoke();

    /// <summary>Key frame: the lid is open; nothing listens to it.</summary>
    public void IsOpened() { }

    /// <summary>Development: opens with the explosion.</summary>
    public void StartOpenAnimation_Explode_True_DEV() => StartOpenAnimation(true);

    /// <summary>Development: opens without the explosion.</summary>
    public void StartOpenAnimation_Explode_False_DEV() => StartOpenAnimation(false);

    /// <summary>Development: closes.</summary>
    public void StartCloseAnimation_DEV() => StartCloseAnimation();

    /// <inheritdoc />
    protected override void OnEnabled() => ListenTo(Animator);

    /// <inheritdoc />
    protected override void OnFirstFrame() => ListenTo(Animator);

    /// <inheritdoc />
    protected override void OnDisabled() => ListenTo(null);

    // The state machine is a designer field that may be set after the wrapper was enabled, so every
    // operation makes sure the key frames of the current one are heard.
    private void ListenTo(ClipStateMachine? animator)
    {
        if (listenedAnimator == animator) return;
        if (listenedAnimator != null) listenedAnimator.KeyFrameReached -= Animator_OnKeyFrameReached_Handler;
        listenedAnimator = animator;
        if (listenedAnimator != null) listenedAnimator.KeyFrameReached += Animator_OnKeyFrameReached_Handler;
    }

    // The clips call the wrapper's methods by name; unknown names belong to other listeners.
    private void Animator_OnKeyFrameReached_Handler(string name)
    {
        switch (name)
        {
            case nameof(IsCanStartFillerTopExplosion): IsCanStartFillerTopExplosion(); break;
            case nameof(IsCanShowFiller): IsCanShowFiller(); break;
            case nameof(CapCoveredTop): CapCoveredTop(); break;
            case nameof(IsClosed): IsClosed(); break;
            case nameof(IsOpened): IsOpened(); break;
        }
    }

    private bool HasAnimator(string operation)
    {
        if (IsEnabledInTree) ListenTo(Animator);
        if (Animator != null) return true;
        Engine.Log.Warning($"BoxFillerContainerAnimatorController. {operation} on '{Name}' without a state machine.");
        return false;
    }
}
