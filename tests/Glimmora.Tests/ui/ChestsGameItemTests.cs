/*
 * Checks one chest of the chests game in isolation, then the 3D model it is drawn with.
 * ChestsGameItemTests takes the first chest from the shared fixture, opens the pop-up without
 * animation, silences the idle rocking and drives the chest directly, reading rotations and scales
 * as simulated time passes. ChestModelTests needs no pop-up: it builds the model on a bare host
 * and inspects its object tree, colours and lid hinge.
 */
using System.Numerics;
using Engine;
using Glimmora.UI;

namespace Glimmora.Tests.UI;

/// <summary>
/// The fixture instantiates the analytics singleton, so this class shares a collection with the
/// other users of engine statics and does not run in parallel with them.
/// </summary>
[Collection(Glimmora.Tests.Core.EngineStaticsCollection.Name)]
public sealed class ChestsGameItemTests : IDisposable
{
    private readonly ChestsGameFixture f = new();
    private readonly ChestsGameItemController chest;

    public ChestsGameItemTests()
    {
        chest = f.Chest(0);
        chest.IdleRotationAnimSmallDeltaYAngle = 10f;
        chest.IdleRotationAnimSmallDeltaYAngleFirstScale = 1f;
        chest.IdleRotationAnimBigDeltaAngleRotationFirstDuration = 1f;
        chest.IdleRotationAnimSmallDeltaAngleRotationDuration = 0.5f;
        chest.IdleRotationAnimBigDeltaAngleRotationDuration = 1f;
        // A prize has to be configured before opening, because a pop-up without one closes at
        // once.
        f.Popup.Configure(new ChestsGameConfig(0, 0, f.Prize.Config));
        f.Popup.Open(false);
        // Opening starts the rocking; stopping it on all chests, the tested one included, lets
        // each test start it with its own settings.
        foreach (var other in f.Popup.Chests) other.StopIdleRotationAnimation();
    }

    public void Dispose() => f.Dispose();

    // The turn about up in −180..180, from the rocked transform's rotation.
    private float Yaw()
    {
        var q = chest.IdleRotationAnimTr!.LocalRotation;
        float degrees = 2f * MathF.Atan2(q.Y, q.W) * 180f / MathF.PI;
        // The raw angle lies in -360..360, and adding 540 keeps the remainder positive. For
        // example 350 gives 890, 170 after the modulo, and -10 at the end.
        return (degrees + 540f) % 360f - 180f;
    }

    [Fact]
    public void The_rocking_spins_in_from_minus_a_after_its_delay_then_swings_between_plus_and_minus_a()
    {
        // Makes the third turn of each loop the big spin.
        chest.IdleRotationAnimBigDeltaYAngleIterationIndex = 3;
        chest.StartIdleRotationAnimation(true, 0.5f);
        f.Host.Step();
        Assert.Equal(-10f, Yaw(), 2);
        f.Host.Advance(0.4f);
        Assert.Equal(-10f, Yaw(), 2);
        // Together with the frame and the 0.4 seconds before, this makes 1.5 seconds: the 0.5
        // delay plus the one-second first spin.
        f.Host.Advance(1.1f - StepSeconds);
        AssertNear(10f);
        // Loop: swing −2a, swing +2a, spin −(2a + 360); the first swing ends at −a.
        f.Host.Advance(0.5f);
        AssertNear(-10f);
        // The 0.5 second swing returns to +10, then the one-second spin turns by -380 to -370,
        // which is the same heading as -10.
        f.Host.Advance(0.5f + 1f);
        AssertNear(-10f);
    }

    private float StepSeconds => 1f / 60f;

    // Frames fall a little past each turn's end, where the next turn has barely started.
    private void AssertNear(float degrees) => Assert.InRange(Yaw(), degrees - 1.5f, degrees + 1.5f);

    [Fact]
    public void Without_turns_in_the_loop_the_chest_rests_at_plus_a_and_nothing_keeps_restarting()
    {
        // The other chests are reset so that their animations add nothing to the allocation count
        // below.
        foreach (var other in f.Popup.Chests) other.ResetState();
        chest.IdleRotationAnimBigDeltaYAngleIterationIndex = 0;
        chest.StartIdleRotationAnimation(false, 0f);
        f.Host.Advance(0.5f);
        Assert.Equal(10f, Yaw(), 2);
        f.Host.Advance(2f);
        // The counter covers the current thread alone, so work on other threads does not disturb
        // it. The two seconds before let the animation settle and do its one-time work.
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Host.Step(60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(10f, Yaw(), 2);
        // A loop without turns would be rebuilt every frame; resting builds nothing.
        Assert.True(allocated < 2000, $"{allocated} bytes allocated over 60 frames of rest");
    }

    [Fact]
    public void A_second_Open_changes_nothing_and_a_reset_mid_opening_shows_the_closed_chest_at_once()
    {
        chest.Open(ChestContentType.Gems, 15, null);
        // Different content is passed on purpose: had the second call counted, type, gem count and
        // prize config would all change.
        chest.Open(ChestContentType.Filler, 0, f.Prize.Config);
        Assert.Equal((ChestContentType.Gems, 15), (chest.ContentType, chest.GemsContentCount));
        Assert.Null(chest.FillerParticleContentConfig);
        f.Host.Advance(0.1f);
        Assert.True(chest.ChestContentPivot!.SceneObject.ActiveFlag);
        Assert.Equal("+15", chest.GemsContentGemValueTxt!.Value);
        Assert.True(chest.ChestPivot!.LocalScale.X < 1f);

        chest.ResetState();
        Assert.False(chest.IsOpened);
        Assert.Equal(Vector3.One, chest.ChestPivot.LocalScale);
        Assert.True(chest.ChestPivot.SceneObject.ActiveFlag);
        Assert.False(chest.ChestContentPivot.SceneObject.ActiveFlag);
        // A tween left alive by the reset would go on shrinking or hiding the chest during this
        // second.
        f.Host.Advance(1f);
        Assert.Equal(Vector3.One, chest.ChestPivot.LocalScale);
        Assert.True(chest.ChestPivot.SceneObject.ActiveFlag);
        Assert.Equal(Quaternion.Identity, chest.LidTr!.LocalRotation);
    }

    [Fact]
    public void A_click_on_an_opened_chest_still_reaches_the_pop_up_which_ignores_it()
    {
        var clicks = new List<ChestsGameItemController>();
        chest.OnClicked_Event += clicks.Add;
        f.Click(0);
        f.Click(0);
        Assert.Equal(new[] { chest, chest }, clicks);
        // Both clicks raise the event, but only the first spends one of the three keys.
        Assert.Equal(2, f.Keys);
    }
}

public sealed class ChestModelTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Lists the object itself and then its descendants, depth first.
    /// </summary>
    private static IEnumerable<SceneObject> Tree(SceneObject root) => new[] { root }.Concat(root.Children.SelectMany(Tree));

    [Fact]
    public void The_chest_is_wood_with_gold_trim_on_the_UI_3D_layer_and_its_lid_swings_about_its_back_edge()
    {
        var parent = host.Engine.CreateObject("Parent");
        var model = new ChestModelBuilder(host.Engine).Build(parent, 2f, out var hinge);
        // Objects that only group or position others have no renderer and are dropped here; the
        // layer check below still covers them.
        var renderers = Tree(model).Select(o => o.Get<MeshRenderer>()).Where(r => r != null).ToList();
        Assert.All(Tree(model), o => Assert.Equal(Glimmora.Configs.Strings.UI3DLayerId, o.Layer));
        Assert.Contains(renderers, r => r!.Material!.Color == ChestModelBuilder.Wood);
        Assert.True(renderers.Count(r => r!.Material!.Color == ChestModelBuilder.Gold) >= 6);
        Assert.All(renderers, r => Assert.True(r!.Mesh!.VertexCount > 0));

        // The lid hangs from the hinge at the body's top back edge, so turning the hinge lifts the front.
        Assert.Same(model, hinge.SceneObject.Parent);
        Assert.True(hinge.LocalPosition.Z < 0f && hinge.LocalPosition.Y > 0f);
        var lockPart = hinge.SceneObject.FindChild("Lock")!;
        // The height is taken before the turn, since the position read afterwards already includes
        // the hinge's rotation.
        float closedY = lockPart.Transform.Position.Y;
        hinge.LocalEulerDegrees = new Vector3(-100f, 0f, 0f);
        Assert.True(lockPart.Transform.Position.Y > closedY);
    }
}
