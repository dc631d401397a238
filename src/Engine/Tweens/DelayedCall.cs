namespace Engine;

/// <summary>
/// A handle that runs an action once a time has passed. It counts as playing while pending; its action
/// runs at the end (before WhenCompleted), after it stopped counting as playing.
/// </summary>
public abstract class DelayedCall : TweenHandle
{
    private readonly float seconds;

    private protected DelayedCall(TweenManager manager, float seconds) : base(manager) => this.seconds = seconds;

    internal override float OneLoop => seconds;

    private protected sealed override void Render(int loop, float time, bool callbacks) { }

    private protected sealed override void RunCompletion()
    {
        try { Fire(); }
        catch (Exception ex) { Manager.Engine.Log.Exception(ex); }
        Invoke(OnCompleted);
    }

    /// <summary>Runs the action.</summary>
    private protected abstract void Fire();
}
