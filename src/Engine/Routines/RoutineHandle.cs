using System.Collections;

namespace Engine;

/// <summary>A running routine; yield it from another routine to wait for it to end.</summary>
public sealed class RoutineHandle
{
    internal readonly Component Owner;
    internal readonly Stack<IEnumerator> Stack = new();
    internal RoutinePoint Point;
    internal float ResumeAt;
    internal bool ResumeInRealTime;
    internal WaitCondition? Condition;
    internal RoutineHandle? Awaited;
    internal bool WaitsForNextFrame;
    internal int YieldFrame;

    internal RoutineHandle(Component owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    /// <summary>True once the routine ended or was stopped.</summary>
    public bool IsDone { get; internal set; }
}
