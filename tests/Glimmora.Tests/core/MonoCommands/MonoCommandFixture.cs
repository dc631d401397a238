/*
 * Gives each command test its own engine host, plus commands whose hooks record, finish or throw
 * in a known way. The constructor sets static log channels and Dispose clears them together with
 * the static scene provider, so classes built on this fixture must not run in parallel.
 */
using Corvanta.Core;
using Engine;

namespace Glimmora.Tests.Core.MonoCommands;

/// <summary>A headless engine with the command channels switched on, and test commands that record their hooks.</summary>
public abstract class MonoCommandFixture : IDisposable
{
    protected readonly EngineHost host = EngineHost.CreateHeadless();

    protected MonoCommandFixture() =>
        MonoLog.Channels = new List<Enum?> { MonoLogChannel.Exceptions, MonoLogChannel.Core, MonoLogChannel.MonoCommands };

    public void Dispose()
    {
        MonoLog.Channels = new List<Enum?>();
        SceneControllers.Provider = null;
        host.Dispose();
    }

    protected GameEngine Engine => host.Engine;

    /// <summary>Records every hook; finishes itself in a hook when told to through its arguments.</summary>
    public class Recorder : MonoCommand<Recorder>
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Static because OnAwake runs inside Execute, before a test holds the instance. It
        /// outlives a test, so it has to be reset before the next one.
        /// </summary>
        public static string? FinishIn;

        protected override void OnAwake(object?[]? args)
        {
            // Records the scope as it is during the hook, which can differ from the value after
            // Execute has returned.
            Calls.Add("awake " + Scope);
            if (FinishIn == "awake") FinishCommand(true);
        }

        protected override void OnStart(object?[]? args)
        {
            Calls.Add("start");
            if (FinishIn == "start") FinishCommand(false);
        }

        protected override void OnUpdate() => Calls.Add("update");
        protected override void OnFinishCommand(bool success)
        {
            // Added before the base call, so whatever the base method sets off is recorded after
            // this entry.
            Calls.Add("finish " + success);
            base.OnFinishCommand(success);
        }

        protected override void OnReleaseResources() => Calls.Add("release");
    }

    [Singletone]
    public sealed class SingleRecorder : Recorder
    {
    }

    [MonoCommandScopeScene]
    public sealed class SceneRecorder : Recorder
    {
    }

    /// <summary>
    /// Fails in the first and last hooks; Started shows whether the command still reached OnStart
    /// in between.
    /// </summary>
    public sealed class Thrower : MonoCommand<Thrower>
    {
        public bool Started;
        protected override void OnAwake(object?[]? args) => throw new InvalidOperationException("awake fails");
        protected override void OnStart(object?[]? args) => Started = true;
        protected override void OnReleaseResources() => throw new InvalidOperationException("release fails");
    }

    /// <summary>
    /// Acts as provider and controller at once, so it can be assigned directly to
    /// SceneControllers.Provider.
    /// </summary>
    public sealed class SceneController : Component, ICurrentSceneControllerProvider
    {
        public Component? CurrentSceneController => this;
    }

    /// <summary>
    /// Counts entries of every kind, matching case exactly.
    /// </summary>
    protected int LogCount(string fragment) => host.Log.Entries.Count(e => e.Text.Contains(fragment, StringComparison.Ordinal));
}
