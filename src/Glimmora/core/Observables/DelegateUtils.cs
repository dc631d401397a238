namespace Corvanta.Core;

/// <summary>Empties a handler field of all its handlers.</summary>
public static class DelegateUtils
{
    /// <summary>Removes every handler from <paramref name="field"/>, one by one in list order.</summary>
    public static void RemoveAllListeners(ref Action? field)
    {
        if (field == null) return;
        foreach (var handler in field.GetInvocationList()) field -= (Action)handler;
    }

    /// <inheritdoc cref="RemoveAllListeners(ref Action?)"/>
    public static void RemoveAllListeners<T1>(ref Action<T1>? field)
    {
        if (field == null) return;
        foreach (var handler in field.GetInvocationList()) field -= (Action<T1>)handler;
    }

    /// <inheritdoc cref="RemoveAllListeners(ref Action?)"/>
    public static void RemoveAllListeners<T1, T2>(ref Action<T1, T2>? field)
    {
        if (field == null) return;
        foreach (var handler in field.GetInvocationList()) field -= (Action<T1, T2>)handler;
    }

    /// <inheritdoc cref="RemoveAllListeners(ref Action?)"/>
    public static void RemoveAllListeners<T1, T2, T3>(ref Action<T1, T2, T3>? field)
    {
        if (field == null) return;
        foreach (var handler in field.GetInvocationList()) field -= (Action<T1, T2, T3>)handler;
    }

    /// <inheritdoc cref="RemoveAllListeners(ref Action?)"/>
    public static void RemoveAllListeners<T1, T2, T3, T4>(ref Action<T1, T2, T3, T4>? field)
    {
        if (field == null) return;
        foreach (var handler in field.GetInvocationList()) field -= (Action<T1, T2, T3, T4>)handler;
    }
}
