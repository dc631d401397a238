/*
 * Counts how often the engine visits components whose OnFrame or OnDrawGui is marked as a
 * forwarder. Adapter's callbacks count visits and the hook overrides count ticks, while the sealed
 * types differ in what they supply: a hook, their own callback, an attribute, or a hook at a
 * second adapter level. The theory steps each type and compares the counters with what that type
 * should cause. A last test covers a condition whose method does not exist.
 */
using Engine;

namespace Engine.Tests.Scene;

/// <summary>
/// An adapter's callback that only forwards to its own hooks is visited for a concrete type only
/// when that type gives the forwarder something to do.
/// </summary>
public sealed class CallbackForwarderTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();

    public void Dispose() => host.Dispose();

    [AttributeUsage(AttributeTargets.Class)]
    private sealed class LoudAttribute : Attribute
    {
    }

    private abstract class Adapter : Component
    {
        public int FrameVisits;
        public int GuiVisits;
        public int Ticks;

        /// <summary>
        /// Names the hook that makes a visit worthwhile: a type that leaves OnTick empty gets no
        /// OnFrame visit at all.
        /// </summary>
        [CallbackForwarder(nameof(OnTick))]
        protected override void OnFrame()
        {
            FrameVisits++;
            OnTick();
        }

        /// <summary>
        /// Here a method decides instead of a hook override; it receives the concrete component
        /// type, and true means the callback is visited.
        /// </summary>
        [CallbackForwarder(When = nameof(IsLoud))]
        protected override void OnDrawGui() => GuiVisits++;

        protected virtual void OnTick() { }

        private static bool IsLoud(Type type) => type.IsDefined(typeof(LoudAttribute), inherit: true);
    }

    private sealed class Quiet : Adapter { }

    private sealed class Ticking : Adapter
    {
        protected override void OnTick() => Ticks++;
    }

    private sealed class OwnFrame : Adapter
    {
        /// <summary>
        /// An override without the attribute counts as real work even though it only calls the
        /// base, so this type gets 3 visits and 0 ticks.
        /// </summary>
        protected override void OnFrame() => base.OnFrame();
    }

    [Loud]
    private sealed class LoudQuiet : Adapter { }

    // A second adapter level that forwards to a hook of its own on top of the first level's step.
    private abstract class SecondAdapter : Adapter
    {
        /// <summary>
        /// This override replaces the first level's OnFrame, yet a type overriding only OnTick must
        /// still be visited, because base.OnFrame reaches that hook. Both levels' hooks therefore
        /// have to be considered.
        /// </summary>
        [CallbackForwarder(nameof(OnSecondTick))]
        protected override void OnFrame()
        {
            base.OnFrame();
            OnSecondTick();
        }

        protected virtual void OnSecondTick() { }
    }

    private sealed class SecondQuiet : SecondAdapter { }

    private sealed class SecondTickingBelow : SecondAdapter
    {
        protected override void OnTick() => Ticks++;
    }

    private sealed class SecondTicking : SecondAdapter
    {
        protected override void OnSecondTick() => Ticks++;
    }

    [Theory]
    [InlineData(typeof(Quiet), false, false, false)]
    [InlineData(typeof(Ticking), true, false, true)]
    [InlineData(typeof(OwnFrame), true, false, false)]
    [InlineData(typeof(LoudQuiet), false, true, false)]
    [InlineData(typeof(SecondQuiet), false, false, false)]
    [InlineData(typeof(SecondTickingBelow), true, false, true)]
    [InlineData(typeof(SecondTicking), true, false, true)]
    public void A_forwarding_callback_is_visited_only_when_the_type_gives_it_work(Type type, bool frames, bool gui, bool ticks)
    {
        const int Frames = 3;
        var adapter = (Adapter)host.Engine.CreateObject(type.Name).Add(type);
        host.Step(Frames);

        Assert.Equal(frames ? Frames : 0, adapter.FrameVisits);
        Assert.Equal(gui ? Frames : 0, adapter.GuiVisits);
        Assert.Equal(ticks ? Frames : 0, adapter.Ticks);
    }

    private sealed class BrokenCondition : Component
    {
        [CallbackForwarder(When = "Missing")]
        protected override void OnFrame() { }
    }

    [Fact]
    public void A_condition_that_names_no_static_method_is_reported_when_the_type_registers()
    {
        var obj = host.Engine.CreateObject("broken");
        // The failure comes from Add itself, before any frame is stepped, and its message carries
        // the bad name.
        var error = Assert.Throws<InvalidOperationException>(() => obj.Add<BrokenCondition>());
        Assert.Contains("Missing", error.Message);
    }
}
