using Engine;
using Glimmora.Gameplay.Presents;
using Glimmora.Gameplay.Presents.Interactive.Popit;

namespace Glimmora.Bench.Window;

internal sealed partial class InteractivePresentsScenario
{
    // Presses every bubble of each toy in turn, a few frames apart, through the bubbles' click
    // receivers (what a tap on one delivers), both sides of each toy.
    private bool PlayPopIt(PresentController present)
    {
        var fan = present.SceneObject.FindOnSelfOrBelow<PopitsFanController>(true)!;
        for (int toy = 0; toy < fan.Popits.Count; toy++)
        {
            var popit = fan.Popits[toy];
            for (int side = 0; side < fan.PopitTogglesCountToFinish; side++)
            {
                if (!Until(() => fan.SelectedPopitForPlay == toy && !popit.IsAllFrontPopsToggled
                    && popit.Pops.TrueForAll(p => p.ClickReceiver!.SceneObject.ActiveFlag), 5f)) return false;
                for (int i = 0; i < popit.Pops.Count; i++)
                {
                    popit.Pops[i].ClickReceiver!.ClickStart();
                    Wait(0.06f);
                    if (toy == 0 && side == 0 && i == popit.Pops.Count / 2) Shot("popit-pressing");
                }
                if (toy == 0 && side == 0)
                {
                    Wait(0.45f);
                    Shot("popit-turning");
                }
            }
            if (toy == 0)
            {
                Wait(0.5f);
                Shot("popit-next");
            }
        }
        return true;
    }
}
