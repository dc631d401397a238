/*
 * Plays each of five presents through the fixture and follows the fingers of its pop-up: inactive
 * at first, then one visible within the screen, then none active after closing. StartPlay has to
 * come first, because the test reads the active pop-up straight after it.
 */
using Engine;
using Glimmora.UI;

namespace Glimmora.Tests.Gameplay.Presents.Interactive;

/// <summary>Each mini-game's pop-up shows its tutorial fingers soon after play begins, and none once the pop-up is closed.</summary>
public sealed class MiniGameTutorialHandsTests
{
    [Theory]
    [InlineData("basketball", 0.398f)]
    [InlineData("phone", 0.265f)]
    [InlineData("slime", 0.4f)]
    [InlineData("fridge", 0.442f)]
    [InlineData("pop_it", 0.4f)]
    public void A_finger_shows_how_to_play_after_the_pop_up_opens_and_hides_when_it_closes(string model, float radius)
    {
        using var f = new InteractivePresentFixture(model, radius);
        f.StartPlay();
        var popup = f.Popups.ActivePopup!;
        var hands = popup.SceneObject.FindOnSelfOrBelow<TutorialHandsCycledAnimator>(true)!;
        Assert.NotEmpty(hands.HandsSets);
        // Flattened across the sets and kept, so the same finger objects can be checked again once
        // the pop-up is closed.
        var fingers = hands.HandsSets.SelectMany(s => s.Items).ToList();
        Assert.All(fingers, h => Assert.False(h.SceneObject.ActiveFlag));

        // Being active is not enough: the finger must also be more than half opaque, within 4
        // seconds.
        Assert.True(f.Until(() => fingers.Exists(h => h.SceneObject.IsActiveInTree && h.Img!.Color.A > 0.5f), 4f), model + ": no finger showed");
        var shown = fingers.First(h => h.SceneObject.IsActiveInTree);
        // On the screen, where a player looks while playing.
        var at = shown.Img!.UiRect.ScreenCenter;
        Assert.InRange(at.X, 0f, f.Host.Engine.Backend.ScreenWidth);
        Assert.InRange(at.Y, 0f, f.Host.Engine.Backend.ScreenHeight);

        popup.Close(false);
        f.Seconds(0.2f);
        Assert.All(fingers, h => Assert.False(h.SceneObject.IsActiveInTree));
    }
}
