namespace Corvanta.Core;

/// <summary>
/// The base of the state commands that run other state commands through a machine; counts the
/// members that failed and succeeds exactly when none did.
/// </summary>
public abstract class ExecuteSetCommand : StateCommand
{
    /// <summary>The number of members that reported failure (or could not be started).</summary>
    public int FaultsCount { get; protected set; }

    /// <summary>Resets the fault count.</summary>
    protected override void OnStart(object?[]? args)
    {
        base.OnStart(args);
        FaultsCount = 0;
    }

    /// <summary>Finishes with success exactly when no member failed.</summary>
    protected void OnFinish() => FinishCommand(FaultsCount == 0);

    /// <summary>
    /// Starts the member that <paramref name="description"/> describes on its machine; null, with the
    /// failure logged, when it cannot be started.
    /// </summary>
    protected static StateCommand? StartMember(StateCommandExecutionDescription description)
    {
        try
        {
            return description.StateMachine.Execute(description.CommandType, description.Arguments);
        }
        catch (Exception e)
        {
            MonoLog.LogException(MonoLogChannel.Core, e, "Unable to start member command {0}", description?.CommandType.Name);
            return null;
        }
    }

    /// <summary>The first argument as <typeparamref name="TList"/>; otherwise the set fails at once and the error reaches the start hook's log.</summary>
    protected TList DescriptionsFrom<TList>(object?[]? args) where TList : class
    {
        if (args is { Length: > 0 } && args[0] is TList list) return list;
        FinishCommand(false);
        throw new ArgumentException($"The first argument must be a {typeof(TList).Name} of command descriptions.", nameof(args));
    }
}
