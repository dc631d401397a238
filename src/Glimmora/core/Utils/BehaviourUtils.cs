using System.Collections;
using Engine;

namespace Corvanta.Core;

/// <summary>
/// Calls delayed by scaled seconds, run as routines of a component: when the engine stops that
/// component's routines (its object deactivated or destroyed) the call never happens.
/// </summary>
public static class BehaviourUtils
{
    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> scaled seconds; the returned handle can cancel it.</summary>
    public static InvocationDelayer DelayedInvoke(Component component, float delay, Action action)
    {
        var delayer = new InvocationDelayer();
        component.RunRoutine(ExecuteAfterTime(delay, action, delayer));
        return delayer;
    }

    /// <summary>Calls <paramref name="action"/> with the argument after <paramref name="delay"/> scaled seconds.</summary>
    public static void DelayedInvoke<T1>(Component component, float delay, Action<T1> action, T1 arg1) =>
        component.RunRoutine(ExecuteAfterTime(delay, action, arg1));

    /// <summary>Calls <paramref name="action"/> with the arguments after <paramref name="delay"/> scaled seconds.</summary>
    public static void DelayedInvoke<T1, T2>(Component component, float delay, Action<T1, T2> action, T1 arg1, T2 arg2) =>
        component.RunRoutine(ExecuteAfterTime(delay, action, arg1, arg2));

    /// <summary>Calls <paramref name="action"/> with the arguments after <paramref name="delay"/> scaled seconds.</summary>
    public static void DelayedInvoke<T1, T2, T3>(Component component, float delay, Action<T1, T2, T3> action, T1 arg1, T2 arg2, T3 arg3) =>
        component.RunRoutine(ExecuteAfterTime(delay, action, arg1, arg2, arg3));

    /// <summary>
    /// The routine of a cancellable delayed call: waits, runs <see cref="InvocationDelayer.OnBeforeInvoke"/>,
    /// then, unless cancelled, the action and <see cref="InvocationDelayer.OnAfterInvoke"/>, and marks it invoked.
    /// </summary>
    public static IEnumerator ExecuteAfterTime(float delay, Action action, InvocationDelayer delayer)
    {
        yield return Wait.Seconds(delay);
        delayer.OnBeforeInvoke?.Invoke(delayer);
        if (delayer.Status == InvocationDelayer.EStatusType.Canceled) yield break;
        action();
        delayer.OnAfterInvoke?.Invoke();
        delayer.Status = InvocationDelayer.EStatusType.Invoked;
    }

    /// <summary>The routine of a delayed call with one argument.</summary>
    public static IEnumerator ExecuteAfterTime<T1>(float delay, Action<T1> action, T1 arg1)
    {
        yield return Wait.Seconds(delay);
        action(arg1);
    }

    /// <summary>The routine of a delayed call with two arguments.</summary>
    public static IEnumerator ExecuteAfterTime<T1, T2>(float delay, Action<T1, T2> action, T1 arg1, T2 arg2)
    {
        yield return Wait.Seconds(delay);
        action(arg1, arg2);
    }

    /// <summary>The routine of a delayed call with three arguments.</summary>
    public static IEnumerator ExecuteAfterTime<T1, T2, T3>(float delay, Action<T1, T2, T3> action, T1 arg1, T2 arg2, T3 arg3)
    {
        yield return Wait.Seconds(delay);
        action(arg1, arg2, arg3);
    }
}
