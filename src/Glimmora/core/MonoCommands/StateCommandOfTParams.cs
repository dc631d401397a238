namespace Corvanta.Core;

/// <summary>A state command whose first argument is its parameters.</summary>
public class StateCommand<TParams> : StateCommand
{
    /// <summary>The first argument given at execution; the default when there was none.</summary>
    public TParams? Params { get; set; }

    /// <summary>Takes the first argument, when there is one, as the parameters; another type is a cast error.</summary>
    protected override void OnAwake(object?[]? args)
    {
        base.OnAwake(args);
        if (args != null && args.Length >= 1) Params = (TParams?)args[0];
    }
}
