using Corvanta.Core;
using Engine;

namespace Glimmora.Tests.Core.MonoCommands;

/// <summary>A machine owner with a transition table, and state commands that finish when told.</summary>
public abstract class StateMachineFixture : MonoCommandFixture, ICvStateMachineContainer
{
    protected readonly CvStateMachine machine;
    protected readonly StateFlow flow;
    protected readonly List<string> nexts = new();
    protected int changes;

    protected StateMachineFixture()
    {
        SceneObject = Engine.CreateObject("owner");
        machine = new CvStateMachine(this);
        flow = new StateFlow(this, machine);
        machine.Changed += _ => changes++;
    }

    public SceneObject SceneObject { get; }

    public void Next(StateCommand previousState)
    {
        nexts.Add(previousState.GetType().Name);
        flow.Next(previousState);
    }

    /// <summary>How a <see cref="Step"/> ends: never by itself, or inside its awake or start hook with a result.</summary>
    public sealed record Plan(string? FinishIn = null, bool Success = true);

    public class Step : StateCommand<Plan>
    {
        protected override void OnAwake(object?[]? args)
        {
            base.OnAwake(args);
            if (Params?.FinishIn == "awake") FinishCommand(Params.Success);
        }

        protected override void OnStart(object?[]? args)
        {
            if (Params?.FinishIn == "start") FinishCommand(Params.Success);
        }
    }

    public sealed class A : Step
    {
    }

    public sealed class B : Step
    {
    }

    public sealed class C : Step
    {
    }

    /// <summary>Finishes without firing its token, so a machine tracking it never hears of its end.</summary>
    public sealed class Silent : StateCommand
    {
        protected override void OnFinishCommand(bool success)
        {
        }
    }

    protected List<T> On<T>(SceneObject obj) where T : class
    {
        var found = new List<T>();
        obj.GetAll(found);
        return found;
    }

    protected StateCommandExecutionDescription Describe<T>(Plan? plan = null) where T : StateCommand =>
        new(machine, typeof(T), plan ?? new Plan());
}
