namespace Engine;

/// <summary>A delayed call of a plain action.</summary>
internal sealed class ActionCall : DelayedCall
{
    private readonly Action action;

    public ActionCall(TweenManager manager, float seconds, Action action) : base(manager, seconds) => this.action = action;

    private protected override void Fire() => action();
}
