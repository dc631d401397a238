namespace Engine;

/// <summary>A delayed call that hands a stored value to its action, so the caller needs no closure.</summary>
internal sealed class StateCall<T> : DelayedCall
{
    private readonly Action<T> action;
    private readonly T state;

    public StateCall(TweenManager manager, float seconds, Action<T> action, T state) : base(manager, seconds)
    {
        this.action = action;
        this.state = state;
    }

    private protected override void Fire() => action(state);
}
