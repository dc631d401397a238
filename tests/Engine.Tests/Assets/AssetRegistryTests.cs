/*
 * Checks how the engine's asset registry loads, counts, unloads and refuses keys, using a headless
 * host built anew for each test and disposed after it. Loads begun with StartLoad stay pending
 * until host.Step() runs a frame, so the tests step before reading a status or result. Claimer
 * records its lifecycle callbacks, which shows whether a template master ran or stayed dormant.
 */
using Engine;

namespace Engine.Tests.Assets;

public sealed class AssetRegistryTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private GameEngine E => host.Engine;

    public void Dispose() => host.Dispose();

    private sealed class Payload
    {
        public int Built;
    }

    private sealed class Claimer : Component
    {
        /// <summary>
        /// Static, so it counts across master and clones and outlives a test; the test that reads
        /// it must set it to zero first.
        /// </summary>
        public static int Claims;
        /// <summary>
        /// Left out of cloning, so a clone starts with its own empty list and its entries cannot
        /// mix with the master's.
        /// </summary>
        [NotCloned] public readonly List<string> Calls = new();
        protected override void OnCreated() { Calls.Add("created"); Claims++; }
        protected override void OnFirstFrame() => Calls.Add("first");
    }

    [Fact]
    public void Load_completes_at_a_later_frame_even_when_cached()
    {
        var payload = new Payload();
        E.Assets.Register("configs/p", () => { payload.Built++; return payload; });
        var first = E.Assets.StartLoad<Payload>("configs/p");
        Assert.Equal(AssetStatus.Loading, first.Status);
        host.Step();
        Assert.Same(payload, first.Result);
        var second = E.Assets.StartLoad<Payload>("configs/p");
        bool finished = false;
        // Subscribed before the step, because even a cached asset reports completion in a later
        // frame and not inside StartLoad.
        second.Finished += _ => finished = true;
        Assert.False(second.IsFinished);
        host.Step();
        Assert.True(finished);
        Assert.Equal(1, payload.Built);
        // Both handles are still unreleased and count one reference apiece, though the loader ran
        // once.
        Assert.Equal(2, E.Assets.ReferenceCount("configs/p"));
    }

    [Theory]
    [InlineData("missing/key")]
    [InlineData("")]
    public void Unknown_key_fails_and_logs(string key)
    {
        var h = E.Assets.StartLoad<Payload>(key);
        host.Step();
        Assert.Equal(AssetStatus.Failed, h.Status);
        Assert.Null(h.Result);
        Assert.True(host.Log.Count(LogKind.Error) > 0);
    }

    [Fact]
    public void Wrong_type_and_throwing_loader_fail_without_throwing()
    {
        E.Assets.Register("a", () => new Payload());
        E.Assets.Register<Payload>("b", () => throw new InvalidOperationException("broken"));
        var wrongType = E.Assets.StartLoad<string>("a");
        var broken = E.Assets.StartLoad<Payload>("b");
        host.Step();
        Assert.Equal(AssetStatus.Failed, wrongType.Status);
        Assert.Equal(AssetStatus.Failed, broken.Status);
        Assert.True(host.Log.Contains("broken", LogKind.Error));
    }

    [Fact]
    public void Template_master_stays_dormant_and_clones_come_alive()
    {
        Claimer.Claims = 0;
        E.Assets.RegisterTemplate("presents/bear", master => master.Add<Claimer>());
        var h = E.Assets.StartLoad<SceneObject>("presents/bear");
        // The load needs one step; the second gives creation and first-frame callbacks a chance to
        // run, so an empty list means dormant and not merely early.
        host.Step(2);
        var master = h.Result!;
        // The master is named after the last segment of its key: "presents/bear" gives "bear".
        Assert.Equal("bear", master.Name);
        Assert.Empty(master.Get<Claimer>()!.Calls);
        Assert.Equal(0, Claimer.Claims);

        var clone = E.Instantiate(master);
        host.Step();
        Assert.Equal(new[] { "created", "first" }, clone.Get<Claimer>()!.Calls);
        Assert.Equal(1, Claimer.Claims);
        Assert.Empty(master.Get<Claimer>()!.Calls);
    }

    [Fact]
    public void Released_assets_unload_and_their_masters_are_destroyed()
    {
        E.Assets.RegisterTemplate("t", _ => { });
        var h = E.Assets.StartLoad<SceneObject>("t");
        host.Step();
        var master = h.Result!;
        // The handle still holds its reference, so nothing qualifies for unloading until Release.
        Assert.Equal(0, E.Assets.UnloadUnreferenced());
        E.Assets.Release(h);
        Assert.Null(h.Result);
        Assert.False(h.IsLive);
        Assert.Equal(1, E.Assets.UnloadUnreferenced());
        // The master's destruction is checked after a frame has run, not straight after the unload
        // call.
        host.Step();
        Assert.False(master.IsAlive());
        Assert.False(E.Assets.IsLoaded("t"));
    }

    [Fact]
    public void A_held_asset_outlives_unloading_while_a_loaded_now_one_does_not()
    {
        E.Assets.RegisterTemplate("held", _ => { });
        E.Assets.RegisterTemplate("now", _ => { });
        var held = E.Assets.LoadAndHold<SceneObject>("held")!;
        var now = E.Assets.LoadNow<SceneObject>("now")!;
        // Holding the same key again returns the same object and adds no reference, which is why
        // the count below is 1 and not 2.
        Assert.Same(held, E.Assets.LoadAndHold<SceneObject>("held"));
        // LoadNow leaves "now" without a reference, so it is the one asset unloaded here.
        Assert.Equal(1, E.Assets.UnloadUnreferenced());
        host.Step();
        Assert.True(held.IsAlive());
        Assert.False(now.IsAlive());
        Assert.Equal(1, E.Assets.ReferenceCount("held"));
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("/rooted")]
    [InlineData("a\\b")]
    public void Keys_that_could_escape_are_refused(string key)
    {
        Assert.Throws<ArgumentException>(() => E.Assets.Register(key, () => new Payload()));
    }
}
