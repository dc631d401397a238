using Engine;

namespace Corvanta.Core;

/// <summary>
/// The base of the component commands: a command is an engine component that is started with an
/// argument array (see the static <c>Execute</c> operations), runs its hooks from the engine's
/// callbacks, finishes once with success or failure and is then destroyed (its own object in the
/// application scope, only the component otherwise).
/// </summary>
/// <remarks>
/// Lifecycle: constructed (running, not started) → <see cref="SetArgsAndAwake"/> (started;
/// <see cref="OnAwake"/>) → first frame (the class's <see cref="MonoCommandTriggerAttribute"/>
/// markers, then <see cref="OnStart"/>) → <see cref="OnUpdate"/>/<see cref="OnLateUpdate"/> each
/// frame → <see cref="FinishCommand"/> (result stored, <see cref="OnFinishCommand"/>, resources
/// released, destroyed). A finish may come at any point, also from inside <see cref="OnAwake"/> or
/// <see cref="OnStart"/>; every later step tests that the command still runs. Exceptions of the
/// hooks are logged on the Core channel and do not stop the command.
/// A running command destroyed from outside finishes with failure (its token's fault handlers run)
/// before its resources are released, so nothing that waits on it waits for ever. Main thread only.
/// </remarks>
public abstract partial class MonoCommand : MonoScheduledBehaviour, ICommand
{
    private object?[]? _args;

    /// <summary>Where the command lives; decides what finishing destroys. Reads SceneObject during <see cref="OnAwake"/>.</summary>
    public CommandScope Scope = CommandScope.Application;

    private bool _running;
    private bool _started;
    private bool _success;

    /// <summary>A command that runs and has not started.</summary>
    protected MonoCommand() => _running = true;

    /// <summary>The result of the finish; false before it.</summary>
    public bool FinishedWithSuccess => _success;

    /// <summary>True once started and until finished.</summary>
    public bool IsRunning => _running && _started;

    /// <summary>True once the command finished (or was destroyed while running).</summary>
    public bool IsFinishing => !_running;

    /// <summary>True once the arguments were handed over.</summary>
    public bool IsStarted => _started;

    /// <summary>The arguments given at execution.</summary>
    public object?[]? Args => _args;

    /// <summary>Stores the arguments and, while the command runs, marks it started and runs <see cref="OnAwake"/>.</summary>
    public void SetArgsAndAwake(object?[]? args)
    {
        _args = args;
        if (!_running) return;
        _started = true;
        string name = GetType().Name;
        MonoLog.LogFormat(MonoLogChannel.MonoCommands, "Executing command {0}", name);
        try
        {
            OnAwake(args);
        }
        catch (Exception e)
        {
            MonoLog.LogException(MonoLogChannel.Core, e, "Unable to execute command (OnAwake) {0}", name);
        }
    }

    /// <summary>Ends the command once: stores the result, runs <see cref="OnFinishCommand"/>, releases and destroys.</summary>
    public void FinishCommand(bool success)
    {
        if (!_running) return;
        _running = false;
        _success = success;
        try
        {
            OnFinishCommand(success);
        }
        finally
        {
            if (_started) ReleaseResources();
            DestroyFinished();
        }
    }

    /// <summary><see cref="FinishCommand"/> when the command is running; nothing otherwise.</summary>
    public void Terminate(bool success)
    {
        if (IsRunning) FinishCommand(success);
    }

    /// <summary>Runs the release hook once; an exception is logged on the Core channel.</summary>
    public new void ReleaseResources()
    {
        try
        {
            base.ReleaseResources();
        }
        catch (Exception e)
        {
            MonoLog.LogException(MonoLogChannel.Core, e, "Error during release command resources");
        }
    }

    /// <summary>Runs the class's trigger markers, then <see cref="OnStart"/>, while the command runs.</summary>
    protected sealed override void OnFirstFrame()
    {
        if (!_running) return;
        var triggers = ClassMarkers.GetAll<MonoCommandTriggerAttribute>(GetType());
        for (int i = 0; i < triggers.Count && _running; i++)
        {
            try
            {
                triggers[i].OnCommandStart(this, _args);
            }
            catch (Exception e)
            {
                MonoLog.LogException(MonoLogChannel.Core, e, "Unable to execute trigger {0}", triggers[i].GetType().Name);
            }
        }
        if (!_running) return;
        try
        {
            OnStart(_args);
        }
        catch (Exception e)
        {
            MonoLog.LogException(MonoLogChannel.Core, e, "Unable to execute command (OnStart) {0}", GetType().Name);
        }
    }

    /// <summary>While running, <see cref="OnUpdate"/>, then the schedule timer. An override runs this base step first.</summary>
    /// <remarks>A command class that overrides none of the frame hooks gets no frames.</remarks>
    [CallbackForwarder(nameof(OnUpdate))]
    protected override void OnFrame()
    {
        if (_running) OnUpdate();
        if (_running) base.OnFrame();
    }

    /// <summary>While running, <see cref="OnLateUpdate"/>. An override runs this base step first.</summary>
    [CallbackForwarder(nameof(OnLateUpdate))]
    protected override void OnLateFrame()
    {
        if (_running) OnLateUpdate();
    }

    /// <summary>
    /// A started command that was not released yet (it was destroyed from outside while running)
    /// finishes with failure, then releases its resources. At application quit nothing runs.
    /// </summary>
    protected sealed override void OnDestroyed()
    {
        if (IsReleased || !_started) return;
        try
        {
            if (_running)
            {
                _running = false;
                _success = false;
                OnFinishCommand(false);
            }
        }
        finally
        {
            ReleaseResources();
        }
    }

    /// <summary>Runs once the command is started, before its first frame; empty in the base.</summary>
    protected virtual void OnAwake(object?[]? args)
    {
    }

    /// <summary>Runs at the command's first frame, after the trigger markers.</summary>
    protected abstract void OnStart(object?[]? args);

    void ICommand.OnStart(object?[]? args) => OnStart(args);

    /// <summary>Runs every frame while the command runs; empty in the base.</summary>
    protected virtual void OnUpdate()
    {
    }

    /// <summary>Runs every late frame while the command runs; empty in the base.</summary>
    protected virtual void OnLateUpdate()
    {
    }

    /// <summary>Runs once when the command finishes, before its resources are released; empty in the base.</summary>
    protected virtual void OnFinishCommand(bool success)
    {
    }

    // The application scope gave the command an object of its own; the other scopes borrow one.
    private void DestroyFinished()
    {
        if (!this.IsAlive()) return;
        if (Scope == CommandScope.Application) Engine.Destroy(SceneObject);
        else Engine.Destroy(this);
    }
}
