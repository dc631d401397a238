/*
 * Checks composer targets that lack a composer, an object or a present, in both the instant and
 * the animated form. Callbacks are collected in lists and warnings are counted from the host's
 * log, so a test can tell a compose that had nothing to drive from one that was replaced. The
 * collection attribute keeps these tests from running in parallel with others in the same xUnit
 * collection, which matters because the logger writes to whichever engine is current.
 */
using System.Numerics;
using Corvanta.UI;
using Engine;
using Glimmora.Gameplay.Presents;
using Glimmora.Tests.Core;

namespace Glimmora.Tests.UiLibrary.Composers;

/// <summary>
/// Composes that have nothing to drive warn and call back at once, so a caller waiting for the framing
/// goes on. The warnings go through the channel logger, which writes to the current engine.
/// </summary>
[Collection(EngineStaticsCollection.Name)]
public sealed class ComposeWithoutSubjectTests : IDisposable
{
    private readonly ComposerScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Recounts the whole log on each read, so the expected numbers are totals since the start of
    /// the test. It matches on the message text: after a rewording the count would stay 0, and the
    /// checks for 0 would pass without proving anything.
    /// </summary>
    private int Warnings => scene.Host.Log.Entries.Count(e => e.Kind == LogKind.Warning && e.Text.Contains("calls back at once"));

    [Fact]
    public void Without_a_composer_nothing_moves_instant_composes_stay_quiet_and_animated_ones_call_back_at_once()
    {
        var target = scene.Target<CameraPosComposerTarget>(new Vector3(0, 0, 10));
        target.SetCameraComposer(null);
        target.ComposeForMe();
        Assert.Equal(0, Warnings);
        var calls = new List<CameraComposerTarget>();
        target.ComposeForMeAnimated(calls.Add);
        // No frame has run yet, so the callback must have come from inside the call.
        Assert.Equal(new CameraComposerTarget[] { target }, calls);
        Assert.Equal(1, Warnings);
        scene.Host.Advance(1f);
        Assert.Equal(Vector3.Zero, scene.Rig.Position);
        Assert.False(scene.Composer.IsAnyTweenPlaying);
        // Without a callback to run, the animated form still warns, which brings the total to 2.
        target.ComposeForMeAnimated(null);
        Assert.Equal(2, Warnings);
    }

    [Fact]
    public void A_destroyed_composer_counts_as_none_and_the_developer_copy_restores_it()
    {
        var target = scene.Target<CameraFoVComposerTarget>(new Vector3(0, 0, 10));
        Assert.Same(scene.Composer, target.CameraComposer_DEV);
        // Clears the composer in use so that only the separate developer copy can bring it back.
        target.CameraComposer = null;
        target.SetCameraComposerFromDEV_DEV();
        Assert.Same(scene.Composer, target.CameraComposer);
        scene.E.Destroy(scene.Composer);
        // The target still holds its reference to the destroyed composer; the frame lets the
        // destruction take effect before the compose.
        scene.Host.Step();
        bool calledBack = false;
        target.ComposeForMeAnimated(_ => calledBack = true);
        Assert.True(calledBack);
        Assert.Equal(1, Warnings);
    }

    [Fact]
    public void Object_targets_without_an_object_or_a_present_call_back_at_once()
    {
        var noObject = scene.Target<ObjectPosComposerTarget>(new Vector3(0, 0, 10));
        var calls = new List<CameraComposerTarget>();
        noObject.ComposeForMeAnimated(calls.Add);
        noObject.ComposeForMe();

        var presentObject = scene.E.CreateObject("present");
        var noPresent = scene.Target<PresentPosComposerTarget>(new Vector3(0, 0, 10), parent: presentObject.Transform);
        // This target does have an object, but no present was added to it, so it is a different
        // lack from that of the first target.
        noPresent.ObjectTr = presentObject.Transform;
        noPresent.ComposeForMeAnimated(calls.Add);
        noPresent.ComposeForMe();
        scene.Host.Advance(1f);

        Assert.Equal(new CameraComposerTarget[] { noObject, noPresent }, calls);
        // Each target was composed in both forms, yet there are two warnings and two callbacks:
        // the instant form gives neither.
        Assert.Equal(2, Warnings);
        Assert.Equal(Vector3.Zero, presentObject.Transform.Position);
    }

    [Fact]
    public void A_compose_replaced_by_a_newer_one_stays_silent()
    {
        var first = scene.Target<CameraPosComposerTarget>(new Vector3(0, 0, 10));
        var second = scene.Target<CameraPosComposerTarget>(new Vector3(0, 0, 5));
        var calls = new List<CameraComposerTarget>();
        first.ComposeForMeAnimated(calls.Add);
        second.ComposeForMeAnimated(calls.Add);
        scene.Host.Advance(1f);
        Assert.Equal(new CameraComposerTarget[] { second }, calls);
        // Being replaced is not treated as having nothing to drive: the first target gets no
        // callback and nothing is logged.
        Assert.Equal(0, Warnings);
    }
}
