/*
 * Plays the slime mini-game headlessly with a real light in the scene and checks denting,
 * skipping, the outro and the return of the room's lighting. The constructor gives the light,
 * ambient colour and shadow distance known values; Play hands the light to the game through the
 * context, and AssertRoomEnvironment later compares against those values. Skip goes through real
 * pointer input instead of calling the listener. The last test takes the road for a present
 * already played, with no lights at all.
 */
using System.Numerics;
using Corvanta.UI;
using Engine;
using Glimmora.Gameplay.Presents.Interactive;
using Glimmora.Gameplay.Presents.Interactive.Slime;

namespace Glimmora.Tests.Gameplay.Presents.Interactive;

public sealed class SlimeGameTests : IDisposable
{
    private readonly InteractivePresentFixture f = new("slime", 0.4f);
    private readonly SlimeGameController game;
    private readonly SlimeMesh slime;
    private readonly LightComposer lights;
    private readonly Light light;

    public SlimeGameTests()
    {
        game = f.Present.SceneObject.FindOnSelfOrBelow<SlimeGameController>(true)!;
        slime = game.Slime!;
        var lightObj = f.Host.Engine.CreateObject("MainLight");
        // These light, ambient and shadow values are repeated in AssertRoomEnvironment, so the two
        // places must change together.
        lightObj.Transform.Position = new Vector3(1f, 3f, -1f);
        light = lightObj.Add<Light>();
        light.Color = new ColorF(0.2f, 0.4f, 0.9f);
        light.Intensity = 0.7f;
        light.ShadowStrength = 0.9f;
        lights = lightObj.Add<LightComposer>();
        lights.Light = light;
        lights.Transform = lightObj.Transform;
        lights.Init();
        f.Host.Engine.RenderSettings.AmbientColor = new ColorF(0.1f, 0.1f, 0.1f);
        f.Host.Engine.Quality.ShadowDistance = 11f;
    }

    public void Dispose() => f.Dispose();

    private void Play()
    {
        // The context carries the light composer and popups, which the game needs for its play
        // light and skip button. It must be given before the two state calls, since they are
        // ignored until Init has run.
        f.Interactivity.Init(new GameplayContextForPresent(null, f.Composer, lights, null, null, f.Popups));
        f.Interactivity.ApplyFromInitToRevealSleepState();
        f.Interactivity.ApplyFromRevealSleepToInteractivityState();
        Assert.True(f.Until(() => slime.IsManipulatable, 3f), "the slime never became pressable");
    }


    private void Skip()
    {
        var ipbPopup = f.Present.SceneObject.Get<SlimeGameIPB>()!.Popup!;
        // The popup gets half a second before the button's position is read, so that the press
        // lands where the button then is.
        f.Seconds(0.5f);
        var at = ipbPopup.SkipBtn!.Rect.ScreenCenter;
        // Pointer 2 keeps this press apart from pointer 1, which the drag test uses on the slime.
        // The step between down and up puts them in separate frames.
        f.Host.Input.Down(2, at);
        f.Host.Step();
        f.Host.Input.Up(2, at);
        f.Host.Step();
    }

    private void AssertRoomEnvironment()
    {
        Assert.Equal(new ColorF(0.2f, 0.4f, 0.9f), light.Color);
        Assert.Equal(0.7f, light.Intensity, 4);
        Assert.Equal(0.9f, light.ShadowStrength, 4);
        Assert.Equal(new Vector3(1f, 3f, -1f), light.Transform.Position);
        Assert.Equal(new ColorF(0.1f, 0.1f, 0.1f), f.Host.Engine.RenderSettings.AmbientColor);
        Assert.Equal(11f, f.Host.Engine.Quality.ShadowDistance, 3);
    }

    [Fact]
    public void A_finger_on_the_slime_dents_it_and_the_dent_recovers_after_lifting()
    {
        Play();
        // The play light, ambient and shadow are in force once framed.
        Assert.Equal(game.GameplayLightConfig!.Intensity, light.Intensity, 3);
        Assert.Equal(game.RenderSettingsAmbientColor, f.Host.Engine.RenderSettings.AmbientColor);

        var centre = f.ScreenOf(slime.Transform.ToWorldPoint(slime.CentreRest));
        // A drag with zero offset over 20 steps holds the finger still, and without a release the
        // dent remains to be measured.
        f.Drag(centre, Vector2.Zero, 20, release: false);
        Assert.True(slime.IsPressed);
        // The dent is how far the centre vertex has sunk below its rest height; it must pass half
        // the press depth, so a slight wobble does not count.
        float dent = slime.CentreRest.Y - slime.CentreVertex.Y;
        Assert.True(dent > slime.PressDepth * 0.5f, "dent " + dent);

        f.Host.Input.Up(1, centre);
        f.Host.Step();
        Assert.False(slime.IsPressed);
        f.Seconds(3f);
        Assert.True(slime.MaxDisplacement < 1e-3f, "still dented by " + slime.MaxDisplacement);
    }

    [Fact]
    public void Skip_finishes_once_slides_the_slime_out_brings_the_room_light_back_and_resets()
    {
        Play();
        Skip();
        Assert.True(game.IsFinishedState);
        Assert.False(slime.IsManipulatable);
        Assert.Equal(game.OutroSlimeRegenerateSpeed, slime.RegenerationSpeed);
        // With the outro the core hears of the finish when the slime has gone.
        Assert.Equal(PresentInteractivityState.Interactivity, f.Interactivity.State);
        // A second press during the outro must not finish the game again; the count of finished
        // states at the end proves it.
        Skip();

        f.Seconds(game.FinishedStateAppliedDelay + 0.1f);
        Assert.Equal(PresentInteractivityState.InteractivityFinished, f.Interactivity.State);
        Assert.True(game.IsResetState);
        Assert.False(slime.SceneObject.IsActiveInTree);
        Assert.All(game.SideLogoGos, logo => Assert.True(logo.ActiveFlag));
        // The light needs time after the reset to return to the room's values, hence the extra
        // second.
        f.Seconds(1f);
        AssertRoomEnvironment();
        Assert.Equal(1, f.States.Count(s => s == (int)PresentInteractivityState.InteractivityFinished));
    }

    [Fact]
    public void Without_the_outro_the_finish_is_reported_at_the_press_and_the_light_still_comes_back()
    {
        // Must be switched off before play. The finish is then reported within the skip itself and
        // the room light is back without further waiting, while the game's own reset still comes
        // after its delay.
        game.IsUseOutroLightsAndComposerAnimations = false;
        Play();
        Skip();
        Assert.Equal(PresentInteractivityState.InteractivityFinished, f.Interactivity.State);
        AssertRoomEnvironment();
        f.Seconds(game.FinishedStateAppliedDelay + 0.1f);
        Assert.True(game.IsResetState);
        AssertRoomEnvironment();
    }

    [Fact]
    public void A_present_shown_as_played_keeps_its_closed_box_and_the_slime_hidden()
    {
        // The light composer is null here, so this road has to reach the reset state without
        // touching any lighting.
        f.Interactivity.Init(new GameplayContextForPresent(null, null, null, null, null, null));
        f.Interactivity.ApplyFromInitToInteractivityFinishedState();
        f.Seconds(0.5f);
        Assert.True(game.IsResetState);
        Assert.False(slime.SceneObject.IsActiveInTree);
        Assert.False(game.DecorationSpawner!.ActiveFlag);
        Assert.All(game.SideLogoGos, logo => Assert.True(logo.ActiveFlag));
    }
}
