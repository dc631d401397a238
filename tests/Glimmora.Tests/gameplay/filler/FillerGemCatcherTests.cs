/*
 * Checks the flight of a touched gem from the pile to a UI counter by comparing both in screen
 * pixels. The test sets up a camera, a canvas and a counter, hands them to the fixture's filler
 * and only then prepares the pieces. It touches one gem by hand and steps the engine until the gem
 * is caught, tracking its nearest approach.
 */
using System.Numerics;
using Engine;
using Glimmora.Gameplay.Filler;

namespace Glimmora.Tests.Gameplay.Filler;

/// <summary>Touched gems fly to the counter's place on an overlay canvas, the game's own kind of UI canvas.</summary>
public sealed class FillerGemCatcherTests : IDisposable
{
    private readonly FillerFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Fact]
    public void A_touched_gem_flies_toward_the_counter_on_an_overlay_canvas_and_is_caught_there()
    {
        var engine = fx.Host.Engine;
        var cameraObject = engine.CreateObject("camera");
        // The slight z offset keeps the view from running exactly along the vertical axis, where a
        // look rotation has no defined roll.
        cameraObject.Transform.Position = new Vector3(0f, 16f, 0.01f);
        cameraObject.Transform.LookAt(Vector3.Zero);
        var camera = cameraObject.Add<Camera>();
        var canvas = engine.CreateObject("UI").Add<Canvas>();
        var counter = engine.CreateObject("Gems counter", canvas.SceneObject).Add<UiRect>();
        counter.PlaceAt(Vector2.One, new Vector2(100f), new Vector2(-100f, -100f));
        var filler = fx.Filler;
        // Replaces the fixture's set-up without a camera, and comes before Prepare so that the
        // gems are made with the camera known.
        filler.Init(fx.Config, camera);
        filler.UICanvas = canvas;
        filler.GemsCatcherUIMagnetPoint = counter;
        // The catch line lies on a plane between the filler and the camera.
        filler.GemsCatcherFromPresentToCameraOffset = 8f;
        fx.Prepare(FillerFixture.Scenario(gems: 2), withPresentCut: false);
        filler.SetParticlesVisible(true);
        filler.SetWorkingState(true);
        var gem = filler.Particles.First(p => p.IsGem);
        var before = camera.ProjectToScreen(gem.Transform.Position);
        var target = counter.ScreenCenter;

        gem.Touch(true);
        filler.OnParticleTouchedByWeapon(gem, true);
        fx.Host.Step();
        Assert.False(gem.IsGemCatched, "caught at once: the pull had no place to go to");
        // The nearest approach is kept, not the last position. A gem starting 400 px away must
        // come within 200 px.
        float start = Vector2.Distance(new Vector2(before.X, before.Y), target), closest = start;
        for (int i = 0; i < 180 && !gem.IsGemCatched; i++)
        {
            fx.Host.Step();
            var on = camera.ProjectToScreen(gem.Transform.Position);
            closest = MathF.Min(closest, Vector2.Distance(new Vector2(on.X, on.Y), target));
        }
        Assert.True(gem.IsGemCatched);
        Assert.True(closest < start * 0.5f, $"the gem heads for the counter: {start:0} px away at first, {closest:0} px at its closest");
        // Two gems were spawned but one was touched, so the count is one.
        Assert.Equal(1, filler.CatchedGems.Client);
    }
}
