namespace Corvanta.Core;

/// <summary>A state command whose second argument is the controller it works on.</summary>
public class StateCommandWithParamController<TParams, TResult, TController> : StateCommand<TParams, TResult>
    where TController : class
{
    /// <summary>The second argument given at execution, when it is a <typeparamref name="TController"/>.</summary>
    public TController? Controller;

    /// <summary>The base start hook, then takes the second argument as the controller (none when missing or of another type).</summary>
    protected override void OnStart(object?[]? args)
    {
        base.OnStart(args);
        Controller = args != null && args.Length >= 2 ? args[1] as TController : null;
    }
}
