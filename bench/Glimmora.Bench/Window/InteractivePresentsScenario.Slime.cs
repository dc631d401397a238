/*
 * Plays the slime game by pressing, dragging and releasing the slab, then leaves through the
 * popup's skip button, so success means the game reached its reset state and not that it was
 * completed.
 */
using System.Numerics;
using Engine;
using Glimmora.Gameplay.Presents;
using Glimmora.Gameplay.Presents.Interactive.Slime;

namespace Glimmora.Bench.Window;

internal sealed partial class InteractivePresentsScenario
{
    // Presses the middle of the slab, circles the dent round for two seconds, lets go and skips.
    private bool PlaySlime(PresentController present)
    {
        var game = present.SceneObject.FindOnSelfOrBelow<SlimeGameController>(true)!;
        var slime = game.Slime!;
        if (!Until(() => slime.IsManipulatable, 4f)) return false;
        Wait(0.4f);
        Shot("slime-play");
        var centre = stage.ScreenOf(slime.Transform.ToWorldPoint(slime.CentreRest));
        finger.Down(centre, Now);
        Wait(0.4f);
        Shot("slime-dent");
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            // Each leg covers 40 px (160 px/s for 0.25 s) and turns 45 degrees from the last, so
            // the eight trace a closed octagon: i = 2 goes straight up, i = 6 straight down.
            finger.Move(new Vector2(MathF.Cos(a), MathF.Sin(a)) * 160f, 0.25f, Now);
            Wait(0.25f);
        }
        Shot("slime-drag");
        finger.Up();
        Wait(0.15f);
        Shot("slime-release");
        Wait(1f);
        var popup = present.SceneObject.Get<SlimeGameIPB>()!.Popup!;
        finger.Down(popup.SkipBtn!.Rect.ScreenCenter, Now);
        Tick();
        finger.Up();
        Wait(0.3f);
        Shot("slime-leaving");
        return Until(() => game.IsResetState, 3f);
    }
}
