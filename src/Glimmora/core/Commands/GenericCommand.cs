namespace Corvanta.Core;

/// <summary>A command whose finished event also comes typed as the concrete command.</summary>
public class GenericCommand<TCommand> : Command where TCommand : GenericCommand<TCommand>
{
    /// <summary>Raised after <see cref="Command.OnFinished_Event"/>, with the command as its concrete type.</summary>
    public event Action<TCommand, bool>? OnFinished_TypeCastedEvent;

    /// <summary>Raises <see cref="Command.OnFinished_Event"/>, then <see cref="OnFinished_TypeCastedEvent"/>.</summary>
    protected override void OnFinishedEventsInvoke()
    {
        base.OnFinishedEventsInvoke();
        ActionUtils.SafeInvoke(OnFinished_TypeCastedEvent, (TCommand)this, Terminated);
    }
}
