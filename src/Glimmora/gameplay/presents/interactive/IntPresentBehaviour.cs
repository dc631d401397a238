using Corvanta.UI;

namespace Glimmora.Gameplay.Presents.Interactive;

/// <summary>
/// The base of every mini-game's adapter on an interactive present. The present's
/// <see cref="PresentInteractivityController"/> calls the hooks at each transition, in the order of its
/// list; an adapter never changes the state itself: its only way forward is
/// <see cref="IIntPresentBehaviourContext.NotifyInteractivityFinished"/>.
/// </summary>
public abstract class IntPresentBehaviour : OvBehaviour
{
    /// <summary>The present's controller; set by <see cref="Init(IIntPresentBehaviourContext)"/>.</summary>
    public IIntPresentBehaviourContext? Context { get; private set; }

    /// <summary>Runs the lifecycle initialisation and keeps the controller as <see cref="Context"/>.</summary>
    public void Init(IIntPresentBehaviourContext context)
    {
        base.Init();
        Context = context;
    }

    /// <summary>After every adapter of the present has its context: set up the game.</summary>
    public virtual void OnInitialized()
    {
    }

    /// <summary>The present goes to sleep in the box: reset the game to its pre-play look, make the pop-up.</summary>
    public abstract void OnApplyFromInitToRevealSleepState();

    /// <summary>The present sleeps.</summary>
    public virtual void OnRevealSleepStateApplied()
    {
    }

    /// <summary>Play begins: start the game and open the pop-up.</summary>
    public abstract void OnApplyFromRevealSleepToInteractivityState();

    /// <summary>The present is being played.</summary>
    public virtual void OnInteractivityStateApplied()
    {
    }

    /// <summary>Play ends: close the pop-up.</summary>
    public abstract void OnApplyFromInteractivityToInteractivityFinishedState();

    /// <summary>The room shows the present finished without play: put the game in its finished look.</summary>
    public abstract void OnApplyFromInitToInteractivityFinishedState();

    /// <summary>The present is finished.</summary>
    public virtual void OnInteractivityFinishedStateApplied()
    {
    }
}
