/*
 * Tests how synthesized clips travel from a worker thread to the audio sources and to steps
 * waiting for them. Synthesis supplies three recipes with known behaviour, and the event
 * slowClipMayFinish lets a test hold one of them back for as long as it needs the "not yet there"
 * state. Tests first assert on that state, then set the event and call StepUntil, because a
 * finished clip becomes visible only when a frame runs.
 */
using Engine;
using Glimmora.Services;

namespace Glimmora.Tests.Services.Audio;

/// <summary>
/// Clips made on a worker thread reach the game at a frame's start: sources get them on arrival, a
/// source played before is skipped and logged once, launch steps wait for theirs, and a headless
/// engine has every clip before its scene is built.
/// </summary>
public sealed class SoundClipsTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly ManualResetEventSlim slowClipMayFinish = new(false);

    public void Dispose()
    {
        // The event is set first so that a worker still blocked in WaitThenMake can end, and it is
        // disposed last because that worker may be using it.
        slowClipMayFinish.Set();
        host.Dispose();
        slowClipMayFinish.Dispose();
    }

    // "Quick" is made at once; "Slow" only once the test lets it; "Broken" fails.
    private SoundSynthesis Synthesis() => new(["Quick", "Slow", "Broken"], name => name switch
    {
        "Slow" => WaitThenMake(name),
        "Broken" => throw new InvalidOperationException("the recipe broke"),
        _ => Make(name),
    });

    private ClipSamples WaitThenMake(string name)
    {
        // The wait is bounded and its result ignored: after 30 seconds the clip is made anyway, so
        // a test that never sets the event stalls but does not hang.
        slowClipMayFinish.Wait(TimeSpan.FromSeconds(30));
        return Make(name);
    }

    /// <summary>
    /// Four mono samples at the mixer's own rate are enough, as the tests look at the clip's
    /// identity and never at its sound.
    /// </summary>
    private static ClipSamples Make(string name) => ClipSamples.FromFloats(name, [0.5f, -0.5f, 0.25f, 0f], 1, AudioMixer.OutputSampleRate);

    // The worker posts each clip to the main-thread queue, which a frame drains at its start.
    private void StepUntil(Func<bool> done)
    {
        // The deadline uses wall-clock time because the worker runs on real time, not engine time.
        // The condition is tested before each step, so nothing is stepped if it already holds; the
        // short sleep gives the worker a chance to run.
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < deadline, "the clips never arrived");
            host.Step(1);
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// AssignWhenReady returns true for a known name even if its clip is still being made. The
    /// AudioSource is added before the EnhancedAudioSource that wraps it.
    /// </summary>
    private EnhancedAudioSource Source(SoundClips clips, string clipName)
    {
        var obj = host.Engine.CreateObject(clipName);
        var source = obj.Add<AudioSource>();
        Assert.True(clips.AssignWhenReady(source, clipName));
        return obj.Add<EnhancedAudioSource>();
    }

    [Fact]
    public void A_source_gets_its_clip_when_it_arrives_and_plays_before_that_are_skipped_and_logged_once()
    {
        using var clips = SoundClips.InBackground(host.Engine, Synthesis());
        var slow = Source(clips, "Slow");
        Assert.Null(slow.AudioSource!.Clip);

        // Three attempts, one of them a one-shot, must leave a single log entry.
        slow.Play(false, true);
        slow.Play(false, true);
        slow.PlayOneShot(1f);
        Assert.False(slow.IsPlaying);
        Assert.Equal(1, host.Log.Entries.Count(e => e.Text.Contains("'Slow' is not synthesized yet")));
        Assert.False(host.Log.Contains("has no clip to play"));

        slowClipMayFinish.Set();
        StepUntil(() => clips.Get("Slow") != null);
        // One more frame lets the source take the clip and drop its PendingSoundClip marker.
        host.Step(1);
        Assert.Same(clips.Get("Slow"), slow.AudioSource.Clip);
        Assert.Null(slow.SceneObject.Get<PendingSoundClip>());
        slow.Play(false, true);
        Assert.True(slow.IsPlaying);
    }

    [Fact]
    public void A_step_waits_for_every_clip_it_names_and_a_failed_clip_counts_as_settled()
    {
        using var clips = SoundClips.InBackground(host.Engine, Synthesis());
        int quickRuns = 0, launchRuns = 0;
        StepUntil(() => clips.Get("Quick") != null);
        clips.WhenReady(["Quick"], () => quickRuns++);
        // The clip is already there, so the step runs inside the WhenReady call, without a frame
        // in between.
        Assert.Equal(1, quickRuns);

        // "Broken" never yields a clip. If failure didn't count as settled, this step would wait
        // forever and the launch with it.
        clips.WhenReady(["Quick", "Slow", "Broken"], () => launchRuns++);
        host.Step(3);
        Assert.Equal(0, launchRuns);

        slowClipMayFinish.Set();
        StepUntil(() => clips.AllSettled);
        Assert.Equal(1, launchRuns);
        Assert.Null(clips.Get("Broken"));
        Assert.True(host.Log.Contains("'Broken' could not be synthesized: the recipe broke", LogKind.Error));
        // Further frames must not run the step a second time.
        host.Step(2);
        Assert.Equal(1, launchRuns);
    }

    [Fact]
    public void Headless_every_clip_is_made_before_the_sources_are_built_and_names_without_a_recipe_are_refused()
    {
        // Must come before SoundClips.For, which makes the clips before returning: the slow recipe
        // would otherwise block for its full 30 seconds.
        slowClipMayFinish.Set();
        using var clips = SoundClips.For(host.Engine, Synthesis());
        Assert.True(clips.AllSettled);
        var quick = Source(clips, "Quick");
        Assert.Same(clips.Get("Quick"), quick.AudioSource!.Clip);
        Assert.Null(quick.SceneObject.Get<PendingSoundClip>());
        Assert.False(clips.AssignWhenReady(host.Engine.CreateObject("x").Add<AudioSource>(), "NoSuchSound"));
    }

    [Fact]
    public void The_level_music_plays_the_room_loop_clip_itself()
    {
        // The only recipe is the room loop, so LevelMusic can resolve only as an alias, and both
        // names must return the same instance.
        var synthesis = new SoundSynthesis([SoundNames.ChristmasRoomLoopMusic], Make);
        using var clips = SoundClips.Synchronous(host.Engine, synthesis);
        Assert.NotNull(clips.Get(SoundNames.LevelMusic));
        Assert.Same(clips.Get(SoundNames.ChristmasRoomLoopMusic), clips.Get(SoundNames.LevelMusic));
    }
}
