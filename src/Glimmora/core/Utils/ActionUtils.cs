namespace Corvanta.Core;

/// <summary>Calls a handler unless it is none; the library raises its events through these.</summary>
public static class ActionUtils
{
    /// <summary>Calls <paramref name="action"/> when set.</summary>
    public static void SafeInvoke(Action? action) => action?.Invoke();

    /// <summary>Calls <paramref name="action"/> with the argument when set.</summary>
    public static void SafeInvoke<T1>(Action<T1>? action, T1 arg1) => action?.Invoke(arg1);

    /// <summary>Calls <paramref name="action"/> with the arguments when set.</summary>
    public static void SafeInvoke<T1, T2>(Action<T1, T2>? action, T1 arg1, T2 arg2) => action?.Invoke(arg1, arg2);

    /// <summary>Calls <paramref name="action"/> with the arguments when set.</summary>
    public static void SafeInvoke<T1, T2, T3>(Action<T1, T2, T3>? action, T1 arg1, T2 arg2, T3 arg3) => action?.Invoke(arg1, arg2, arg3);
}
