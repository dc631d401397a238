namespace Corvanta.Core;

/// <summary>
/// Runs one state command at a time on its container's object. When the current state finishes,
/// the machine stops the commands it started beside that state and asks the container for the
/// next; applying a state while another runs terminates the old one with failure first, without
/// asking the container.
/// </summary>
/// <remarks>
/// A state or command that finishes already inside its own awake hook is handled as if its token
/// had fired after the machine subscribed, so the machine never waits for a report that came
/// before it listened. All transitions happen synchronously inside the finishing command's finish.
/// Main thread only.
/// </remarks>
public class CvStateMachine : ICvStateMachine
{
    /// <summary>Raised after each change of state.</summary>
    public event Action<CvStateMachine>? Changed;

    private readonly ICvStateMachineContainer _container;
    private readonly List<MonoCommand> _commands = new();
    private StateCommand? _state;
    private readonly Responder<StateCommand> _stateResponder;

    /// <summary>A machine without a state whose states live on <paramref name="container"/>'s object.</summary>
    /// <exception cref="ArgumentNullException">The container is null.</exception>
    public CvStateMachine(ICvStateMachineContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _container = container;
        _stateResponder = new Responder<StateCommand>(OnStateFinished, OnStateFinished);
    }

    /// <inheritdoc />
    public StateCommand? State => _state;

    /// <summary>The number of commands started through <see cref="Execute(Type, object[])"/> that have not reported an end.</summary>
    public int CommandCount => _commands.Count;

    /// <inheritdoc />
    /// <exception cref="InvalidCastException"><paramref name="type"/> is not a state command class.</exception>
    public StateCommand ApplyState(Type type, params object?[]? args) => ChangeState(type, args);

    /// <inheritdoc />
    public T? ApplyState<T>(params object?[]? args) where T : StateCommand => ChangeState(typeof(T), args) as T;

    /// <summary>The current state when it is a running <typeparamref name="T"/>; otherwise <see cref="ApplyState{T}"/>.</summary>
    public T? ApplyStateIfNotApplied<T>(params object?[]? args) where T : StateCommand
    {
        if (_state is T current && current.IsRunning) return current;
        return ApplyState<T>(args);
    }

    /// <summary>Adds and starts a state of class <paramref name="type"/> on the container's object, as a <typeparamref name="T"/>.</summary>
    public T? CreateState<T>(Type type, params object?[]? args) where T : StateCommand =>
        MonoCommand.ExecuteOn(type, _container.SceneObject, args) as T;

    /// <inheritdoc />
    /// <exception cref="InvalidCastException"><paramref name="type"/> is not a state command class.</exception>
    public StateCommand Execute(Type type, params object?[]? args)
    {
        RequireStateCommand(type);
        return Track((StateCommand)MonoCommand.ExecuteOn(type, _container.SceneObject, args));
    }

    /// <inheritdoc />
    public T Execute<T>(params object?[]? args) where T : StateCommand
    {
        var command = MonoCommand.ExecuteOn<T>(_container.SceneObject, args);
        Track(command);
        return command;
    }

    /// <summary>
    /// Finishes every tracked command that still runs with failure (each then leaves the list);
    /// warns on the Exceptions channel when entries remain.
    /// </summary>
    public void StopAllCommands()
    {
        if (_commands.Count == 0) return;
        // A snapshot: the commands' fault handlers remove them from the live list meanwhile, and one
        // that cannot be stopped must not keep the others running.
        var snapshot = _commands.ToArray();
        for (int i = 0; i < snapshot.Length; i++)
            if (snapshot[i].IsRunning) snapshot[i].FinishCommand(false);
        if (_commands.Count > 0)
            MonoLog.LogWarning(MonoLogChannel.Exceptions, "State machine does not finished all commands");
    }

    /// <summary>The handler of the current state's token, for both outcomes: ends the state and asks the container for the next.</summary>
    public void OnStateFinished(StateCommand state)
    {
        if (state == null || !ReferenceEquals(state, _state)) return;
        _state = null;
        StopAllCommands();
        _container.Next(state);
    }

    private StateCommand ChangeState(Type type, object?[]? args)
    {
        RequireStateCommand(type);
        var previous = _state;
        _state = null;
        if (previous != null)
        {
            previous.Terminate(false);
            StopAllCommands();
        }

        var next = CreateState<StateCommand>(type, args)!;
        _state = next;
        next.AsyncToken.AddResponder(_stateResponder);
        Changed?.Invoke(this);
        // A state that finished inside its own awake hook fired its token before the machine listened.
        if (next.IsFinishing) OnStateFinished(next);
        return next;
    }

    private StateCommand Track(StateCommand command)
    {
        _commands.Add(command);
        command.AsyncToken.AddResponder(new Responder<StateCommand>(Forget, Forget));
        if (command.IsFinishing) Forget(command);
        return command;
    }

    private void Forget(StateCommand command) => _commands.Remove(command);

    private static void RequireStateCommand(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(StateCommand).IsAssignableFrom(type))
            throw new InvalidCastException($"{type.Name} is not a state command class.");
    }
}
