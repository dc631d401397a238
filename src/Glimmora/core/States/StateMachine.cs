using System.Globalization;

namespace Corvanta.Core;

/// <summary>
/// Runs one <see cref="State"/> at a time: applying a state terminates the current one with the
/// next as its successor, then starts the next. There is no transition table; each state applies
/// its successor itself.
/// </summary>
/// <remarks>
/// <para>During the old state's <c>OnTerminated</c>, <see cref="CurrentState"/> still names the old
/// state; the new state becomes current just before its <c>OnStart</c>.</para>
/// <para>A transition asked for while a state is being terminated (from <c>OnTerminated</c> or from a
/// handler of its commands' termination) is queued and applied, in order, once the running
/// transition is complete, so no state is ever left started and unterminated. A transition asked
/// for from <c>OnStart</c> or any later handler runs at once.</para>
/// <para>A state hook that throws is logged on the States channel and the transition completes; the
/// terminated state's commands are ended even when its <c>OnTerminated</c> failed.</para>
/// </remarks>
public class StateMachine
{
    private readonly Queue<(State? Next, bool ReturnCurrentIfSame)> _queued = new();
    private int _terminationDepth;

    /// <summary>The state applied last (none before the first and after <see cref="TerminateCurrentState"/>).</summary>
    public State? CurrentState { get; private set; }

    /// <summary>The run-time type of the state that was current when the last transition began.</summary>
    public Type? PrevStateType { get; private set; }

    /// <summary>Applies <paramref name="next"/>; see <see cref="ApplyState{TState}(TState, bool)"/>.</summary>
    public TState? ApplyState<TState>(TState? next) where TState : State => ApplyState(next, false);

    /// <summary>
    /// Terminates the current state in favour of <paramref name="next"/> and starts it. With
    /// <paramref name="returnCurrentIfSame"/> and a current state of the same run-time type, nothing
    /// changes and the current state is returned; otherwise <paramref name="next"/> is returned.
    /// </summary>
    public TState? ApplyState<TState>(TState? next, bool returnCurrentIfSame) where TState : State
    {
        if (_terminationDepth > 0)
        {
            _queued.Enqueue((next, returnCurrentIfSame));
            return next;
        }
        var result = Transition(next, returnCurrentIfSame);
        while (_terminationDepth == 0 && _queued.Count > 0)
        {
            var (queuedNext, queuedSame) = _queued.Dequeue();
            Transition(queuedNext, queuedSame);
        }
        return (TState?)result;
    }

    /// <summary>Terminates the current state with no successor and leaves the machine without one.</summary>
    public void TerminateCurrentState() => ApplyState<State>(null);

    /// <summary>
    /// Attaches <paramref name="command"/> to the current state's group without starting it. Without
    /// a running current state the command is terminated, a warning is logged and none is returned.
    /// </summary>
    public T? AddCommandToCurrentState<T>(T? command) where T : Command
    {
        if (command == null) return null;
        var current = CurrentState;
        if (current == null)
        {
            CoreEngine.Log?.Warning(string.Format(CultureInfo.InvariantCulture, "Trying to execute command {0} on null CurrentState", command.GetType()));
            command.Terminate();
            return null;
        }
        if (current.Terminated)
        {
            CoreEngine.Log?.Warning(string.Format(CultureInfo.InvariantCulture, "Trying to execute command {0} on terminated CurrentState {1}", command.GetType(), current.GetType()));
            command.Terminate();
            return null;
        }
        return current.CommandsGroup.AddCommand(command);
    }

    private State? Transition(State? next, bool returnCurrentIfSame)
    {
        var current = CurrentState;
        if (current != null)
        {
            var currentType = current.GetType();
            if (returnCurrentIfSame && next != null && next.GetType() == currentType) return current;
            PrevStateType = currentType;
            Terminate(current, next);
        }
        else
        {
            PrevStateType = null;
        }

        CurrentState = next;
        if (next != null && !next.Started)
        {
            next.Started = true;
            try
            {
                next.InvokeStart();
            }
            catch (Exception ex)
            {
                MonoLog.LogException(MonoLogChannel.States, ex, "State {0} threw in OnStart", next.GetType());
            }
        }
        return next;
    }

    private void Terminate(State state, State? next)
    {
        if (state.Terminated) return;
        state.Terminated = true;
        _terminationDepth++;
        try
        {
            try
            {
                state.InvokeTerminated(next);
            }
            catch (Exception ex)
            {
                MonoLog.LogException(MonoLogChannel.States, ex, "State {0} threw in OnTerminated", state.GetType());
            }
            // An override that failed, or skipped the base, must not leave commands running.
            state.CommandsGroup.TerminateCommands();
        }
        finally
        {
            _terminationDepth--;
        }
    }
}
