/*
 * Compares, for a range of small adapter subclasses, the frame callbacks the engine would visit
 * with the hooks the class overrides. The theory needs no instances: it passes the type to
 * EngineCallbacks, which reads the engine's internal masks through reflection. The last test then
 * runs real objects, to show that skipping unused callbacks does not cost the overridden hooks any
 * frames.
 */
using System.Reflection;
using Corvanta.Core;
using Corvanta.UI;
using Engine;

namespace Glimmora.Tests.Core.Components;

/// <summary>
/// The library's update adapters turn the engine's frame callbacks into hooks of their own; a class
/// that overrides none of those hooks must not be visited each frame, one that does must be.
/// </summary>
public sealed class UpdateAdapterVisitTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();

    public void Dispose() => host.Dispose();

    private sealed class PlainComponent : CvComponent { }

    private sealed class UpdatingComponent : CvComponent
    {
        public int Updates;
        protected override void OnUpdate() => Updates++;
    }

    private sealed class PlainScheduled : MonoScheduledBehaviour { }

    /// <summary>
    /// The body is empty on purpose of the check: overriding the hook is what earns the visit,
    /// whatever it does. The scheduled hook is driven by the frame callback, so the type is
    /// expected under Frame.
    /// </summary>
    private sealed class ScheduledWork : MonoScheduledBehaviour
    {
        protected override void OnScheduledUpdate() { }
    }

    /// <summary>
    /// OnStart is overridden but is no per-frame hook, so this type must not be visited.
    /// </summary>
    private sealed class PlainCommand : MonoCommand
    {
        protected override void OnStart(object?[]? args) { }
    }

    private sealed class UpdatingCommand : MonoCommand
    {
        public int Updates;
        protected override void OnStart(object?[]? args) { }
        protected override void OnUpdate() => Updates++;
    }

    private sealed class LateCommand : MonoCommand
    {
        protected override void OnStart(object?[]? args) { }
        protected override void OnLateUpdate() { }
    }

    /// <summary>
    /// Goes through the generic base class, so the check also covers a hook overridden below a
    /// constructed generic type.
    /// </summary>
    private sealed class TimedCommand : MonoCommand<TimedCommand>
    {
        protected override void OnStart(object?[]? args) { }
        protected override void OnScheduledUpdate() { }
    }

    private sealed class PlainController : UISceneController { }

    /// <summary>
    /// Overrides nothing; the attribute alone must bring the Frame and DrawGui visits that
    /// PlainController does without.
    /// </summary>
    [FPSCounter]
    private sealed class ControllerWithDiagnostics : UISceneController { }

    private sealed class UpdatingController : UISceneController
    {
        protected override void OnUpdate() { }
    }

    /// <summary>
    /// The three flags stand for Frame, LateFrame and DrawGui. Expecting false matters as much as
    /// true: LateCommand, for instance, must be visited for LateFrame but not for Frame.
    /// </summary>
    [Theory]
    [InlineData(typeof(PlainComponent), false, false, false)]
    [InlineData(typeof(UpdatingComponent), true, false, false)]
    [InlineData(typeof(PlainScheduled), false, false, false)]
    [InlineData(typeof(ScheduledWork), true, false, false)]
    [InlineData(typeof(PlainCommand), false, false, false)]
    [InlineData(typeof(UpdatingCommand), true, false, false)]
    [InlineData(typeof(LateCommand), false, true, false)]
    [InlineData(typeof(TimedCommand), true, false, false)]
    [InlineData(typeof(PlainController), false, false, false)]
    [InlineData(typeof(ControllerWithDiagnostics), true, false, true)]
    [InlineData(typeof(UpdatingController), true, false, false)]
    public void An_adapter_class_is_visited_only_for_the_hooks_it_overrides(Type type, bool frame, bool lateFrame, bool drawGui)
    {
        Assert.Equal(frame, EngineCallbacks.Visits(type, "Frame"));
        Assert.Equal(lateFrame, EngineCallbacks.Visits(type, "LateFrame"));
        Assert.Equal(drawGui, EngineCallbacks.Visits(type, "DrawGui"));
    }

    [Fact]
    public void Overridden_update_hooks_still_run_every_frame()
    {
        var component = host.Engine.CreateObject("component").Add<UpdatingComponent>();
        // ExecuteOn returns the command running on that object. Both objects exist before the
        // first step, so four steps must give exactly four updates each, the first frame included.
        var command = MonoCommand.ExecuteOn<UpdatingCommand>(host.Engine.CreateObject("command"));
        const int Frames = 4;
        host.Step(Frames);

        Assert.Equal(Frames, component.Updates);
        Assert.Equal(Frames, command.Updates);
    }

    // The engine keeps its callback masks to itself; the test reads them as the engine does.
    private static class EngineCallbacks
    {
        public static bool Visits(Type type, string callback)
        {
            // The lookup goes by name in the assembly that holds Component; throwOnError makes a
            // renamed type fail here rather than as a null reference later.
            var info = typeof(Component).Assembly.GetType("Engine.ComponentTypeInfo", throwOnError: true)!;
            var of = info.GetMethod("Of", BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)!;
            var masks = of.Invoke(null, new object[] { type })!;
            // Of returns a tuple, whose element names do not exist at run time, so the first
            // element has to be read as the field Item1. Reordering the tuple in the engine would
            // break this line.
            var mask = (Enum)masks.GetType().GetField("Item1")!.GetValue(masks)!;
            // The callback name is parsed against the mask's own enum type, so a misspelled or
            // renamed callback throws instead of quietly counting as not visited.
            return mask.HasFlag((Enum)Enum.Parse(mask.GetType(), callback));
        }
    }
}
