namespace Corvanta.Core;

/// <summary>
/// A unit of work that starts once (<see cref="Execute"/>) and ends once, by finishing or by being
/// terminated, and then raises <see cref="OnFinished_Event"/>.
/// </summary>
/// <remarks>
/// On the end, the flags are set before any hook runs, then <see cref="OnFinished"/>,
/// <see cref="OnFinishedEventsInvoke"/> (the finished events, handlers in subscription order) and
/// <see cref="OnReleaseResources"/> run in this order. A command may be ended without ever having
/// run; executing it afterwards does nothing but warn. Main thread only.
/// </remarks>
public class Command
{
    /// <summary>Raised once when the command ends, with the command and whether it was terminated.</summary>
    public event Action<Command, bool>? OnFinished_Event;

    /// <summary>True once <see cref="Execute"/> started the command.</summary>
    public bool Started { get; private set; }

    /// <summary>True once the command ended, normally or by termination.</summary>
    public bool Finished { get; private set; }

    /// <summary>True when the end was a termination.</summary>
    public bool Terminated { get; private set; }

    /// <summary>Started and not finished.</summary>
    public bool Running => Started && !Finished;

    /// <summary>Starts the command unless it was started already; returns the command itself.</summary>
    /// <remarks>A command that was ended before it ever ran is not started: the call only writes a warning.</remarks>
    public Command Execute()
    {
        if (Started) return this;
        if (Finished)
        {
            MonoLog.LogWarning(MonoLogChannel.Commands, $"Command {GetType()} ended before it was executed; it is not started.");
            return this;
        }
        Started = true;
        OnStart();
        return this;
    }

    /// <summary>Ends the command normally.</summary>
    public void Finish() => Finish(false);

    /// <summary>Ends the command by termination.</summary>
    public void Terminate() => Finish(true);

    /// <summary>Ends the command unless it already ended; see the class remarks.</summary>
    public void Finish(bool terminated)
    {
        if (Finished) return;
        Finished = true;
        Terminated = terminated;
        OnFinished();
        OnFinishedEventsInvoke();
        OnReleaseResources();
    }

    /// <summary>Runs when the command starts; empty in the base.</summary>
    protected virtual void OnStart()
    {
    }

    /// <summary>Runs first when the command ends; empty in the base.</summary>
    protected virtual void OnFinished()
    {
    }

    /// <summary>Raises the finished events.</summary>
    protected virtual void OnFinishedEventsInvoke() => ActionUtils.SafeInvoke(OnFinished_Event, this, Terminated);

    /// <summary>Runs last when the command ends; empty in the base.</summary>
    protected virtual void OnReleaseResources()
    {
    }
}
