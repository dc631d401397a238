/*
 * Checks loads whose builder is an enumerator: each yield ends a stage, and the next step of the
 * host runs the following one. ThreeStages creates one object per stage and notes the frame count,
 * so the tests can see both what was built and when. StartLoad returns an operation that becomes
 * done in every outcome; its scene tells whether a result exists.
 */
using System.Collections;

namespace Engine.Tests.Scene;

/// <summary>Scenes built in stages, one stage a frame.</summary>
public sealed class StagedSceneLoadTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private GameEngine E => host.Engine;

    public void Dispose() => host.Dispose();

    private IEnumerator ThreeStages(List<string> built, bool failInSecond = false)
    {
        E.CreateObject("First");
        built.Add("first@" + E.Time.FrameCount);
        yield return null;
        // Thrown after the first yield, so the first object already exists and the second is never
        // created.
        if (failInSecond) throw new InvalidOperationException("broken stage");
        E.CreateObject("Second");
        built.Add("second@" + E.Time.FrameCount);
        yield return null;
        E.CreateObject("Third");
        built.Add("third@" + E.Time.FrameCount);
    }

    [Theory]
    [InlineData(SceneLoadMode.Single)]
    [InlineData(SceneLoadMode.Alongside)]
    public void Each_stage_runs_in_its_own_frame_and_the_load_completes_after_the_last(SceneLoadMode mode)
    {
        var before = E.Scenes.ActiveScene;
        var built = new List<string>();
        // Inside this namespace the plain name Scene means the namespace itself, so the type has
        // to be written in full.
        global::Engine.Scene? loaded = null;
        E.Scenes.RegisterStaged("Room", _ => ThreeStages(built));
        var op = E.Scenes.StartLoad("Room", mode, s => loaded = s);
        // Read before stepping. The first stage must still see this count, and the later ones see
        // it plus 1 and plus 2.
        long first = E.Time.FrameCount;

        host.Step();
        Assert.Equal(new[] { "first@" + first }, built);
        Assert.False(op.IsDone);
        // The room is the active scene while it is being built, even when loaded alongside; in
        // that mode the previous scene is active again at the end.
        Assert.Equal("Room", E.Scenes.ActiveScene.Name);
        host.Step();
        Assert.False(op.IsDone);
        host.Step();

        Assert.Equal(new[] { "first@" + first, "second@" + (first + 1), "third@" + (first + 2) }, built);
        Assert.True(op.IsDone);
        Assert.Same(op.Scene, loaded);
        Assert.Equal(new[] { "First", "Second", "Third" }, loaded!.Roots.Select(r => r.Name));
        Assert.Same(mode == SceneLoadMode.Single ? loaded : before, E.Scenes.ActiveScene);
    }

    [Fact]
    public void A_failing_stage_is_logged_and_the_load_completes_with_what_was_built()
    {
        var built = new List<string>();
        E.Scenes.RegisterStaged("Room", _ => ThreeStages(built, failInSecond: true));
        var op = E.Scenes.StartLoad("Room");
        host.Step(4);

        Assert.True(op.IsDone);
        // An exception ends the building but not the load: the operation still hands over a scene,
        // holding only what the first stage made.
        Assert.Equal(new[] { "First" }, op.Scene!.Roots.Select(r => r.Name));
        Assert.True(host.Log.Contains("Building scene 'Room' failed.", LogKind.Error));
        Assert.Contains(host.Log.Entries, e => e.Kind == LogKind.Exception);
    }

    [Fact]
    public void A_scene_replaced_before_its_last_stage_stops_building_and_its_load_fails()
    {
        var built = new List<string>();
        E.Scenes.RegisterStaged("Room", _ => ThreeStages(built));
        E.Scenes.Register("Other", _ => E.CreateObject("OtherRoot"));
        var room = E.Scenes.StartLoad("Room");
        host.Step();
        // Queued behind the second stage, so it replaces the room before the third.
        var other = E.Scenes.StartLoad("Other");
        host.Step(3);

        Assert.True(room.IsDone);
        // A replaced load counts as done but has no scene, unlike the load with a failing stage.
        Assert.Null(room.Scene);
        Assert.Equal(2, built.Count);
        Assert.True(host.Log.Contains("Scene 'Room' was unloaded before it was built.", LogKind.Warning));
        Assert.Same(other.Scene, E.Scenes.ActiveScene);
        Assert.Null(E.Scenes.FindByName("Third"));
        // The second stage did run, as the count of two shows, but its object went away with the
        // replaced scene.
        Assert.Null(E.Scenes.FindByName("Second"));
    }
}
