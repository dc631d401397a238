namespace Corvanta.Core;

/// <summary>
/// Runs the described state commands one after the other, each starting when the previous has
/// reported; a failed member does not stop the sequence. Finishes once the queue is empty, with
/// success exactly when no member failed.
/// </summary>
/// <remarks>
/// The first argument is the queue of <see cref="StateCommandExecutionDescription"/>s. A member
/// that cannot be started counts as a failure; a member that finished already while starting
/// counts with its result. Members that finish at once are walked in a loop, not by recursion.
/// </remarks>
public class ExecuteSequenceCommand : ExecuteSetCommand
{
    private Queue<StateCommandExecutionDescription> _executionDescriptions = new();
    private StateCommand? _current;
    private bool _inExecuteNext;
    private bool _nextRequested;

    /// <summary>The descriptions not yet started.</summary>
    public int PendingCount => _executionDescriptions.Count;

    /// <summary>Takes the queue and starts its first member.</summary>
    protected override void OnStart(object?[]? args)
    {
        base.OnStart(args);
        _executionDescriptions = DescriptionsFrom<Queue<StateCommandExecutionDescription>>(args);
        ExecuteNext();
    }

    /// <summary>Finishes when the queue is empty; otherwise starts the next member on its machine.</summary>
    public void ExecuteNext()
    {
        if (_inExecuteNext)
        {
            _nextRequested = true;
            return;
        }
        _inExecuteNext = true;
        try
        {
            do
            {
                _nextRequested = false;
                if (!IsRunning) return;
                if (_executionDescriptions.Count == 0)
                {
                    OnFinish();
                    return;
                }
                var command = StartMember(_executionDescriptions.Dequeue());
                _current = command;
                if (command == null)
                {
                    FaultsCount += 1;
                    _nextRequested = true;
                    continue;
                }
                command.AsyncToken.AddResponder(new Responder<StateCommand>(OnSuccess, OnFault));
                if (command.IsFinishing && ReferenceEquals(_current, command)) OnResult(command, command.FinishedWithSuccess);
            }
            while (_nextRequested);
        }
        finally
        {
            _inExecuteNext = false;
        }
    }

    /// <summary>A member succeeded: the next one starts.</summary>
    public void OnSuccess(StateCommand command) => OnResult(command, true);

    /// <summary>A member failed: counted, and the next one starts.</summary>
    public void OnFault(StateCommand command) => OnResult(command, false);

    /// <summary>While the sequence runs: counts a failure of the current member, then starts the next.</summary>
    public void OnResult(StateCommand command, bool success)
    {
        if (!IsRunning || !ReferenceEquals(command, _current)) return;
        _current = null;
        if (!success) FaultsCount += 1;
        ExecuteNext();
    }
}
