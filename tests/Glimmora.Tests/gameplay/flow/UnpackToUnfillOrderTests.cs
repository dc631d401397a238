using Engine;
using Glimmora.Gameplay.Flow.States.Day;
using Glimmora.Gameplay.Flow.States.Unfill;
using Glimmora.Gameplay.Flow.States.Unpack;
using Glimmora.Gameplay.PresentBox;
using Glimmora.Tests.Configs;

namespace Glimmora.Tests.Gameplay.Flow;

/// <summary>
/// The order of the handover from the torn wrap to the filler in the real flow: the wrap's finish has
/// a frame to itself and the filler is laid out (the box moved under the stage's pivot, the filler
/// configured) on the next one, then the unfill stage starts; leaving the handover in the finish's
/// frame lays no filler out and cuts none.
/// </summary>
[Collection(Glimmora.Tests.Core.EngineStaticsCollection.Name)]
public sealed class UnpackToUnfillOrderTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless(new HeadlessOptions { ContentRoot = RepoContent.Root, FrameDelta = 0.05f });

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_filler_is_laid_out_on_the_frame_after_the_wrap_finish_and_the_unfill_stage_follows()
    {
        var road = new RoadPlayer(host);
        var box = ReachTheHandover(road);
        int finishFrame = 0;
        bool laidOutInFinish = true;
        box.WrapPart!.OnPhysicsDisabled_Event += () =>
        {
            finishFrame = host.Engine.Time.FrameCount;
            laidOutInFinish = IsLaidOut(road, box);
        };
        Assert.True(host.StepUntil(() => finishFrame > 0, 400), "The wrap never finished; now " + road.State?.GetType().Name);
        Assert.False(((FromUnpackToUnfillState)road.State!).IsNeedToShowInterstitialAd, "The first box showed an interstitial; the order is checked without one.");

        Assert.False(laidOutInFinish, "The filler was laid out before the wrap's finish ended.");
        Assert.False(IsLaidOut(road, box), "The filler was laid out in the wrap's finish frame.");
        host.Step();
        Assert.True(IsLaidOut(road, box), "The filler was not laid out on the frame after the wrap's finish.");
        road.WaitFor<UnfillState>("The unfill stage");
    }

    [Fact]
    public void Leaving_the_handover_in_the_wrap_finish_frame_lays_no_filler_out()
    {
        var road = new RoadPlayer(host);
        var box = ReachTheHandover(road);
        bool left = false;
        int logged = 0, readyFillers = 0;
        road.Gameplay.FillerController!.OnParticlesReadyForGameplay_Event += () => readyFillers++;
        box.WrapPart!.OnPhysicsDisabled_Event += () =>
        {
            left = true;
            logged = host.Log.Entries.Count;
            road.States.ApplyFromUnpackToCurrentDayState();
        };
        Assert.True(host.StepUntil(() => left, 400), "The wrap never finished; now " + road.State?.GetType().Name);
        road.WaitFor<CurrentDayState>("The day hub");
        host.Step(20);

        Assert.True(readyFillers == 0, "The filler was laid out and cut after the handover was left.");
        Assert.DoesNotContain(host.Log.Entries.Skip(logged), e => e.Kind == LogKind.Error);
    }

    // The wrap is let fall, as the developer key does, so the handover starts whatever the tearing.
    private PresentBoxController ReachTheHandover(RoadPlayer road)
    {
        road.BootToHubWithPlainPresents();
        road.OpenFirstPlainBox();
        var box = road.Gameplay.FieldContainer!.PresentBox.Client!;
        box.WrapPart!.DisableCollidersForWrap();
        if (!host.StepUntil(() => road.State is not UnpackState, 240)) road.States.ApplyFromUnpackToUnfillState();
        Assert.IsType<FromUnpackToUnfillState>(road.State);
        return box;
    }

    // The layout's first step moves the box under the stage's main pivot, which grows to the unfill scale.
    private static bool IsLaidOut(RoadPlayer road, PresentBoxController box)
    {
        var pivot = road.Gameplay.FieldContainer!.MainPivotGo;
        return pivot != null && box.Transform.Parent == pivot.Transform;
    }
}
