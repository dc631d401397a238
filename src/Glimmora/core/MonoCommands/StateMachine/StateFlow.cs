using Engine;

namespace Corvanta.Core;

/// <summary>
/// A transition table for a <see cref="CvStateMachine"/>: for the class of a finished state, the
/// class of the state that follows its success and the one that follows its failure. The owner of
/// the machine passes its <see cref="ICvStateMachineContainer.Next"/> on to <see cref="Next"/>.
/// </summary>
public class StateFlow : ICvStateMachineContainer
{
    private readonly List<NextStatePair> _stateFlow = new();
    private readonly ICvStateMachineContainer _container;
    private readonly CvStateMachine _stateMachine;

    /// <summary>A flow with no rows that applies states on <paramref name="stateMachine"/>.</summary>
    /// <exception cref="ArgumentNullException">The container or the machine is null.</exception>
    public StateFlow(ICvStateMachineContainer container, CvStateMachine stateMachine)
    {
        ArgumentNullException.ThrowIfNull(container);
        ArgumentNullException.ThrowIfNull(stateMachine);
        _container = container;
        _stateMachine = stateMachine;
    }

    /// <summary>The container's object.</summary>
    public SceneObject SceneObject => _container.SceneObject;

    /// <summary>Appends a row; the first row for a class is the one used.</summary>
    public void Add(NextStatePair pair)
    {
        ArgumentNullException.ThrowIfNull(pair);
        _stateFlow.Add(pair);
    }

    /// <summary>
    /// Applies the state that the first row for exactly <paramref name="prevState"/>'s class names
    /// for its outcome, with the flow's container as the one argument. Without a row nothing is
    /// applied and the machine stays without a state.
    /// </summary>
    public void Next(StateCommand prevState)
    {
        if (prevState == null) return;
        var type = prevState.GetType();
        for (int i = 0; i < _stateFlow.Count; i++)
        {
            var pair = _stateFlow[i];
            if (pair.Target != type) continue;
            var next = prevState.FinishedWithSuccess ? pair.Success : pair.Fail;
            _stateMachine.ApplyState(next, _container);
            return;
        }
    }

    /// <summary>One row of the table: the finished state's class and the classes that follow its success and its failure.</summary>
    public sealed class NextStatePair
    {
        /// <summary>The class of the state that has finished (matched exactly, not by base class).</summary>
        public Type Target { get; }

        /// <summary>The class of the state that follows a success.</summary>
        public Type Success { get; }

        /// <summary>The class of the state that follows a failure.</summary>
        public Type Fail { get; }

        /// <summary>A row with a state for each outcome.</summary>
        /// <exception cref="ArgumentNullException">A class is null.</exception>
        public NextStatePair(Type target, Type success, Type fail)
        {
            ArgumentNullException.ThrowIfNull(target);
            ArgumentNullException.ThrowIfNull(success);
            ArgumentNullException.ThrowIfNull(fail);
            Target = target;
            Success = success;
            Fail = fail;
        }

        /// <summary>A row with one state for both outcomes.</summary>
        public NextStatePair(Type target, Type next) : this(target, next, next)
        {
        }
    }
}
