namespace Engine;

/// <summary>What a routine may yield besides null (next frame), a nested enumerator or another routine's handle.</summary>
public abstract class RoutineWait
{
    internal RoutineWait() { }
}

/// <summary>Waits scaled seconds.</summary>
public sealed class WaitSeconds : RoutineWait
{
    /// <summary>The wait in seconds.</summary>
    public float Seconds { get; }
    /// <summary>Waits in real (unscaled) time when true.</summary>
    public bool RealTime { get; }

    internal WaitSeconds(float seconds, bool realTime)
    {
        Seconds = seconds;
        RealTime = realTime;
    }
}

/// <summary>Waits while a condition has the given value.</summary>
public sealed class WaitCondition : RoutineWait
{
    internal readonly Func<bool> Condition;
    internal readonly bool ResumeWhen;

    internal WaitCondition(Func<bool> condition, bool resumeWhen)
    {
        Condition = condition;
        ResumeWhen = resumeWhen;
    }
}

/// <summary>Waits for a point of the frame rather than a time.</summary>
public sealed class WaitForPoint : RoutineWait
{
    internal readonly RoutinePoint Point;
    internal WaitForPoint(RoutinePoint point) => Point = point;
}

internal enum RoutinePoint
{
    Frame,
    FixedStep,
    EndOfFrame,
}

/// <summary>The waits a routine can yield.</summary>
public static class Wait
{
    /// <summary>Resumes after the end of the frame (after rendering; headless after the late-frame step).</summary>
    public static readonly RoutineWait EndOfFrame = new WaitForPoint(RoutinePoint.EndOfFrame);

    /// <summary>Resumes after the next fixed step.</summary>
    public static readonly RoutineWait FixedStep = new WaitForPoint(RoutinePoint.FixedStep);

    /// <summary>Resumes once <paramref name="seconds"/> of scaled time have passed.</summary>
    public static RoutineWait Seconds(float seconds) => new WaitSeconds(seconds, false);

    /// <summary>Resumes once <paramref name="seconds"/> of real time have passed.</summary>
    public static RoutineWait RealSeconds(float seconds) => new WaitSeconds(seconds, true);

    /// <summary>Resumes on the first frame on which <paramref name="condition"/> is true.</summary>
    public static RoutineWait Until(Func<bool> condition) => new WaitCondition(condition, true);

    /// <summary>Resumes on the first frame on which <paramref name="condition"/> is false.</summary>
    public static RoutineWait While(Func<bool> condition) => new WaitCondition(condition, false);
}
