namespace Corvanta.Core;

/// <summary>The handle of a delayed call made by <see cref="BehaviourUtils.DelayedInvoke(Engine.Component, float, Action)"/>.</summary>
public sealed class InvocationDelayer
{
    /// <summary>The states of a delayed call.</summary>
    public enum EStatusType
    {
        /// <summary>The delay has not passed.</summary>
        WaitingForInvoke = 0,
        /// <summary>The action ran.</summary>
        Invoked = 1,
        /// <summary>The call was cancelled.</summary>
        Canceled = 2,
    }

    /// <summary>Runs when the delay has passed, before the action, even when the call was cancelled.</summary>
    public Action<InvocationDelayer>? OnBeforeInvoke;

    /// <summary>Runs right after the action.</summary>
    public Action? OnAfterInvoke;

    /// <summary>The state of the call.</summary>
    public EStatusType Status = EStatusType.WaitingForInvoke;

    /// <summary>Cancels the call (also marks one that already ran as cancelled).</summary>
    public void CancelInvoke() => Status = EStatusType.Canceled;

    /// <summary>True once the call ran or was cancelled.</summary>
    public bool InvokedOrCanceled => Status is EStatusType.Invoked or EStatusType.Canceled;
}
