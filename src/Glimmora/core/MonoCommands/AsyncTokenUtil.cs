namespace Corvanta.Core;

/// <summary>Helpers for the tokens of state commands.</summary>
public static class AsyncTokenUtil
{
    /// <summary>A new adapter token that repeats <paramref name="command"/>'s outcome with the command as a <typeparamref name="T"/>.</summary>
    public static AsyncToken<T> GetAsyncTokenAdapter<T>(StateCommand command) where T : class => command.GetAsyncTokenAdapter<T>();
}
