/*
 * Checks how the room background scales and shifts to fit a present, shows and hides its floor
 * decoration, and returns to its starting state. The constructor builds a small scene with three
 * wall points, one decoration, one collider and one extra wall, then calls Init. The expected
 * positions in the tests all derive from the root's start at z = 2.
 */
using System.Numerics;
using Engine;
using Glimmora.Gameplay.Room.Scenery;

namespace Glimmora.Tests.Gameplay.Room;

/// <summary>The background's scale and fit to the present, its floor decorations and its reset.</summary>
public sealed class BgControllerTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless(new HeadlessOptions { FrameDelta = 0.05f });
    private readonly BgController bg;
    private readonly FloorEnvironmentController confetti;

    public BgControllerTests()
    {
        var engine = host.Engine;
        var root = engine.CreateObject("bg");
        root.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
        bg = root.Add<BgController>();
        // The three points lie at +3, 0 and -2 along z from the root, which are the offsets
        // FitOffset is expected to return. Point gives them no parent, so they stay put when the
        // background moves.
        bg.GameplayWithFarestWallPointGo = Point(root.Transform.LocalPosition + new Vector3(0f, 0f, 3f));
        bg.GameplayWithMiddleWallPointGo = Point(root.Transform.LocalPosition);
        bg.GameplayWithNearestWallPointGo = Point(root.Transform.LocalPosition + new Vector3(0f, 0f, -2f));
        bg.PresentBoundsRadiusForFarestWall = 0.3f;
        bg.PresentBoundsRadiusForMidWall = 0.7f;
        bg.PresentBoundsRadiusForNearestWall = 1.5f;
        var floor = engine.CreateObject("confetti", root);
        floor.Transform.LocalPosition = new Vector3(0f, 0.01f, 0f);
        confetti = floor.Add<FloorConfettiController>();
        bg.FloorEnvironmentTypes.Add(confetti);
        // The only decoration also fills this slot, so the random choice has a single possible
        // result.
        bg.ConfettiFloorEnvironment_NonMinPerformance = confetti;
        var wall = engine.CreateObject("collider", root).Add<BoxCollider>();
        bg.GroundAndWallColliders.Add(wall);
        bg.ExtraWallsGos.Add(engine.CreateObject("extra wall", root));
        bg.Init(null);
    }

    public void Dispose() => host.Dispose();

    private Transform Point(Vector3 at)
    {
        var obj = host.Engine.CreateObject("point");
        obj.Transform.LocalPosition = at;
        return obj.Transform;
    }

    [Theory]
    [InlineData(0.1f, 0.3f)]
    [InlineData(1f, 1f)]
    [InlineData(20f, 15f)]
    [InlineData(float.NaN, 1f)]
    public void The_scale_is_held_between_its_limits(float asked, float expected)
    {
        // The offset is added to the starting position and is not scaled: 2 + 1 gives z = 3 in
        // every row. Scales are held to 0.3 and 15, and NaN falls back to 1.
        bg.SetScaleAndPosOffset(asked, new Vector3(0f, 0f, 1f));
        Assert.Equal(new Vector3(expected), bg.SceneObject.Transform.LocalScale);
        Assert.Equal(new Vector3(0f, 0f, 3f), bg.SceneObject.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(0.7f, 0f)]   // the middle radius: the middle point
    [InlineData(1.5f, -2f)]  // at the nearest radius
    [InlineData(4f, -2f)]    // above it
    [InlineData(0.3f, 3f)]   // at the farest radius
    [InlineData(0.05f, 3f)]  // below it
    [InlineData(1.1f, -1f)]  // half way to the nearest (linear ease)
    public void The_fit_moves_from_the_middle_point_toward_the_near_or_far_point_with_the_present_size(float radius, float z)
    {
        // Each side of the middle radius has its own span. For 1.1 the share is (1.1 - 0.7) / (1.5
        // - 0.7) = 0.5, and half of -2 is -1. Beyond either end radius the offset stops at that
        // end's point.
        var offset = bg.FitOffset(radius);
        Assert.Equal(z, offset.Z, 4);
    }

    [Fact]
    public void The_fit_scale_is_the_box_radius_over_the_present_radius()
    {
        Assert.Equal(2f, BgController.FitScale(1f, 0.5f));
        // A present with no radius gives scale 1 instead of a division by zero.
        Assert.Equal(1f, BgController.FitScale(1f, 0f));
    }

    [Fact]
    public void The_decoration_shows_at_its_place_and_hides_below_the_floor()
    {
        bg.ShowRandomFloorEnvironment();
        Assert.Same(confetti, bg.ShowingFloorEnvironment);
        Assert.True(confetti.SceneObject.ActiveFlag);
        Assert.Equal(new Vector3(0f, 0.01f, 0f), confetti.SceneObject.Transform.LocalPosition);

        bg.HideAndClearShowingFloorEnvironment();
        Assert.Null(bg.ShowingFloorEnvironment);
        Assert.False(confetti.SceneObject.ActiveFlag);
        // Hidden means one unit below its place, 0.01 - 1 = -0.99, besides being inactive. Showing
        // it therefore has to put it back.
        Assert.Equal(new Vector3(0f, -0.99f, 0f), confetti.SceneObject.Transform.LocalPosition);
        // With nothing showing, a second hide is harmless.
        bg.HideAndClearShowingFloorEnvironment();
        Assert.Null(bg.ShowingFloorEnvironment);
    }

    [Fact]
    public void The_reset_undoes_a_fitted_unboxing_background()
    {
        bg.SetGroundAndWallAndEnvCollidersEnabled(true);
        bg.SetExtraWallsActive(true);
        bg.ShowRandomFloorEnvironment();
        bg.SetScaleAndPosOffsetAnimated(4f, new Vector3(0f, 0f, -2f), 0f, 0.5f, Ease.Linear);
        // Stops 0.2 s into a 0.5 s tween, so the reset meets a running animation.
        host.Advance(0.2f);

        bg.ResetState();
        // Runs past the tween's end. If the reset had not stopped it, the scale would go on to 4
        // and z to 0.
        host.Advance(1f);

        Assert.Equal(Vector3.One, bg.SceneObject.Transform.LocalScale);
        Assert.Equal(new Vector3(0f, 0f, 2f), bg.SceneObject.Transform.LocalPosition);
        // The colliders are switched through the active flag of their objects, so that flag is
        // what gets checked.
        Assert.False(bg.GroundAndWallColliders[0].SceneObject.ActiveFlag);
        Assert.False(bg.ExtraWallsGos[0].ActiveFlag);
        Assert.Null(bg.ShowingFloorEnvironment);
        Assert.False(confetti.SceneObject.ActiveFlag);
    }
}
