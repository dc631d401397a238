namespace Corvanta.Core;

/// <summary>
/// Runs every described state command at once and finishes when the last one has reported:
/// with success exactly when all succeeded. An empty group succeeds at its first frame.
/// </summary>
/// <remarks>
/// The first argument is the list of <see cref="StateCommandExecutionDescription"/>s. A member that
/// cannot be started counts as a failure; a member that finished already while starting counts
/// with its result. The group does not finish before every member was started.
/// </remarks>
public class ExecuteGroupCommand : ExecuteSetCommand
{
    private List<StateCommandExecutionDescription> _executionDescriptions = new();
    private List<StateCommand> _executingCommands = new();
    private bool _startingMembers;

    /// <summary>The members that have not reported yet.</summary>
    public int ExecutingCount => _executingCommands.Count;

    /// <summary>Starts every member, in order, on its machine.</summary>
    protected override void OnStart(object?[]? args)
    {
        base.OnStart(args);
        _executionDescriptions = DescriptionsFrom<List<StateCommandExecutionDescription>>(args);
        _executingCommands = new List<StateCommand>();
        _startingMembers = true;
        try
        {
            for (int i = 0; i < _executionDescriptions.Count && IsRunning; i++)
            {
                var command = StartMember(_executionDescriptions[i]);
                if (command == null)
                {
                    FaultsCount += 1;
                    continue;
                }
                _executingCommands.Add(command);
                command.AsyncToken.AddResponder(new Responder<StateCommand>(OnSuccess, OnFault));
                if (command.IsFinishing) OnResult(command, command.FinishedWithSuccess);
            }
        }
        finally
        {
            _startingMembers = false;
        }
        if (IsRunning && _executingCommands.Count == 0) OnFinish();
    }

    /// <summary>A member succeeded.</summary>
    public void OnSuccess(StateCommand command) => OnResult(command, true);

    /// <summary>A member failed.</summary>
    public void OnFault(StateCommand command) => OnResult(command, false);

    /// <summary>While the group runs: forgets the member, counts a failure, and finishes once no member is left.</summary>
    public void OnResult(StateCommand command, bool success)
    {
        if (!IsRunning) return;
        if (!_executingCommands.Remove(command)) return;
        if (!success) FaultsCount += 1;
        if (_executingCommands.Count == 0 && !_startingMembers) OnFinish();
    }
}
