using Corvanta.Core;
using Engine;

namespace Corvanta.UI;

/// <summary>
/// A UI controller: on creation it takes the start arguments <see cref="UIManager.Load"/> left for
/// it and initialises; at its first frame it registers with <see cref="UIManager"/>, runs its
/// class's start triggers one at a time and then its start hooks; destroyed, it unregisters.
/// </summary>
public class UIController : MonoScheduledBehaviour
{
    private object[] _args = Array.Empty<object>();
    private readonly Queue<UIControllerTriggerAttribute> triggers = new();

    /// <summary>The start arguments.</summary>
    public object[] Args => _args;

    /// <summary>Creation: takes the pending arguments, then <see cref="OnInitialize"/>.</summary>
    protected override void OnCreated()
    {
        base.OnCreated();
        _args = UIManager.PollArgs(this);
        OnInitialize();
    }

    /// <summary>First frame: queues the start triggers, registers, then runs the triggers.</summary>
    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        var marked = ClassMarkerInstances.Read<UIControllerTriggerAttribute>(GetType());
        for (int i = 0; i < marked.Length; i++) triggers.Enqueue(marked[i]);
        UIManager.Register(this);
        RunNextTrigger();
    }

    /// <summary>Destruction: the release step, then the controller leaves <see cref="UIManager"/>.</summary>
    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        UIManager.Unregister(this);
    }

    /// <summary>Loads the scene of controller class <typeparamref name="T"/> without arguments.</summary>
    protected SceneLoadOperation LoadScene<T>() where T : UIController => LoadScene<T>(Array.Empty<object>());

    /// <summary>Loads the scene of controller class <typeparamref name="T"/> with <paramref name="args"/>.</summary>
    protected SceneLoadOperation LoadScene<T>(object[] args) where T : UIController => UIManager.Load(typeof(T), args);

    /// <summary>Runs after the arguments were taken at creation; empty in the base.</summary>
    protected virtual void OnInitialize()
    {
    }

    /// <summary>Runs when the triggers are done, before the start hook; empty in the base.</summary>
    protected virtual void OnBeforeStart(object[] args)
    {
    }

    /// <summary>The start hook when there are no arguments; empty in the base.</summary>
    protected virtual void OnStart()
    {
    }

    /// <summary>The start hook when there are arguments; empty in the base.</summary>
    protected virtual void OnStart(object[] args)
    {
    }

    /// <summary>Runs after the start hook; empty in the base.</summary>
    protected virtual void OnAfterStart()
    {
    }

    private void RunNextTrigger()
    {
        if (triggers.Count > 0)
        {
            var trigger = triggers.Dequeue();
            trigger.Finish += OnTriggerFinished;
            trigger.OnControllerStart(this);
            return;
        }
        OnBeforeStart(_args);
        if (_args.Length > 0) OnStart(_args);
        else OnStart();
        OnAfterStart();
    }

    private void OnTriggerFinished(UIControllerTriggerAttribute trigger)
    {
        trigger.Finish -= OnTriggerFinished;
        if (!this.IsAlive()) return;
        RunNextTrigger();
    }
}
